/*
 * Follows a win from LevelCompleted to the coins in the saved balance. The completion screen
 * counts the match up, sends pooled coins flying and only then adds the win to TOTALCOIN, while
 * coinsEarned holds the win's own amount from the start. That gap is what the tests probe: a
 * reward, a quit or another win may arrive inside it, and the balance must still gain the right
 * amount once. Time passes only when a test steps the host, so each moment can be hit
 * deliberately.
 */
using Softcut.Game.Progress;

namespace Softcut.Tests.Screens;

public class CompletionPayoutTests
{
    // Count-up (0.3 s and one frame per percent) plus the 2 s burst, with some slack.
    const float PayoutSeconds = 4.2f;

    [Fact]
    public void First_win_at_0_857_counts_up_to_85_bursts_coins_and_pays_85()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        f.Game.Game.LevelCompleted(0.857f);

        Assert.True(ui.levelCompletedScreen!.ActiveSelf);
        Assert.False(ui.ingameScreen!.ActiveSelf);
        Assert.False(ui.totalCoinHolder!.ActiveSelf);
        Assert.Equal("$ 0", ui.coinText!.text);
        // The percentage is cut down, not rounded: 0.857 becomes 85. It is stored at once, before
        // any animation has run.
        Assert.Equal(85, f.Prefs.GetInt("coinsEarned", 0));

        Assert.True(f.Host.RunUntil(() => ui.matchText!.text == "Match - 85%", 200));
        Assert.Equal(0.85f, ui.progressFillImage!.fillAmount, 4);
        f.Host.RunSeconds(0.6f);
        int flying = ui.coinTransforms.Count(c => c.ActiveSelf);
        // Part of the pool of 45 coins is visible in mid-burst, while the balance below still
        // reads zero.
        Assert.InRange(flying, 30, 44);
        Assert.Equal(0, f.Prefs.GetInt("TOTALCOIN", 0));

