/*
 * Checks JSON objects and words the faults found in them. Read turns an object into a dictionary,
 * Required then takes a key that must be there, and Describe and Article help build the messages.
 * The first fault is thrown at the location passed in. Elements handed back still belong to their
 * document and fail once it is disposed.
 */
using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>Strict reading of JSON objects: unknown and repeated keys are faults, not ignored.</summary>
static class JsonObjects
{
    /// <summary>The object's properties; every key must be one of <paramref name="allowed"/> (when given) and appear once.</summary>
    public static Dictionary<string, JsonElement> Read(JsonElement element, JsonLocation at, string what, params string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object) throw at.Error($"expected {Article(what)} {what} object, found {Describe(element)}");
        var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in element.EnumerateObject())
        {
            // With no allowed keys given, names are free and only repeats are faults.
            if (allowed.Length > 0 && Array.IndexOf(allowed, p.Name) < 0)
                throw at.Property(p.Name).Error($"unknown {what} key '{p.Name}' (known: {string.Join(", ", allowed)})");
            // EnumerateObject yields a repeated key each time it occurs, so TryAdd is what catches
            // the second.
            if (!result.TryAdd(p.Name, p.Value)) throw at.Property(p.Name).Error($"key '{p.Name}' appears twice");
        }
        return result;
    }

    public static JsonElement Required(Dictionary<string, JsonElement> properties, string key, JsonLocation at, string what) =>
        properties.TryGetValue(key, out var value) ? value : throw at.Error($"{Article(what)} {what} needs \"{key}\"");

    public static string String(JsonElement element, JsonLocation at)
    {
        if (element.ValueKind != JsonValueKind.String) throw at.Error($"expected a string, found {Describe(element)}");
        return element.GetString()!;
    }

    /// <summary>
    /// Goes by a lower-case first letter; an empty noun would throw.
    /// </summary>
    public static string Article(string noun) => "aeiou".Contains(noun[0]) ? "an" : "a";

    /// <summary>The value as written, shortened, for error messages.</summary>
    public static string Describe(JsonElement element)
    {
        const int limit = 40;
        var text = element.GetRawText();
        // Joins a value spread over several lines into one. Spaces inside its strings shrink too,
        // so the result is for messages only.
        if (element.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
            text = string.Join(' ', text.Split((char[])['\n', '\r', '\t', ' '], StringSplitOptions.RemoveEmptyEntries));
        // A text of 41 characters keeps its first 37 and gains three dots, 40 in all.
        return text.Length <= limit ? text : text[..(limit - 3)] + "...";
    }
}
