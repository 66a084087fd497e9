/*
 * Follows rewarded ads from the request to the grant for three rewards: a replay, unlocking base 2
 * and doubled coins. Ask starts a request for one of them and Granted reads the game state that
 * shows it was given, so one theory can cover all three. The network reports an earned reward
 * first and the game acts on it a frame later, which is why tests call RunUntilRewardReported and
 * then Step exactly once before they check the result.
 */
using Softcut.Services.Ads;
using Softcut.Game.Shop;
using Softcut.Game.Ui;

namespace Softcut.Tests.Ads;

public class RewardTests
{
    /// <summary>
    /// These are the values the ads manager keeps in Adcounter to remember what the pending reward
    /// is for; the base purchase is checked to leave 2 there.
    /// </summary>
    const int Replay = 1, UnlockBase = 2, DoubleCoins = 3;

    /// <summary>Opens the shop and presses the purchase button of base 2, which asks for a rewarded ad.</summary>
    static ToolItem AskForBaseTwo(MonetisedGame game)
    {
        UIManager.instance!.EnableShopPanel();
        var shop = ShopManager.instance!;
        // Entry 3 is made once entry 2 is shown with its buttons set.
        Assert.True(game.Host.RunUntil(() => shop.ToolsList.Count > 3));
        var item = shop.ToolsList[2].GetComponent<ToolItem>()!;
        item.PurchaseBtn!.onClick.Invoke();
        return item;
    }

    /// <summary>
    /// Base and coin requests go through the real buttons, which set the context themselves. Replay
    /// sets Adcounter by hand and shows the ad directly. A level must be loaded before any of them.
    /// </summary>
    static void Ask(MonetisedGame game, int context)
    {
        if (context == UnlockBase) { AskForBaseTwo(game); return; }
        if (context == DoubleCoins)
        {
            // A win of 80 coins whose burst has ended, then the double-coins button.
            game.Game.LevelCompleted(0.8f);
            // Coins are still being paid out during the burst, so pressing the button sooner could
            // double an unfinished total.
            game.Host.RunSeconds(5f);
            UIManager.instance!.DoubleCoins();
            return;
        }
        game.Ads.Adcounter = context;
        game.Ads.ShowRewardedAdz();
    }

    /// <summary>
    /// Each case reads both what is saved and what is shown where there are two: doubled coins need
    /// 80 + 80 = 160 in the label and in TOTALCOIN. A replay counts as granted once a scene load is
    /// pending, which PlayToLevel has ruled out beforehand.
    /// </summary>
    static bool Granted(MonetisedGame game, int context) => context switch
    {
        Replay => game.Host.Scenes.HasPendingLoad,
        UnlockBase => game.Prefs.GetInt("BaseT2", 0) == 1 && game.Prefs.GetInt("BaseCount", -1) == 2,
        _ => UIManager.instance!.coinText!.text == "$ 160" && game.Prefs.GetInt("TOTALCOIN", 0) == 160,
    };

    [Fact]
    public void The_rewarded_screen_asks_to_watch_until_the_reward_is_earned_and_then_stops_asking()
    {
        using var game = new MonetisedGame();
        game.PlayToLevel();
        Ask(game, Replay);
        // The screen's texts follow the ad when a frame runs, so a step is needed before reading
        // them.
        game.Host.Step();
        var screens = game.Host.FindComponent<HouseAdScreens>()!;
        Assert.Equal("Watch to the end for your reward", screens.rewardedHeadline!.text);
        Assert.Equal("Skip (no reward)", screens.rewardedCloseLabel!.text);

        game.RunUntilRewardReported();
        game.Host.Step();
        Assert.Equal("Thanks for watching!", screens.rewardedHeadline.text);
        Assert.Equal("Reward earned!", screens.rewardedStatus!.text);
        Assert.Equal("Close", screens.rewardedCloseLabel.text);
    }

