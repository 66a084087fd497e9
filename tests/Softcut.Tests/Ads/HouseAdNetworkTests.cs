/*
 * Runs the house ad network inside a headless GameHost with an empty scene and checks when loads
 * are answered, when ads may close and which events they raise. Host boots a game around the
 * settings from Network, and Ads fetches the network back out of the host's services. Time moves
 * only when a test runs the host, so each test loads an ad, runs past the 0.5 s load time and only
 * then shows it. Waits fall just short of a limit or just past it, to pin the limit down from both
 * sides.
 */
using Softcut.Services.Ads;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Tests.Engine;

namespace Softcut.Tests.Ads;

public class HouseAdNetworkTests
{
    /// <summary>
    /// The network must be in the service container before Boot, and the caller owns the returned
    /// host and disposes it.
    /// </summary>
    static GameHost Host(AdNetworkSettings settings)
    {
        var host = new GameHost(new HostOptions
        {
            Scenes = new TestScenes().Add("Empty", _ => { }),
            Services = new ServiceContainer().Add(new HouseAdNetwork(settings, seed: 1)),
        });
        host.Boot();
        return host;
    }

    static HouseAdNetwork Ads(GameHost host) => host.Services.Get<HouseAdNetwork>();

    /// <summary>
    /// The fill rates passed in are 0 or 1, so no outcome hangs on a random draw. Load, countdown
    /// and watch times all differ (0.5, 3 and 5 s), so one used in place of another would fail a
    /// test.
    /// </summary>
    static AdNetworkSettings Network(float fill = 1f, bool error = false) => new()
    {
        Rewarded = new AdUnitSettings { FillRate = fill, LoadError = error, LoadSeconds = 0.5f },
        Interstitial = new AdUnitSettings { FillRate = fill, LoadError = error, LoadSeconds = 0.5f },
        InterstitialCloseAfterSeconds = 3f,
        RewardedWatchSeconds = 5f,
    };

    [Theory]
    [InlineData(1f, false, "house-rewarded", null)]
    [InlineData(0f, false, "house-rewarded", "No fill")]
    [InlineData(1f, true, "house-rewarded", "Network error")]
    [InlineData(1f, false, "", "No placement")]
    public void A_load_is_answered_after_its_load_time_on_the_networks_own_thread(float fill, bool error, string placement, string? refusal)
    {
        using var host = Host(Network(fill, error));
        var ad = Ads(host).CreateRewarded(placement);
        int loopThread = Environment.CurrentManagedThreadId;
        var answers = new List<(string what, int thread)>();
        ad.OnAdLoaded += () => answers.Add(("loaded", Environment.CurrentManagedThreadId));
        ad.OnAdFailedToLoad += reason => answers.Add((reason, Environment.CurrentManagedThreadId));
        ad.Load();
        // 0.45 s is short of the 0.5 s load time, so even a refusal must not have arrived yet; the
        // later 0.1 s brings the total to 0.55 s.
        host.RunSeconds(0.45f);
        Assert.Empty(answers);
        Assert.Equal(AdState.Loading, ad.State);
        host.RunSeconds(0.1f);

        var (what, thread) = Assert.Single(answers);
        Assert.Equal(refusal ?? "loaded", what);
        // Handlers run off the loop's thread, so game code that listens to these events can't
        // touch scene state directly from them.
        Assert.NotEqual(loopThread, thread);
        Assert.Equal(refusal == null, ad.IsLoaded());
    }

