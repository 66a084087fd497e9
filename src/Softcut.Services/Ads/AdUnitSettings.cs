using System.Text.Json;

namespace Softcut.Services.Ads;

/// <summary>How the house network answers the loads of one kind of ad.</summary>
public sealed class AdUnitSettings
{
    /// <summary>Share of loads that get an ad: 1 always, 0 never (no fill).</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Every load fails with a network error, before fill is even tried.</summary>
    public bool LoadError { get; init; }

    /// <summary>Seconds from a load to its answer.</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    internal static AdUnitSettings Read(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object");
        return new AdUnitSettings
        {
            FillRate = SettingsJson.Number(json, "fill_rate", 1f, where),
            LoadError = SettingsJson.Flag(json, "load_error", false, where),
            LoadSeconds = SettingsJson.Number(json, "load_seconds", 0.5f, where),
        };
    }
}