    [Theory]
    [InlineData(Replay)]
    [InlineData(UnlockBase)]
    [InlineData(DoubleCoins)]
    public void An_earned_reward_is_granted_on_the_next_frame_not_inside_the_networks_callback(int context)
    {
        using var game = new MonetisedGame();
        game.PlayToLevel();
        Ask(game, context);
        Assert.IsType<RewardedAd>(game.AdNetwork.ShownAd);

        game.RunUntilRewardReported();
        // The reward is already in the report log here but nothing has been granted. The network
        // answers on its own thread, so the grant has to wait for the game loop.
        Assert.False(Granted(game, context));
        game.Host.Step();
        Assert.True(Granted(game, context));
        Assert.Contains("Video Ads Done", game.Host.Log.Lines);
    }

    [Theory]
    [InlineData(Replay)]
    [InlineData(UnlockBase)]
    [InlineData(DoubleCoins)]
    public void A_rewarded_ad_closed_early_grants_nothing_and_a_new_one_is_requested(int context)
    {
        using var game = new MonetisedGame();
        game.PlayToLevel();
        Ask(game, context);
        var ad = game.AdNetwork.ShownAd!;
        // 2 s is well short of the 5 s watch time, so no reward is earned, though the ad can still
        // be closed.
        game.Host.RunSeconds(2f);
        Assert.True(ad.Close());
        // Leaves room for the 1 s load of the replacement ad, which is requested without the test
        // asking.
        game.Host.RunSeconds(1.5f);

        Assert.False(Granted(game, context));
        Assert.Contains("closedads", game.Host.Log.Lines);
        if (context == UnlockBase)
        {
            var item = ShopManager.instance!.ToolsList[2].GetComponent<ToolItem>()!;
            // The purchase button has to come back or stay, so that the player can try again for
            // the same base.
            Assert.True(item.PurchaseBtn!.Node.ActiveSelf);
        }
        // The replacement has loaded and can be shown.
        game.Ads.ShowRewardedAdz();
        // A shown ad is used up, so a rewarded ad on screen here proves that a second one was
        // loaded.
        Assert.IsType<RewardedAd>(game.AdNetwork.ShownAd);
    }

    [Fact]
    public void Without_a_loaded_rewarded_ad_a_base_purchase_logs_no_ads_and_keeps_the_request()
    {
        using var game = new MonetisedGame(MonetisedGame.Network(rewardedFill: 0f));
        game.PlayToLevel();
        AskForBaseTwo(game);
        game.Host.RunSeconds(0.5f);

        Assert.Contains("No ads", game.Host.Log.Lines);
        Assert.Null(game.AdNetwork.ShownAd);
        // The context, flag and base name all survive the failed attempt, so the request still
        // says what it was for, while BaseT2 stays 0 and nothing is owned.
        Assert.Equal(UnlockBase, game.Ads.Adcounter);
        Assert.True(game.Ads.tool_Base_B);
        Assert.Equal("2", game.Ads.tool_BaseName);
        Assert.Equal(0, game.Prefs.GetInt("BaseT2", 0));
        Assert.Contains(game.Reports.Log.Lines, l => l.Contains("Video failed to Load"));
    }

    [Fact]
    public void A_base_unlocked_by_reward_is_owned_selected_and_marked_in_the_open_shop()
    {
        using var game = new MonetisedGame();
        game.PlayToLevel();
        var item = AskForBaseTwo(game);
        game.RunUntilRewardReported();
        game.Host.Step();

        // The item was fetched before the ad ran, so this checks that the open shop updates that
        // same entry in place rather than only when it's next opened.
        Assert.True(item.SelectImg!.Node.ActiveSelf);
        Assert.True(item.SpiralImg!.ActiveSelf);
        Assert.True(item.UseBtn!.Node.ActiveSelf);
        Assert.False(item.PurchaseBtn!.Node.ActiveSelf);
        // The request flag is cleared with the grant, so a later reward for something else can't
        // unlock the base again.
        Assert.False(game.Ads.tool_Base_B);
    }
}
