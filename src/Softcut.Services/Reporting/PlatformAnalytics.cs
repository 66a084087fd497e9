/*
 * Appends each custom event at once, with no start step, and nests its parameters in an object
 * inside the event's line.
 */
namespace Softcut.Services.Reporting;

/// <summary>The platform's own analytics: custom events with text parameters.</summary>
public sealed class PlatformAnalytics
{
    readonly EventLog log;

    internal PlatformAnalytics(EventLog log) => this.log = log;

    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        log.Append("platform_analytics", "custom", name, json =>
        {
            // Append runs this while the event's own object is open, so the nested one must be
            // closed here.
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters) json.WriteString(key, value);
            json.WriteEndObject();
        });
}
