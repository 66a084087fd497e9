/*
 * Checks buying and selecting in the shop against the coins, the stored keys and the look of the
 * entries. Game boots with a prepared store; the tests then open the shop and invoke the buttons'
 * click events directly, without pointer or layout. An item's own key, such as Knife1, holds
 * whether it is owned, while KnfieCount, PokeCount and BaseCount hold the selected index of their
 * kind. ShopScreen.Looks gives the result as marks, use button and purchase button.
 */
using Softcut.Engine.Storage;
using Softcut.Game.Ui;
using Softcut.Tests.Spine;

namespace Softcut.Tests.Shop;

public class ToolPurchaseTests
{
    static GameFixture Game(int coins, Action<IPreferenceStore>? state = null)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("FirstVisit", "True");
        prefs.SetInt("TOTALCOIN", coins);
        // The extra state is written before the fixture exists, so the game finds it in the store
        // when it boots; null leaves only the coins.
        state?.Invoke(prefs);
        var game = new GameFixture(prefs);
        game.Host.Step();
        return game;
    }

    [Theory]
    [InlineData("100", true)]
    [InlineData("101", false)]
    public void One_hundred_coins_buy_a_knife_priced_one_hundred_and_no_dearer(string price, bool bought)
    {
        using var game = Game(100, p => p.SetInt("KnfieCount", 5));
        // The price is changed before the shop opens, because an entry takes its price from this
        // list when it is built.
        ShopScreen.Catalogue.KnifeItemPrice[0] = price;
        ShopScreen.OpenAndBuild(game.Host);
        var notice = UIManager.instance!.NotEnoughCoins!;

        ShopScreen.Knife(0).PurchaseBtn!.onClick.Invoke();

        // At a price of 100 the coins fall to 0, Knife0 becomes 1 and the selection moves from 5
        // to 0. At 101 nothing stored changes, and the notice and one log line appear instead.
        Assert.Equal(bought ? 0 : 100, game.Prefs.GetInt("TOTALCOIN", 0));
        Assert.Equal(bought ? 1 : 0, game.Prefs.GetInt("Knife0", 0));
        Assert.Equal(bought ? 0 : 5, game.Prefs.GetInt("KnfieCount", -1));
        Assert.Equal(bought ? "0" : "100", UIManager.instance.totalCoinEarnedText_s!.text);
        Assert.Equal(!bought, notice.ActiveSelf);
        Assert.Equal(bought ? 0 : 1, game.Host.Log.Count("NOT ENOUGH COINS"));
        Assert.Equal(bought ? (true, true, false) : (false, false, true), ShopScreen.Looks(ShopScreen.Knife(0)));
        // Only a refused purchase leaves a notice to close.
        if (bought) return;
        notice.FindChild("Card/Ok")!.GetComponent<Softcut.Engine.Ui.UiButton>()!.onClick.Invoke();
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void Buying_a_knife_selects_it_and_moves_the_marks_from_the_old_knife_only()
    {
        using var game = Game(1000, p =>
        {
            // One item of each kind is owned and selected, so a purchase that disturbed the sticks
            // or bases would show.
            p.SetInt("Knife1", 1);
            p.SetInt("KnfieCount", 1);
            p.SetInt("Poke2", 1);
            p.SetInt("PokeCount", 2);
            p.SetInt("BaseT0", 1);
            p.SetInt("BaseCount", 0);
        });
        ShopScreen.OpenAndBuild(game.Host);
        Assert.Equal((true, true, false), ShopScreen.Looks(ShopScreen.Knife(1)));

        ShopScreen.Knife(4).PurchaseBtn!.onClick.Invoke();

        Assert.Equal(1000 - int.Parse(ShopScreen.Catalogue.KnifeItemPrice[4]), game.Prefs.GetInt("TOTALCOIN", 0));
        // Only the knife selection has moved, from 1 to 4.
        Assert.Equal((4, 2, 0), (game.Prefs.GetInt("KnfieCount", -1), game.Prefs.GetInt("PokeCount", -1), game.Prefs.GetInt("BaseCount", -1)));
        Assert.Equal((true, true, false), ShopScreen.Looks(ShopScreen.Knife(4)));
        // The old knife loses its marks but keeps its use button, as it is still owned; knife 5,
        // never bought, still offers its purchase.
        Assert.Equal((false, true, false), ShopScreen.Looks(ShopScreen.Knife(1)));
        Assert.Equal((false, false, true), ShopScreen.Looks(ShopScreen.Knife(5)));
        Assert.Equal((true, true, false), ShopScreen.Looks(ShopScreen.Stick(2)));
        Assert.Equal((true, true, false), ShopScreen.Looks(ShopScreen.Base(0)));
    }

    [Fact]
    public void The_use_button_selects_an_owned_stick_without_touching_the_coins()
    {
        using var game = Game(250, p => p.SetInt("Poke1", 1));
        ShopScreen.OpenAndBuild(game.Host);
        // Owned but not selected: no marks, and the use button in place of the purchase button.
        Assert.Equal((false, true, false), ShopScreen.Looks(ShopScreen.Stick(1)));

        ShopScreen.Stick(1).UseBtn!.onClick.Invoke();

        Assert.Equal(1, game.Prefs.GetInt("PokeCount", -1));
        Assert.Equal(250, game.Prefs.GetInt("TOTALCOIN", 0));
        Assert.Equal((true, true, false), ShopScreen.Looks(ShopScreen.Stick(1)));
    }

    [Fact]
    public void Reopening_rebuilds_the_stored_states_and_no_selection_shows_no_marks()
    {
        using var game = Game(500, p => p.SetInt("Knife2", 1));
        ShopScreen.OpenAndBuild(game.Host);
        // The fillers are left out because they have no ToolItem to read.
        var everyEntry = Enumerable.Range(0, ShopScreen.Bases).Select(ShopScreen.Base)
            .Concat(Enumerable.Range(0, ShopScreen.Knives).Select(ShopScreen.Knife))
            .Concat(Enumerable.Range(0, ShopScreen.Sticks).Select(ShopScreen.Stick));
        // Knife 2 is owned, yet without a stored selection it must not be marked either.
        Assert.All(everyEntry, item => Assert.False(ShopScreen.Looks(item).Marks));

        // One owned item is put to use and one is bought, so the snapshot holds a selection made
        // in each way.
        ShopScreen.Knife(2).UseBtn!.onClick.Invoke();
        ShopScreen.Stick(0).PurchaseBtn!.onClick.Invoke();
        var before = Snapshot();
        ShopScreen.Close(game.Host);
        Assert.False(UIManager.instance!.shopScreen!.ActiveSelf);
        ShopScreen.OpenAndBuild(game.Host);

        // The entries are new objects after reopening, so equal looks can only come from the
        // stored keys.
        Assert.Equal(before, Snapshot());
        Assert.Equal((true, true, false), ShopScreen.Looks(ShopScreen.Knife(2)));
        Assert.Equal((true, true, false), ShopScreen.Looks(ShopScreen.Stick(0)));
        // Only stick 0 cost anything: 500 - 120 = 380.
        Assert.Equal((500 - 120).ToString(), UIManager.instance.totalCoinEarnedText_s!.text);
    }

    /// <summary>
    /// Reads the looks of entries 0 to 17 from the list as it stands at the call, so it can be
    /// taken again after a rebuild.
    /// </summary>
    static List<(bool, bool, bool)> Snapshot() =>
        Enumerable.Range(0, ShopScreen.Entries - ShopScreen.Fillers)
            .Select(i => ShopScreen.Looks(ShopScreen.Catalogue.ToolsList[i].GetComponent<Softcut.Game.Shop.ToolItem>()!)).ToList();
}
