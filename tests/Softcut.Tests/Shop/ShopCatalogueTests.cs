/*
 * Checks the shop's stored item keys and the way its list of entries is built. Booting a
 * GameFixture is enough to write the keys, while the entries come only once the shop panel is
 * opened, one after another as time runs. ShopScreen supplies the expected counts and the waiting,
 * so these tests also hold those counts to the real scene.
 */
using Softcut.Engine.Storage;
using Softcut.Game.Shop;
using Softcut.Tests.Spine;

namespace Softcut.Tests.Shop;

public class ShopCatalogueTests
{
    [Fact]
    public void The_first_run_marks_every_item_unbought_and_later_runs_leave_the_keys_alone()
    {
        var prefs = new MemoryPreferenceStore();
        // Booting and disposing is the whole first run; the store is kept for the second.
        using (new GameFixture(prefs)) { }
        // The keys are the prefix and an index from 0, such as Knife0 to Knife7. HasKey and the
        // fallback of -9 tell a stored 0 from a missing key.
        foreach (var (prefix, count) in new[] { ("BaseT", ShopScreen.Bases), ("Knife", ShopScreen.Knives), ("Poke", ShopScreen.Sticks) })
            for (int i = 0; i < count; i++)
                Assert.Equal((true, 0), (prefs.HasKey(prefix + i), prefs.GetInt(prefix + i, -9)));
        Assert.Equal("True", prefs.GetString("FirstVisit", ""));

        // Stands for a purchase between two runs; a second boot that marked the items again would
        // put it back to 0.
        prefs.SetInt("Knife3", 1);
        using (new GameFixture(prefs)) { }
        Assert.Equal(1, prefs.GetInt("Knife3", 0));
    }

    [Fact]
    public void Opening_builds_bases_knives_sticks_and_fillers_one_by_one_with_their_pictures_and_prices()
    {
        using var game = new GameFixture();
        game.Host.Step();
        var shop = ShopScreen.Catalogue;
        Softcut.Game.Ui.UIManager.instance!.EnableShopPanel();
        // So soon after opening only the first entry exists, still at scale 0 because each entry
        // grows into place.
        game.Host.RunSeconds(0.05f);
        Assert.Single(shop.ToolsList);
        Assert.Equal(0f, shop.ToolsList[0].LocalScale.X);
        ShopScreen.WaitUntilBuilt(game.Host);

        // Names are indices that start again at 0 in each group: 0 to 5 for bases, 0 to 7 for
        // knives, 0 to 3 for sticks, 0 to 4 for fillers, 23 in all.
        string[] names = shop.ToolsList.Select(n => n.Name).ToArray();
        string[] expected = Enumerable.Range(0, ShopScreen.Bases).Concat(Enumerable.Range(0, ShopScreen.Knives))
            .Concat(Enumerable.Range(0, ShopScreen.Sticks)).Concat(Enumerable.Range(0, ShopScreen.Fillers)).Select(i => i.ToString()).ToArray();
        Assert.Equal(expected, names);
        Assert.All(shop.ToolsList, n => Assert.Equal(1f, n.LocalScale.X));
        // Fillers carry no ToolItem, so code that reads entries as items must stop before them.
        Assert.All(shop.ToolsList.TakeLast(ShopScreen.Fillers), n => Assert.Null(n.GetComponent<ToolItem>()));

        var knife = ShopScreen.Knife(3);
        // Two flags tell the three kinds apart: a knife sets Knife, a base sets Base and a stick
        // sets neither.
        Assert.Equal((true, false, "3", 3), (knife.Knife, knife.Base, knife.ItemName, knife.itemNumber));
        Assert.Equal(shop.KnifeItemPrice[3], knife.Price!.text);
        Assert.Same(shop.KnifeToolImgs[3], knife.ToolImg!.sprite);
        var stick = ShopScreen.Stick(1);
        Assert.Equal((false, false, shop.PokeItemPrice[1]), (stick.Knife, stick.Base, stick.Price!.text));
        var baseItem = ShopScreen.Base(4);
        Assert.Equal((false, true), (baseItem.Knife, baseItem.Base));
        Assert.Same(shop.BaseTexImages[4], baseItem.ToolImg!.sprite);
        Assert.Equal("FREE", baseItem.Price!.text);
        Assert.Equal("True", game.Prefs.GetString("GameStart", ""));
    }

    [Fact]
    public void Closing_while_the_entries_are_still_being_built_stops_the_build_and_reopening_builds_anew()
    {
        using var game = new GameFixture();
        game.Host.Step();
        var shop = ShopScreen.Catalogue;
        var content = shop.parent!;
        Softcut.Game.Ui.UIManager.instance!.EnableShopPanel();
        game.Host.RunSeconds(1f);
        // Proves that the close below falls in the middle of the build: more than one entry, but
        // not all 23.
        Assert.InRange(shop.ToolsList.Count, 2, ShopScreen.Entries - 1);

        ShopScreen.Close(game.Host);
        // Leaves a build that was still running time to add entries, which the two checks below
        // would see.
        game.Host.RunSeconds(4f);
        Assert.Empty(shop.ToolsList);
        Assert.Equal(0, content.ChildCount);

        ShopScreen.OpenAndBuild(game.Host);
        // Exactly one full set of nodes: nothing from the broken-off build is left among them.
        Assert.Equal(ShopScreen.Entries, content.ChildCount);
    }
}
