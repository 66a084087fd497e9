/*
 * Looks up one optional key of a settings object; a missing key gives the fallback, while a
 * present value of another kind, null included, throws. Callers check that json is an object
 * first, because TryGetProperty throws on other kinds.
 */
using System.Text.Json;

namespace Softcut.Services.Ads;

/// <summary>Reads optional typed values of a settings object; a value of the wrong kind is a fault naming its place.</summary>
static class SettingsJson
{
    public static float Number(JsonElement json, string key, float fallback, string where)
    {
        if (!json.TryGetProperty(key, out var v)) return fallback;
        // With where "network.banner" and key "fill_rate", a quoted number fails as
        // "network.banner.fill_rate: expected a number".
        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new FormatException($"{where}.{key}: expected a number");
    }

    public static bool Flag(JsonElement json, string key, bool fallback, string where)
    {
        if (!json.TryGetProperty(key, out var v)) return fallback;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new FormatException($"{where}.{key}: expected true or false");
    }

    public static string Text(JsonElement json, string key, string where)
    {
        if (!json.TryGetProperty(key, out var v)) return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{where}.{key}: expected a string");
    }
}
