/*
 * Plays whole levels through MonetisedGame to check when an interstitial interrupts the move to
 * the next level, and that each win or failure advances exactly one level. The saved "Adcounter"
 * preference decides when a win tries an ad, and closing an ad sets it back to 0. The isLevelfail
 * flag decides whether the level changes by itself under the ad or waits for the ad to close. Each
 * test calls PlayToLevel before ending a level, because the level's sequencer has to be set up
 * first.
 */
using Softcut.Services.Ads;

namespace Softcut.Tests.Ads;

public class InterstitialFlowTests
{
    /// <summary>
    /// With fill 1 the count runs 1, 2, 3, the ad closes and the count restarts, so wins 3 and 6
    /// try. With fill 0 nothing ever closes, the count climbs to 6, and each win from the third on
    /// tries again.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { false, false, true, false, false, true })]
    [InlineData(0f, new[] { false, false, true, true, true, true })]
    public void From_a_fresh_install_the_third_win_tries_an_interstitial_and_only_a_closed_one_resets_the_count(float fill, bool[] tried)
    {
        using var game = new MonetisedGame(MonetisedGame.Network(interstitialFill: fill));
        game.PlayToLevel();
        var seen = new List<bool>();
        for (int win = 0; win < tried.Length; win++)
        {
            int level = game.Game.levelIndex;
            game.WinAndMoveOn();
            // A win that tries no ad advances inside the NextLevel call itself, so an unchanged
            // index right after it means an interstitial was tried.
            bool direct = game.Game.levelIndex == level + 1;
            game.Host.RunSeconds(0.5f);
            bool shown = game.AdNetwork.ShownAd is InterstitialAd;
            seen.Add(!direct);
            Assert.Equal(fill > 0f && !direct, shown);
            if (shown) game.CloseShownAd();
            // Holds for all three routes: a direct move, an ad that was closed, and an ad that
            // didn't fill, where the game moves on by itself within the half second.
            Assert.Equal(level + 1, game.Game.levelIndex);
            game.PlayToLevel();
        }
        Assert.Equal(tried, seen);
        Assert.Equal(fill > 0f ? 0 : tried.Length, game.Prefs.GetInt("Adcounter", 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_with_an_interstitial_moves_on_exactly_one_level_even_with_a_stale_failure_flag(bool staleFailure)
    {
        using var game = new MonetisedGame();
        game.PlayToLevel();
        // Two wins already counted make the next one the third, which tries the ad.
        game.Prefs.SetInt("Adcounter", 2);
        game.Ads.isLevelfail = staleFailure;
        int level = game.Game.levelIndex;

        game.WinAndMoveOn();
        game.Host.RunSeconds(0.5f);
        Assert.IsType<InterstitialAd>(game.AdNetwork.ShownAd);
        // With the stale flag the routine moves on under the ad; otherwise closing it does.
        Assert.Equal(staleFailure ? level + 1 : level, game.Game.levelIndex);
        game.CloseShownAd();
        game.Host.RunSeconds(1f);

        // With the stale flag the level had already advanced before the close, so this catches a
        // close handler that would advance it a second time.
        Assert.Equal(level + 1, game.Game.levelIndex);
        Assert.False(game.Ads.isLevelfail);
        Assert.Equal(0, game.Prefs.GetInt("Adcounter", 0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_failed_level_moves_on_three_tenths_of_a_second_later_with_or_without_an_interstitial(float fill)
    {
        using var game = new MonetisedGame(MonetisedGame.Network(interstitialFill: fill));
        game.PlayToLevel();
        int level = game.Game.levelIndex;
        float failedAt = game.Host.Time.Time;
        game.Game.LevelFailure();

        Assert.True(game.Host.RunUntil(() => game.Game.levelIndex != level));
        // The level changes on the first frame at or after 0.3 s, so the range leaves 0.04 s for
        // whole frame steps.
        Assert.InRange(game.Host.Time.Time - failedAt, 0.3f, 0.34f);
        Assert.Equal(level + 1, game.Game.levelIndex);
        Assert.Equal(fill > 0f, game.AdNetwork.ShownAd is InterstitialAd);
        // No interstitial closed, so the flag stays until one does.
        Assert.True(game.Ads.isLevelfail);
        if (fill == 0f) return;
        game.CloseShownAd();
        Assert.Equal(level + 1, game.Game.levelIndex);
        Assert.False(game.Ads.isLevelfail);
    }

    [Fact]
    public void With_ads_off_remotely_moving_on_never_tries_an_interstitial_and_restart_replays_at_once()
    {
        using var game = new MonetisedGame(adsEnabled: false);
        game.PlayToLevel();
        // Four wins go past the third, where an interstitial would be tried if ads were on.
        for (int win = 0; win < 4; win++)
        {
            int level = game.Game.levelIndex;
            game.WinAndMoveOn();
            Assert.Equal(level + 1, game.Game.levelIndex);
            game.PlayToLevel();
        }
        game.Game.RestartPressed();
        // The reload is requested inside the button call, with no frame run and no ad in between.
        Assert.True(game.Host.Scenes.HasPendingLoad);
        Assert.Null(game.AdNetwork.ShownAd);
    }
}
