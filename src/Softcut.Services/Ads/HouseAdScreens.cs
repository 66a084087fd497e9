using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Services.Ads;

/// <summary>
/// Draws the house network's ads as interface nodes: the banner strip, the interstitial with
/// its countdown and close button, the rewarded ad with its progress and its close button.
/// The nodes and texts are set in the scene; the network tells it each frame what is on screen.
/// </summary>
public sealed class HouseAdScreens : Component
{
    public Node? banner;
    public Node? interstitial;
    public Node? interstitialCountdown;
    public UiText? interstitialCountdownText;
    public Node? interstitialClose;
    public Node? rewarded;
    public UiImage? rewardedProgress;
    public UiText? rewardedHeadline;
    public UiText? rewardedStatus;
    public UiText? rewardedCloseLabel;

    /// <summary>Texts with {0} for the whole seconds left.</summary>
    public string closeInText = "Close in {0}";
    public string rewardInText = "Reward in {0} s";
    public string rewardEarnedText = "Reward earned!";
    public string watchHeadline = "Watch to the end for your reward";
    public string earnedHeadline = "Thanks for watching!";
    public string skipLabel = "Skip (no reward)";
    public string closeLabel = "Close";

    readonly CountdownTexts closeIn = new();
    readonly CountdownTexts rewardIn = new();

    HouseAdNetwork Network => Host.Services.Get<HouseAdNetwork>();

    protected override void Awake()
    {
        Host.Scenes.KeepAcrossLoads(Node);
        closeIn.Format = closeInText;
        rewardIn.Format = rewardInText;
        Network.Screens = this;
        Refresh(Network);
    }

    protected override void OnDestroy()
    {
        if (Network.Screens == this) Network.Screens = null;
    }

    /// <summary>The interstitial's close button.</summary>
    public void CloseInterstitial() => (Network.ShownAd as InterstitialAd)?.Close();

    /// <summary>The rewarded ad's close button: before the end it gives up the reward.</summary>
    public void CloseRewarded() => (Network.ShownAd as RewardedAd)?.Close();

    internal void Refresh(HouseAdNetwork network)
    {
        banner?.SetActive(network.ShownBanner != null);
        var shown = network.ShownAd;
        interstitial?.SetActive(shown is InterstitialAd);
        rewarded?.SetActive(shown is RewardedAd);
        if (shown is InterstitialAd i) ShowCountdown(i);
        else if (shown is RewardedAd r) ShowProgress(r);
    }

    void ShowCountdown(InterstitialAd ad)
    {
        bool canClose = ad.CanClose;
        interstitialClose?.SetActive(canClose);
        interstitialCountdown?.SetActive(!canClose);
        if (!canClose && interstitialCountdownText != null)
            interstitialCountdownText.text = closeIn.For(SecondsLeft(ad.CloseAfterSeconds, ad.ShownSeconds));
    }

    void ShowProgress(RewardedAd ad)
    {
        if (rewardedProgress != null)
            rewardedProgress.fillAmount = ad.WatchSeconds <= 0f ? 1f : MathF.Min(1f, ad.ShownSeconds / ad.WatchSeconds);
        // Once the reward is earned, the headline stops asking for it.
        if (rewardedHeadline != null) rewardedHeadline.text = ad.RewardEarned ? earnedHeadline : watchHeadline;
        if (rewardedStatus != null)
            rewardedStatus.text = ad.RewardEarned ? rewardEarnedText : rewardIn.For(SecondsLeft(ad.WatchSeconds, ad.ShownSeconds));
        if (rewardedCloseLabel != null) rewardedCloseLabel.text = ad.RewardEarned ? closeLabel : skipLabel;
    }

    static int SecondsLeft(float total, float shown) => Math.Max(0, (int)MathF.Ceiling(total - shown));
}
