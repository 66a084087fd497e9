/*
 * Runs one shop entry, whose kind, name and number ShopManager sets after cloning it. Selection is
 * read from the preferences and ownership from a stored key, on each check, so the marks and
 * buttons change only when CheckSelectedItem or CheckBtns is called again. Clicks are passed on to
 * UIManager together with this entry.
 */
using System.Globalization;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Softcut.Game.Progress;
using Softcut.Game.Ui;

namespace Softcut.Game.Shop;

/// <summary>One shop entry: its picture and price, its purchase or use button, and its two selection marks.</summary>
public sealed class ToolItem : Component
{
    public UiImage? SelectImg;
    public Node? SpiralImg;
    public UiImage? ToolImg;
    /// <summary>
    /// Refers to this very entry, not to a shared one as in the managers; it is what UIManager
    /// receives.
    /// </summary>
    [RuntimeOnly] public ToolItem? instance;
    public UiButton? PurchaseBtn;
    public UiButton? UseBtn;
    public UiText? Price;
    public bool Knife;
    public bool Base;
    [RuntimeOnly] public string ItemName = "";
    [RuntimeOnly] public int itemNumber;

    string Kind => Knife ? "Knife" : Base ? "Base" : "Poke";

    /// <summary>
    /// Bases are stored under "BaseT" although their kind is "Base": base 2 uses "BaseT2", poke
    /// stick 2 uses "Poke2". ShopManager.Awake writes the same keys.
    /// </summary>
    string OwnershipKey => (Base ? "BaseT" : Kind) + ItemName;

    /// <summary>
    /// A missing key reads as 0, so the item counts as not bought.
    /// </summary>
    bool Owned => Host.Prefs.GetInt(OwnershipKey, 0) == 1;

    bool Selected => (Knife ? Preferences.KnifeCount : Base ? Preferences.BaseCount : Preferences.PokeCount) == itemNumber;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        PurchaseBtn!.onClick.AddListener(PurchaseTool);
        UseBtn!.onClick.AddListener(UseTool);
    }

    public void CheckSelectedItem()
    {
        bool selected = Selected;
        SelectImg!.Node.SetActive(selected);
        UseBtn!.Node.SetActive(!selected);
        SpiralImg!.SetActive(selected);
        CheckBtns();
    }

    public void CheckBtns()
    {
        bool owned = Owned;
        UseBtn!.Node.SetActive(owned);
        PurchaseBtn!.Node.SetActive(!owned);
    }

    public void PurchaseTool()
    {
        var ui = UIManager.instance!;
        ui.Vibrate_PT();
        if (Base)
        {
            ui.ToolBasePurchase(ItemName, itemNumber, instance);
            return;
        }
        // The label doubles as the price, so it must hold a plain whole number: "500" parses,
        // while "1,000" or an empty text throws. Bases return earlier and need no price.
        ui.ToolPurchase(int.Parse(Price!.text, NumberStyles.Integer, CultureInfo.InvariantCulture), ItemName, Kind, instance);
    }

    public void UseTool()
    {
        var ui = UIManager.instance!;
        ui.Vibrate_PT();
        ui.UseTool(ItemName, Kind, instance);
    }
}
