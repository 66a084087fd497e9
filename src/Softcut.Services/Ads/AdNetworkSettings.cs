using System.Text.Json;

namespace Softcut.Services.Ads;

/// <summary>
/// The house network's behaviour, from the "network" object of the ads settings file, so that
/// every path (fill, no fill, failed load, closed early) can be played without code changes.
/// </summary>
public sealed class AdNetworkSettings
{
    public AdUnitSettings Banner { get; init; } = new();
    public AdUnitSettings Interstitial { get; init; } = new();
    public AdUnitSettings Rewarded { get; init; } = new();

    /// <summary>Seconds an interstitial must stay up before its close button shows.</summary>
    public float InterstitialCloseAfterSeconds { get; init; } = 3f;

    /// <summary>Seconds a rewarded ad must be watched to earn its reward.</summary>
    public float RewardedWatchSeconds { get; init; } = 5f;

    public static AdNetworkSettings Read(JsonElement network)
    {
        const string where = "network";
        if (network.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object");
        AdUnitSettings Unit(string key) =>
            network.TryGetProperty(key, out var unit) ? AdUnitSettings.Read(unit, $"{where}.{key}") : new AdUnitSettings();
        var interstitial = network.TryGetProperty("interstitial", out var i) ? i : default;
        var rewarded = network.TryGetProperty("rewarded", out var r) ? r : default;
        return new AdNetworkSettings
        {
            Banner = Unit("banner"),
            Interstitial = Unit("interstitial"),
            Rewarded = Unit("rewarded"),
            InterstitialCloseAfterSeconds = interstitial.ValueKind == JsonValueKind.Object
                ? SettingsJson.Number(interstitial, "close_after_seconds", 3f, $"{where}.interstitial") : 3f,
            RewardedWatchSeconds = rewarded.ValueKind == JsonValueKind.Object
                ? SettingsJson.Number(rewarded, "watch_seconds", 5f, $"{where}.rewarded") : 5f,
        };
    }
}
