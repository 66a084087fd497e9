using System.Globalization;
using Softcut.Game.Monetisation;
using Softcut.Game.Progress;
using Softcut.Game.Shop;

namespace Softcut.Game.Ui;

// The shop screen: opening and closing it, buying with coins or a rewarded ad, and selection.
public sealed partial class UIManager
{
    const int BaseRewardContext = 2;

    public void EnableShopPanel()
    {
        Vibrate_PT();
        ShowShopBalance(Host.Prefs.GetInt(totalCoin, 0));
        shopScreen!.SetActive(true);
        ShopManager.instance!.CreateItems();
    }

    public void DisableShopeBtn()
    {
        Vibrate_PT();
        var shop = ShopManager.instance!;
        // Closing while the entries are still being built stops the build, so that no entry lands in the emptied list.
        shop.StopRoutine(nameof(ShopManager.GenerateItems));
        foreach (var entry in shop.ToolsList) Host.Destroy(entry);
        shop.ToolsList.Clear();
        shopScreen!.SetActive(false);
    }

    public void ToolPurchase(int price, string itemName, string tool, ToolItem? itemi)
    {
        if (Host.Prefs.GetInt(totalCoin, 0) < price)
        {
            NotEnoughCoins!.SetActive(true);
            Host.Log.Write("NOT ENOUGH COINS");
            return;
        }
        Host.Prefs.SetInt(tool + itemName, 1);
        foreach (var item in ShopEntries())
        {
            item.CheckBtns();
            item.CheckSelectedItem();
        }
        Host.Prefs.SetInt(totalCoin, oldCoins - price);
        ShowShopBalance(Host.Prefs.GetInt(totalCoin, 0));
        UseTool(itemName, tool, itemi);
    }

    public void ToolBasePurchase(string itemName, int itemNumber, ToolItem? item)
    {
        var ads = AdsManager.instance!;
        ads.Adcounter = BaseRewardContext;
        ads.tool_BaseNo = itemNumber;
        ads.tool_BaseName = itemName;
        ads.tool_item = item;
        ads.tool_Base_B = true;
        ads.ShowRewardedAdz();
    }

    public void UseTool(string itemName, string tool, ToolItem? item)
    {
        int index = int.Parse(itemName, NumberStyles.Integer, CultureInfo.InvariantCulture);
        switch (tool)
        {
            case "Base": Preferences.BaseCount = index; break;
            case "Knife": Preferences.KnifeCount = index; break;
            case "Poke": Preferences.PokeCount = index; break;
        }
        foreach (var entry in ShopEntries()) entry.CheckSelectedItem();
    }

    void ShowShopBalance(int coins)
    {
        oldCoins = coins;
        totalCoinEarnedText_s!.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    // The real entries: the fillers carry no item. Counting them out by kind instead of taking
    // all but the last five keeps the marks right while the shop is still being built.
    IEnumerable<ToolItem> ShopEntries()
    {
        foreach (var node in ShopManager.instance!.ToolsList)
            if (node.GetComponent<ToolItem>() is { } item) yield return item;
    }
}
