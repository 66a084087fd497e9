using System.Text.Json;

namespace Softcut.Engine.Config;

/// <summary>
/// Settings that a live game would fetch from a server; here they come from a local JSON file
/// (a flat object of booleans and integers). A missing file or key gives the caller's default.
/// </summary>
public sealed class RemoteSettings
{
    readonly Dictionary<string, JsonElement> values = new();

    public RemoteSettings() { }

    public static RemoteSettings Load(string path, Action<string> log)
    {
        var settings = new RemoteSettings();
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var p in doc.RootElement.EnumerateObject()) settings.values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            log($"Remote settings {path} unreadable, defaults in force: {e.Message}");
        }
        return settings;
    }

    public void Set(string key, bool value) => values[key] = JsonSerializer.SerializeToElement(value);
    public void Set(string key, int value) => values[key] = JsonSerializer.SerializeToElement(value);

    public bool GetBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;
}
