using Softcut.Engine.Runtime;
using Softcut.Engine.Storage;
using Softcut.Game.Level;
using Softcut.Game.Monetisation;
using Softcut.Game.Progress;
using Softcut.Services.Ads;
using Softcut.Services.Reporting;
using Softcut.Tests.Hosting;

namespace Softcut.Tests.Ads;

/// <summary>The real start scene headless, with the ad network's behaviour and the data folder chosen by the test.</summary>
sealed class MonetisedGame : IDisposable
{
    public static AdNetworkSettings Network(float interstitialFill = 1f, float rewardedFill = 1f) => new()
    {
        Banner = new AdUnitSettings { LoadSeconds = 0.5f },
        Interstitial = new AdUnitSettings { FillRate = interstitialFill, LoadSeconds = 1f },
        Rewarded = new AdUnitSettings { FillRate = rewardedFill, LoadSeconds = 1f },
        InterstitialCloseAfterSeconds = 3f,
        RewardedWatchSeconds = 5f,
    };

    public MonetisedGame(AdNetworkSettings? network = null, string? dataFolder = null, bool adsEnabled = true, IPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        var builder = new TestHostBuilder().WithPreferences(Prefs);
        if (dataFolder != null) builder.WithDataFolder(dataFolder);
        Host = builder.Build();
        AdNetwork.Settings = network ?? Network();
        Host.RemoteSettings.Set("android_ads_enabled", adsEnabled);
        Host.Boot();
    }

    public GameHost Host { get; }
    public IPreferenceStore Prefs { get; }
    public GameManager Game => GameManager.instance!;
    public AdsManager Ads => AdsManager.instance!;
    public HouseAdNetwork AdNetwork => Host.Services.Get<HouseAdNetwork>();
    public ReportingServices Reports => Host.Services.Get<ReportingServices>();

    /// <summary>Runs until a freshly loaded level's sequencer has set up (the splash starts the first one).</summary>
    public void PlayToLevel() =>
        Assert.True(Host.RunUntil(() => !Host.Scenes.HasPendingLoad && LevelManager.instance is { } level
            && level.Node.Scene == Host.Scenes.ActiveScene && (level.activeSliceRotation ?? (object?)level.activePoke ?? level.activeSprinkle) != null, 60 * 10),
            "the level never loaded");

    /// <summary>A won level as the sequencer reports it, and the continue button of its completion screen.</summary>
    public void WinAndMoveOn()
    {
        Game.LevelCompleted(0.8f);
        Game.NextLevel();
    }

    public void CloseShownAd()
    {
        Assert.True(Host.RunUntil(() => AdNetwork.ShownAd?.CanClose == true, 60 * 10), "no ad that can be closed");
        Assert.True(AdNetwork.ShownAd!.Close());
        Host.RunFrames(2);
    }

    /// <summary>Steps one frame at a time until the earned reward has been reported.</summary>
    public void RunUntilRewardReported() =>
        Assert.True(Host.RunUntil(() => Reports.Log.Lines.Any(l => l.Contains("\"rewarded_ad_earned\"")), 60 * 10), "no reward was earned");

    public void Dispose() => Host.Dispose();
}