        f.Host.RunSeconds(2f);
        Assert.Equal("$ 85", ui.coinText.text);
        Assert.Equal("Match - 85%", ui.matchText!.text);
        Assert.Equal(85, f.Prefs.GetInt("TOTALCOIN", 0));
        Assert.Equal(85, f.Prefs.GetInt("coinsEarned", 0));
        Assert.All(ui.coinTransforms, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void The_balance_shows_when_there_is_one_and_each_win_adds_its_coins()
    {
        using var f = new ScreensFixture();
        f.Prefs.SetInt("TOTALCOIN", 120);
        f.Game.Game.LevelCompleted(0.5f);
        // In the previous test the balance was zero and this holder stayed hidden. The text shows
        // the old 120, because the new coins aren't added until the payout: 120 + 50 = 170.
        Assert.True(f.UI.totalCoinHolder!.ActiveSelf);
        Assert.Equal("120", f.UI.totalCoinEarnedText!.text);

        Assert.True(f.Host.RunUntil(() => f.UI.matchText!.text == "Match - 50%", 200));
        f.Host.RunSeconds(PayoutSeconds);
        Assert.Equal(170, f.Prefs.GetInt("TOTALCOIN", 0));
    }

    // Seconds after the win at which the double-coins reward arrives: before the count-up ends,
    // during the burst, and after it; null is no reward.
    [Theory]
    [InlineData(null, 85)]
    [InlineData(0.1f, 170)]
    [InlineData(2.5f, 170)]
    [InlineData(6f, 170)]
    public void A_win_pays_its_coins_exactly_once_or_exactly_twice_with_the_reward_whatever_the_timing(float? rewardAfter, int expectedGain)
    {
        using var f = new ScreensFixture();
        f.Prefs.SetInt("TOTALCOIN", 40);
        // A stored count of 2 makes this win the third, the one on which the double-coins offer
        // appears.
        f.Prefs.SetInt("LevelCountp", 2);
        f.Game.Game.LevelCompleted(0.857f);
        Assert.True(f.UI.DoubleCOinsBtn!.ActiveSelf);

        if (rewardAfter is { } seconds)
        {
            f.Host.RunSeconds(seconds);
            f.UI.DoubleCoins();
            Assert.Equal(3, Softcut.Game.Monetisation.AdsManager.instance!.Adcounter);
            // The reward doubles the gain from 85 to 170 whether the payout is still to come or
            // already done. Afterwards the button is hidden.
            f.UI.rewardDoubleCoins();
            // A second report of the same reward pays nothing more.
            f.UI.rewardDoubleCoins();
            Assert.False(f.UI.DoubleCOinsBtn.ActiveSelf);
        }
        // Long enough to finish the payout even when the reward came only 0.1 s after the win.
        f.Host.RunSeconds(8f);

        // The balance ends at 40 + 85 = 125, or 40 + 170 = 210 with the reward. coinsEarned stays
        // at 85 in both cases, so it doesn't show the doubling.
        Assert.Equal(40 + expectedGain, f.Prefs.GetInt("TOTALCOIN", 0));
        Assert.Equal("$ " + expectedGain, f.UI.coinText!.text);
        Assert.Equal(85, f.Prefs.GetInt("coinsEarned", 0));
    }

    [Fact]
    public void Quitting_during_the_burst_still_pays_the_win_into_the_balance()
    {
        using var f = new ScreensFixture();
        f.Game.Game.LevelCompleted(0.5f);
        f.Host.RunSeconds(1f);
        // After one second the coins are still flying, so the quit itself has to settle the
        // pending 50.
        f.Host.Quit();
        Assert.Equal(50, f.Prefs.GetInt("TOTALCOIN", 0));
    }

    [Fact]
    public void A_win_opened_before_the_last_burst_ended_still_leaves_the_last_win_paid()
    {
        using var f = new ScreensFixture();
        f.Game.Game.LevelCompleted(0.5f);
        f.Host.RunSeconds(1f);
        f.Game.Game.LevelCompleted(0.6f);
        // Opening the second win settles the first straight away, with no time stepped in between.
        // The second then adds its own 60 for 110, and the coin text shows that win alone.
        Assert.Equal(50, f.Prefs.GetInt("TOTALCOIN", 0));
        f.Host.RunSeconds(PayoutSeconds);
        Assert.Equal(110, f.Prefs.GetInt("TOTALCOIN", 0));
        Assert.Equal("$ 60", f.UI.coinText!.text);
    }

    [Fact]
    public void The_double_coins_offer_shows_on_every_third_win_and_each_win_counts_towards_an_interstitial()
    {
        using var f = new ScreensFixture();
        var shown = new List<bool>();
        for (int win = 1; win <= 6; win++)
        {
            f.UI.EnableLevelCompletion();
            shown.Add(f.UI.DoubleCOinsBtn!.ActiveSelf);
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, shown);
        // The offer's counter is back at zero after the sixth win because each offer restarts it,
        // whereas Adcounter simply keeps adding up.
        Assert.Equal(0, Preferences.LevelCount_2xCoins);
        Assert.Equal(6, Preferences.Adcounter);
    }

    [Fact]
    public void The_coin_pool_never_grows()
    {
        using var f = new ScreensFixture();
        Assert.Equal(45, f.UI.coinTransforms.Count);
        for (int win = 0; win < 3; win++)
        {
            // 99 coins are more than the 45 in the pool, so growth for a large win would show
            // here.
            f.Game.Game.LevelCompleted(0.99f);
            f.Host.RunSeconds(PayoutSeconds);
        }
        Assert.Equal(45, f.UI.coinTransforms.Count);
        Assert.Equal(45, f.UI.coinParentTransform!.ChildCount);
    }

    [Fact]
    public void The_rate_us_panel_opens_three_seconds_after_winning_level_index_10()
    {
        using var f = new ScreensFixture();
        f.Game.Game.levelIndex = 10;
        f.UI.EnableLevelCompletion();
        // The panel must still be closed at 2.9 s and open at 3.05 s, which pins the delay from
        // both sides.
        f.Host.RunSeconds(2.9f);
        Assert.False(f.UI.RateUSPanel!.ActiveSelf);
        f.Host.RunSeconds(0.15f);
        Assert.True(f.UI.RateUSPanel.ActiveSelf);

        f.UI.RateUs();
        Assert.Contains(f.Host.Log.Lines, l => l.StartsWith("Open address "));
    }
}
