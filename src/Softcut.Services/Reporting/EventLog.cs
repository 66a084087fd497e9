using System.Text;
using System.Text.Json;

namespace Softcut.Services.Reporting;

/// <summary>
/// Where the reporting services put what a live game would send: one JSON line per event, in
/// the order the events happen, appended to a file in the player's data folder (or kept in
/// memory only). Events may come from any thread.
/// </summary>
public sealed class EventLog
{
    public const string FileName = "events.jsonl";

    readonly object gate = new();
    readonly List<string> lines = new();
    readonly string? path;
    long sequence;

    /// <param name="path">The file to append to; null keeps the lines in memory only.</param>
    public EventLog(string? path) => this.path = path;

    public string? FilePath => path;

    /// <summary>The lines written in this run, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    internal void Append(string service, string kind, string? name = null, Action<Utf8JsonWriter>? details = null)
    {
        lock (gate)
        {
            var line = Format(++sequence, service, kind, name, details);
            lines.Add(line);
            if (path != null) File.AppendAllText(path, line + "\n", Encoding.UTF8);
        }
    }

    static string Format(long sequence, string service, string kind, string? name, Action<Utf8JsonWriter>? details)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", sequence);
            json.WriteString("time", DateTime.UtcNow);
            json.WriteString("service", service);
            json.WriteString("event", kind);
            if (name != null) json.WriteString("name", name);
            details?.Invoke(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
