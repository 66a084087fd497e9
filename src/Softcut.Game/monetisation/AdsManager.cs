/*
 * Keeps a banner, an interstitial and a rewarded ad requested, and turns their events into level
 * changes, unlocks and coins. Awake claims the shared instance and copies the settings; Start then
 * chooses the placement ids, connects the services and makes the first requests, which read those
 * ids. Network events reach the game through a queue and one flag, both consumed in Update. A
 * rewarded ad pays whatever Adcounter names at that moment, so a caller sets it before
 * ShowRewardedAdz. Interstitials run through e_Skip_or_Interstitial, which shares the job of
 * advancing the level with the closed handler.
 */
using System.Collections;
using System.Collections.Concurrent;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Game.Progress;
using Softcut.Game.Shop;
using Softcut.Game.Ui;
using Softcut.Services.Ads;
using Softcut.Services.Reporting;

namespace Softcut.Game.Monetisation;

/// <summary>
/// Keeps a banner up and an interstitial and a rewarded ad loaded, shows interstitials between
/// levels and rewarded ads on request, and grants their rewards. The network's events arrive off
/// the frame loop: the earned reward only sets a flag that the next frame acts on, and every other
/// event is handed over to the frame loop before it touches the game.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>
    /// Values of the Adcounter field that PerformReward switches on. GameManager.RestartPressed
    /// writes the literal 1, so ReplayLevel has to keep that number.
    /// </summary>
    const int ReplayLevel = 1;
    const int UnlockBaseReward = 2;
    const int DoubleCoinsReward = 3;
    const string RewardedEvent = "ADMOB_REWARDED_VIDEO";
    const string InterstitialEvent = "ADMOB_INTERSTITIAL";
    const string EarnedEvent = "rewarded_ad_earned";

    /// <summary>
    /// The event payloads are built once and shared by all sends, so they are typed read-only;
    /// VideoRewarded is used on the network's event thread.
    /// </summary>
    static readonly IReadOnlyDictionary<string, string> VideoRewarded = Rewarded("Video Closed and Rewarded");
    static readonly IReadOnlyDictionary<string, string> VideoOpened = Rewarded("Video Opened");
    static readonly IReadOnlyDictionary<string, string> VideoFailed = Rewarded("Video failed to Load");
    static readonly IReadOnlyDictionary<string, string> InterstitialClosed =
        new Dictionary<string, string> { ["AdMobInterstitial == "] = "Interstitial Ad Closed" };

    /// <summary>The placements and the attribution key, from the ads settings file.</summary>
    public AdsSettings? settings;

    [RuntimeOnly] public string APIKEY = "";
    [RuntimeOnly] public bool adrunning;
    [RuntimeOnly] public bool isLevelfail;
    public bool TestEnabled;
    [RuntimeOnly] public string Android_AdMobInterstitialplacementId = "";
    [RuntimeOnly] public string Android_AdMobRewardVideoplacementId = "";
    [RuntimeOnly] public string Android_AdMobBannerplacementId = "";
    string AdMobBannerplacementId = "";
    string AdMobRewardVideoplacementId = "";
    string AdMobInterstitialplacementId = "";
    /// <summary>
    /// Each thread has its own copy of this field, so a handler on the network's event thread does
    /// not see the instance that Awake set.
    /// </summary>
    [ThreadStatic] public static AdsManager? instance;
    BannerView? bannerView;
    InterstitialAd? interstitial;
    RewardedAd? rewardedAd;
    /// <summary>
    /// Written on the network's event thread and read by Update; volatile makes the write visible
    /// to the frame loop without a lock.
    /// </summary>
    volatile bool rewardEarned;
    public GameManager? gm;
    public UIManager? um;
    /// <summary>
    /// Selects the reward to pay and is not a count. Preferences.Adcounter holds the stored count,
    /// and GameManager.Adcounter the limit that count is compared with.
    /// </summary>
    [RuntimeOnly] public int Adcounter;
    [RuntimeOnly] public int tool_BaseNo = -1;
    [RuntimeOnly] public string tool_BaseName = "";
    /// <summary>
    /// Arms one base unlock: UnlockBase does nothing while this is false and clears it when done,
    /// so a second reward needs it set again, along with the tool fields.
    /// </summary>
    [RuntimeOnly] public bool tool_Base_B;
    [RuntimeOnly] public ToolItem? tool_item;

    /// <summary>
    /// Filled from network event threads and emptied by Update, in the order the events were
    /// queued.
    /// </summary>
    readonly ConcurrentQueue<Action> onFrameLoop = new();
    string attributionKey = "";

    HouseAdNetwork Network => Host.Services.Get<HouseAdNetwork>();
    ReportingServices Reports => Host.Services.Get<ReportingServices>();

    protected override void Awake()
    {
        // A copy left over from an earlier run of a host is no rival.
        if (instance == null || instance.Node.IsDestroyed || instance.Node.Scene?.Host != Host) instance = this;
        else if (instance != this) Host.Destroy(Node);
        Host.Scenes.KeepAcrossLoads(Node);
        // Without settings, the key and the Android ids keep the values they already have. The
        // copying belongs in Awake because Start reads these fields.
        if (settings == null) return;
        APIKEY = settings.AttributionKey;
        Android_AdMobBannerplacementId = settings.Android.Banner;
        Android_AdMobRewardVideoplacementId = settings.Android.Rewarded;
        Android_AdMobInterstitialplacementId = settings.Android.Interstitial;
    }

    protected override void Start()
    {
        Preferences.GameStart = true;
        gm = Host.FindComponent<GameManager>();
        um = Host.FindComponent<UIManager>();
        Reports.Analytics.Initialize();
        // Must come before the requests below, which pass the chosen ids to the network.
        ChoosePlacements();
        attributionKey = APIKEY.Trim();
        var attribution = Reports.Attribution.GetInstance(attributionKey);
        attribution.SetStoreType(AppStore.GooglePlay);
        attribution.Connect();
        Network.PauseAppDuringFullScreenAds = true;
        Network.Initialize(static () => { });
        StartRoutine(LateStart(), nameof(LateStart));
        // Ads-free players get no banner or interstitial, while the rewarded ad is still requested
        // because it plays only on demand. With no interstitial, e_Skip_or_Interstitial simply
        // moves on.
        if (!Preferences.AdsFree)
        {
            ADMOB_RequestBanner();
            ADMOB_RequestInterstitial();
        }
        ADMOB_RequestRewardBasedVideo();
    }

    /// <summary>
    /// The test set is used only when TestEnabled is on and settings were loaded; otherwise the
    /// Android ids are used, trimmed of stray white space.
    /// </summary>
    void ChoosePlacements()
    {
        if (TestEnabled && settings != null)
        {
            AdMobBannerplacementId = settings.Test.Banner;
            AdMobRewardVideoplacementId = settings.Test.Rewarded;
            AdMobInterstitialplacementId = settings.Test.Interstitial;
            return;
        }
        AdMobBannerplacementId = Android_AdMobBannerplacementId.Trim();
        AdMobRewardVideoplacementId = Android_AdMobRewardVideoplacementId.Trim();
        AdMobInterstitialplacementId = Android_AdMobInterstitialplacementId.Trim();
    }

    /// <summary>
    /// Ends the start-up phase: GameStart, set in Start, reads true for about one second unless the
    /// application quits first.
    /// </summary>
    IEnumerator LateStart()
    {
        yield return Wait.Seconds(1f);
        if (Preferences.GameStart) Preferences.GameStart = false;
    }

    protected override void OnApplicationQuit() => Preferences.GameStart = false;

    protected override void Update()
    {
        while (onFrameLoop.TryDequeue(out var handler)) handler();
        if (!rewardEarned) return;
        // The flag is cleared even if the reward throws, so a failing reward is tried once and not
        // again on each frame.
        try { PerformReward(); }
        finally { rewardEarned = false; }
    }

    void PerformReward()
    {
        // Adcounter is read when the reward is paid, not when the ad was shown; a value other than
        // 1, 2 or 3 grants nothing.
        switch (Adcounter)
        {
            case ReplayLevel:
                // The routine belongs to the GameManager and carries the name LoadScene, which
                // lets LevelLoadFailed stop it by that name if the scene is broken.
                gm!.StartRoutine(gm.LoadScene(gm.tempIndex), nameof(GameManager.LoadScene));
                break;
            case UnlockBaseReward:
                UnlockBase();
                break;
            case DoubleCoinsReward:
                um!.rewardDoubleCoins();
                break;
        }
    }

    /// <summary>A base unlock without an ad (test button).</summary>
    public void TestReward() => UnlockBase();

    void UnlockBase()
    {
        if (!tool_Base_B) return;
        // The unlock is stored as an integer flag under a key made from the tool's name: "Oak"
        // gives "BaseTOak" = 1. It is written before the refresh below so the shop entries are
        // checked against the new state.
        Preferences.SetBool("BaseT" + tool_BaseName, true);
        var shop = ShopManager.instance!;
        // The shop may have been closed meanwhile; only built entries are refreshed.
        int bases = Math.Min(shop.NoofBase, shop.ToolsList.Count);
        for (int i = 0; i < bases; i++)
        {
            var item = shop.ToolsList[i].GetComponent<ToolItem>()!;
            item.CheckBtns();
            item.CheckSelectedItem();
        }
        um!.UseTool(tool_BaseName, "Base", tool_item);
        tool_Base_B = false;
    }

    public void ADMOB_RequestBanner()
    {
        bannerView = Network.CreateBanner(AdMobBannerplacementId, AdPosition.Bottom);
        bannerView.Load();
    }

    public void ADMOB_ShowBanner() => bannerView?.Show();

    public void ADMOB_DestroyBanner() => bannerView?.Destroy();

    public void ADMOB_RequestInterstitial()
    {
        interstitial = Network.CreateInterstitial(AdMobInterstitialplacementId);
        // The handlers are attached before Load so that no event of this ad is missed.
        interstitial.OnAdClosed += () => onFrameLoop.Enqueue(HandleOnAdClosed);
        interstitial.Load();
    }

    public void ADMOB_RequestRewardBasedVideo()
    {
        rewardedAd = Network.CreateRewarded(AdMobRewardVideoplacementId);
        rewardedAd.OnAdLoaded += () => onFrameLoop.Enqueue(HandleRewardedAdLoaded);
        rewardedAd.OnAdFailedToLoad += _ => onFrameLoop.Enqueue(HandleRewardedAdFailedToLoad);
        rewardedAd.OnAdOpening += () => onFrameLoop.Enqueue(HandleRewardedAdOpening);
        // The only handler here that is not queued: it runs directly on the event thread, so it
        // must stay free of game state beyond the flag.
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += () => onFrameLoop.Enqueue(HandleRewardedAdClosed);
        rewardedAd.Load();
    }

    /// <summary>
    /// With nothing loaded this only logs: no reward is paid and no new request is made.
    /// </summary>
    public void ShowRewardedAdz()
    {
        if (rewardedAd == null || !rewardedAd.IsLoaded())
        {
            Host.Log.Write("No ads");
            return;
        }
        adrunning = true;
        rewardedAd.Show();
    }

    public void Skip_or_Interstitial() => StartRoutine(e_Skip_or_Interstitial(), nameof(e_Skip_or_Interstitial));

    /// <summary>
    /// Shows an interstitial if one is loaded, then moves on. The level flow advances once: after a
    /// failure (or with no interstitial) here, after a win when the interstitial closes.
    /// </summary>
    public IEnumerator e_Skip_or_Interstitial()
    {
        yield return Wait.Seconds(0.1f);
        bool closingMovesOn = false;
        if (interstitial != null && interstitial.IsLoaded())
        {
            adrunning = true;
            interstitial.Show();
            // Decided now because the next call replaces the interstitial field with a new ad, and
            // because the closed handler resets isLevelfail. After a win with the ad showing this
            // is true and the closed handler advances; after a failure, or if Show did not take
            // effect, it is false and this routine advances below.
            closingMovesOn = interstitial.State == AdState.Showing && !isLevelfail;
            ADMOB_RequestInterstitial();
        }
        yield return Wait.Seconds(0.2f);
        if (!closingMovesOn) gm!._NextLevel();
        yield return null;
    }

    void HandleOnAdClosed()
    {
        // Resets the count that GameManager.NextLevel compares with its limit, so the next
        // interstitial has to wait until the count has built up again.
        Preferences.Adcounter = 0;
        Reports.Platform.CustomEvent(InterstitialEvent, InterstitialClosed);
        InterstitialAdsNextLevel();
        ADMOB_RequestInterstitial();
    }

    public void InterstitialAdsNextLevel()
    {
        // After a failure e_Skip_or_Interstitial has the job of advancing, so the step is skipped
        // here. The failure mark is then cleared for the next level.
        if (!isLevelfail) gm!._NextLevel();
        isLevelfail = false;
    }

    void HandleRewardedAdLoaded() => Host.Log.Write("Video Ads Loaded");

    // Reported only: a failed rewarded load is not retried until the next start.
    void HandleRewardedAdFailedToLoad() => Reports.Platform.CustomEvent(RewardedEvent, VideoFailed);

    void HandleRewardedAdOpening() => Reports.Platform.CustomEvent(RewardedEvent, VideoOpened);

    // Runs on the network's event thread: it reports and sets the flag, nothing else.
    void HandleUserEarnedReward()
    {
        var reports = Reports;
        Host.Log.Write("Video Ads Done");
        reports.Attribution.GetInstance(attributionKey).SendEvent(EarnedEvent);
        reports.Analytics.DesignEvent(EarnedEvent);
        rewardEarned = true;
        reports.Platform.CustomEvent(RewardedEvent, VideoRewarded);
    }

    /// <summary>
    /// Runs whether or not the reward was earned, and requests the next ad so that a later
    /// ShowRewardedAdz can find one loaded.
    /// </summary>
    void HandleRewardedAdClosed()
    {
        Host.Log.Write("closedads");
        ADMOB_RequestRewardBasedVideo();
    }

    static Dictionary<string, string> Rewarded(string value) =>
        new Dictionary<string, string> { ["AdMobRewardedVideo == "] = value };
}
