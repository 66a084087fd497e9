using Softcut.Engine.Runtime;

namespace Softcut.Services.Ads;

/// <summary>
/// The game's own ad network, standing in for an ad SDK: it serves house ads only, decides fill
/// and failure from its settings, and never leaves the machine. Loads and shows advance in
/// unscaled time once per frame; events are raised on the network's event thread.
/// </summary>
public sealed class HouseAdNetwork : IFrameSystem, IDisposable
{
    readonly List<HouseAd> loading = new();
    readonly AdEventDelivery delivery = new();
    readonly GameRandom fillRandom;

    public HouseAdNetwork(AdNetworkSettings settings, int seed)
    {
        Settings = settings;
        fillRandom = new GameRandom(seed);
    }

    /// <summary>Read by each new ad, so a change applies to the ads created after it.</summary>
    public AdNetworkSettings Settings { get; set; }
    public bool Initialized { get; private set; }

    /// <summary>Whether the game should pause under full-screen ads on systems that ask for it; this host never pauses.</summary>
    public bool PauseAppDuringFullScreenAds { get; set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? ShownAd { get; private set; }

    /// <summary>The banner on screen, if any.</summary>
    public BannerView? ShownBanner { get; private set; }

    /// <summary>The interface that draws the ads; the network works without one (headless).</summary>
    public HouseAdScreens? Screens { get; set; }

    public void Initialize(Action onComplete)
    {
        Initialized = true;
        Raise(onComplete);
    }

    public BannerView CreateBanner(string placement, AdPosition position) => new(this, placement, position);
    public InterstitialAd CreateInterstitial(string placement) => new(this, placement);
    public RewardedAd CreateRewarded(string placement) => new(this, placement);

    public void Tick(GameHost host)
    {
        float step = host.Time.FixedStep;
        int kept = 0;
        for (int i = 0; i < loading.Count; i++)
            if (!loading[i].AdvanceLoad(step)) loading[kept++] = loading[i];
        loading.RemoveRange(kept, loading.Count - kept);
        ShownAd?.AdvanceShow(step);
        Screens?.Refresh(this);
        delivery.Deliver(host);
    }

    internal void Raise(Action raise) => delivery.Post(raise);

    internal void TrackLoad(HouseAd ad) => loading.Add(ad);

    internal bool Fills(AdUnitSettings unit) => unit.FillRate >= 1f || fillRandom.Range(0f, 1f) < unit.FillRate;

    internal void BeginShow(FullScreenAd ad) => ShownAd = ad;

    internal void EndShow(FullScreenAd ad)
    {
        if (ShownAd == ad) ShownAd = null;
    }

    internal void BannerChanged(BannerView banner)
    {
        if (banner.Visible) ShownBanner = banner;
        else if (ShownBanner == banner) ShownBanner = null;
    }

    public void Dispose() => delivery.Dispose();
}
