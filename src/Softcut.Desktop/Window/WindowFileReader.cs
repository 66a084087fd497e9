using System.Text.Json;

namespace Softcut.Desktop.Window;

/// <summary>
/// Reads the few values the window needs before it opens straight from the JSON document: the
/// serializer's first use costs more time than opening the window does.
/// </summary>
static class WindowFileReader
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static JsonDocument Parse(string path) => JsonDocument.Parse(File.ReadAllBytes(path), Options);

    /// <summary>A property by its name in any case, as the serializer matches the settings' names.</summary>
    public static JsonElement Get(this JsonElement element, string name)
    {
        foreach (var property in element.EnumerateObject())
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase)) return property.Value;
        throw new KeyNotFoundException(name);
    }

    /// <summary>Is this one of the failures that a damaged or hand-edited file gives?</summary>
    public static bool IsBadFile(Exception e) =>
        e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException;
}
