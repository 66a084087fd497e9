using System.Text.Json;
using Softcut.Services.Ads;
using Softcut.Engine.SceneFiles;

namespace Softcut.Game.Monetisation;

/// <summary>
/// The ads settings file: the placements (the Android set and the test set), the attribution key
/// and the house network's behaviour. Kept out of code and scenes so each can change alone;
/// the key is never written to a log.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads_settings.json";

    public required AdPlacements Android { get; init; }
    public required AdPlacements Test { get; init; }
    public required string AttributionKey { get; init; }
    public required AdNetworkSettings Network { get; init; }

    /// <summary>
    /// Lets scene fields of this type name the file: "settings": "ads_settings.json". A file that
    /// cannot be read leaves the field empty, so the ads keep the scene's own placements: a settings
    /// file never stops the game (the host logs the fault, --validate reports it).
    /// </summary>
    public static void RegisterDecoder() => AssetDecoders.Register(typeof(AdsSettings), (value, context) =>
    {
        if (value.ValueKind != JsonValueKind.String) throw context.Fail("expected the ads settings file's name");
        var path = context.ContentPath(value.GetString()!);
        try { return Load(path); }
        catch (FormatException) { return null!; }
    });

    public static AdsSettings Load(string path)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            int cut = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            throw new FormatException($"line {e.LineNumber + 1}: not valid JSON: {(cut > 0 ? e.Message[..cut] : e.Message)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new FormatException($"$: cannot be read: {e.Message}"); }
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("$: expected an object");
        var placements = Required(root, "placements");
        return new AdsSettings
        {
            Android = ReadPlacements(Required(placements, "android"), "placements.android"),
            Test = ReadPlacements(Required(placements, "test"), "placements.test"),
            AttributionKey = Text(root, "attribution_key", "attribution_key"),
            Network = root.TryGetProperty("network", out var network) ? AdNetworkSettings.Read(network) : new AdNetworkSettings(),
        };
    }

    static AdPlacements ReadPlacements(JsonElement json, string where) =>
        new(Text(json, "banner", where + ".banner"), Text(json, "rewarded", where + ".rewarded"), Text(json, "interstitial", where + ".interstitial"));

    static JsonElement Required(JsonElement json, string key) =>
        json.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Object ? v : throw new FormatException($"{key}: expected an object");

    static string Text(JsonElement json, string key, string where) =>
        json.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{where}: expected a string");
}