    [Fact]
    public void An_interstitial_closes_only_once_its_countdown_has_run_out_and_then_reports_it()
    {
        using var host = Host(Network());
        var ad = Ads(host).CreateInterstitial("house-interstitial");
        int closed = 0;
        ad.OnAdClosed += () => closed++;
        ad.Load();
        host.RunSeconds(0.6f);
        ad.Show();
        Assert.Same(ad, Ads(host).ShownAd);
        Assert.False(ad.IsLoaded());
        host.RunSeconds(2.9f);
        // 2.9 s of the 3 s countdown have run, so Close refuses and the ad stays up; 0.2 s later,
        // at 3.1 s, the same call succeeds.
        Assert.False(ad.Close());
        host.RunSeconds(0.2f);
        Assert.True(ad.Close());
        Assert.Null(Ads(host).ShownAd);
        // Close frees the screen at once but leaves the closed event for the next step, so a
        // caller can't count on its handler having run when Close returns.
        Assert.Equal(0, closed);
        host.Step();
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void A_rewarded_ad_earns_its_reward_only_when_watched_to_the_end(float watched, bool earned)
    {
        using var host = Host(Network());
        var ad = Ads(host).CreateRewarded("house-rewarded");
        var events = new List<string>();
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnUserEarnedReward += () => events.Add("earned");
        ad.OnAdClosed += () => events.Add("closed");
        ad.Load();
        host.RunSeconds(0.6f);
        ad.Show();
        host.RunSeconds(watched);
        // Unlike an interstitial, a rewarded ad can be closed at either time; closing at 4.9 s of
        // 5 only costs the reward.
        Assert.True(ad.Close());
        host.Step();
        // The order matters too: the reward is reported before the close, so a close handler can
        // already know whether it was earned.
        Assert.Equal(earned ? new[] { "opening", "earned", "closed" } : new[] { "opening", "closed" }, events);
    }

    [Fact]
    public void One_full_screen_ad_at_a_time_and_none_before_it_is_loaded()
    {
        using var host = Host(Network());
        var first = Ads(host).CreateInterstitial("house-interstitial");
        var second = Ads(host).CreateRewarded("house-rewarded");
        // Showing an ad that hasn't loaded is ignored without throwing, and it isn't queued:
        // ShownAd stays null.
        first.Show();
        Assert.Null(Ads(host).ShownAd);
        first.Load();
        second.Load();
        host.RunSeconds(0.6f);
        first.Show();
        second.Show();
        Assert.Same(first, Ads(host).ShownAd);
        // The refused Show doesn't use up the second ad, which stays loaded and can be shown
        // later.
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void The_screens_follow_the_ad_on_screen_and_count_down_in_whole_seconds()
    {
        using var host = Host(Network());
        var node = new Node("Ads");
        var screens = new HouseAdScreens
        {
            banner = new Node("Banner"),
            interstitial = new Node("Interstitial"),
            interstitialCountdown = new Node("Countdown"),
            interstitialClose = new Node("Close"),
            rewarded = new Node("Rewarded"),
        };
        // Parts go under the node before it joins the scene, so they're live along with the
        // screens component that switches them on and off.
        foreach (var part in new[] { screens.banner, screens.interstitial, screens.interstitialCountdown, screens.interstitialClose, screens.rewarded })
            part.SetParent(node);
        var text = new Node("Text");
        text.SetParent(node);
        screens.interstitialCountdownText = new Softcut.Engine.Ui.UiText();
        text.AddComponent(screens.interstitialCountdownText);
        node.AddComponent(screens);
        host.Scenes.ActiveScene!.Add(node);

        var banner = Ads(host).CreateBanner("house-banner", AdPosition.Bottom);
        var ad = Ads(host).CreateInterstitial("house-interstitial");
        banner.Load();
        ad.Load();
        host.RunSeconds(0.6f);
        // The banner appears once loaded, without a Show call, while the loaded interstitial stays
        // hidden until it's shown.
        Assert.True(screens.banner.ActiveSelf);
        Assert.False(screens.interstitial.ActiveSelf);
        ad.Show();
        host.RunSeconds(0.5f);
        Assert.True(screens.interstitial.ActiveSelf);
        // About 2.5 s of the 3 s are left, and the label gives that as 3, not 2.
        Assert.Equal("Close in 3", screens.interstitialCountdownText.text);
        Assert.False(screens.interstitialClose.ActiveSelf);
        // Brings the time on screen to 3.1 s, past the countdown, which is when the close button
        // replaces the wait.
        host.RunSeconds(2.6f);
        Assert.True(screens.interstitialClose.ActiveSelf);
        screens.CloseInterstitial();
        host.Step();
        Assert.False(screens.interstitial.ActiveSelf);
    }
}
