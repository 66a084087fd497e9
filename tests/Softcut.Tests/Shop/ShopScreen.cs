/*
 * Turns an item's kind and index into its place in the shop's list, which runs bases, knives,
 * sticks, fillers. Tests open the shop with OpenAndBuild and then read entries through Base, Knife
 * or Stick. Everything goes through static instances, so a host must be booted first.
 */
using Softcut.Engine.Runtime;
using Softcut.Game.Shop;
using Softcut.Game.Ui;

namespace Softcut.Tests.Shop;

/// <summary>Opens and closes the real start scene's shop and reads its entries.</summary>
static class ShopScreen
{
    /// <summary>
    /// These must match the scene's shop: WaitUntilBuilt waits for exactly their sum, 23, and runs
    /// out of time on any other number.
    /// </summary>
    public const int Bases = 6, Knives = 8, Sticks = 4, Fillers = 5;
    public const int Entries = Bases + Knives + Sticks + Fillers;

    public static ShopManager Catalogue => ShopManager.instance!;

    public static void OpenAndBuild(GameHost host)
    {
        UIManager.instance!.EnableShopPanel();
        WaitUntilBuilt(host);
    }

    public static void WaitUntilBuilt(GameHost host)
    {
        Assert.True(host.RunUntil(() => Catalogue.ToolsList.Count == Entries, 60 * 10), "the shop was never built");
        // The last entry is in the list before it has grown to full size, so a little more time is
        // played.
        host.RunSeconds(0.4f);
    }

    public static void Close(GameHost host)
    {
        UIManager.instance!.DisableShopeBtn();
        host.Step();
    }

    public static ToolItem Base(int index) => Item(index);
    public static ToolItem Knife(int index) => Item(Bases + index);
    /// <summary>
    /// Stick 1, for example, is entry 6 + 8 + 1 = 15.
    /// </summary>
    public static ToolItem Stick(int index) => Item(Bases + Knives + index);

    static ToolItem Item(int listIndex) => Catalogue.ToolsList[listIndex].GetComponent<ToolItem>()!;

    /// <summary>(marks shown, use button shown, purchase button shown), as the entry shows them.</summary>
    public static (bool Marks, bool Use, bool Purchase) Looks(ToolItem item)
    {
        bool marks = item.SelectImg!.Node.ActiveSelf;
        // The two marks must agree, so one flag can stand for both.
        Assert.Equal(marks, item.SpiralImg!.ActiveSelf);
        return (marks, item.UseBtn!.Node.ActiveSelf, item.PurchaseBtn!.Node.ActiveSelf);
    }
}
