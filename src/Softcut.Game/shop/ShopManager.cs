/*
 * Holds the shop's catalogue and builds its entries as a timed sequence. Awake writes the
 * ownership keys on a first run and publishes the instance; CreateItems then starts GenerateItems,
 * which runs one builder per kind in turn. The builders clone a template through NewEntry, fill in
 * the picture, price and kind flags, and hand the entry to ShowEntry, which reveals it and lets
 * ToolItem set its marks and buttons. Ownership is shared with ToolItem through preference keys
 * made of a prefix and the item's index.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;
using Softcut.Game.Progress;

namespace Softcut.Game.Shop;

/// <summary>
/// The catalogue of knives, poke sticks and bases: the meshes, materials, pictures and prices
/// that the shop shows and the tools and levels apply. Builds the shop's entries one by one when
/// the shop opens, and on the very first run marks every item as not bought.
/// </summary>
public sealed class ShopManager : Component
{
    const float EntryInterval = 0.1f;
    const float KindPause = 0.2f;
    const float GrowSeconds = 0.1f;

    /// <summary>
    /// Each thread has its own slot, so this is set only for code on the thread that ran Awake.
    /// </summary>
    [ThreadStatic] public static ShopManager? instance;

    public List<Mesh> KnifeToolMeshes = new();
    public List<Material> BaseMaterial = new();
    public List<Material> KnifeHandleMaterial = new();
    public List<Material> PokeMaterial = new();
    [RuntimeOnly] public List<Node> ToolsList = new();
    public List<Texture> BaseTexImages = new();
    public List<string> KnifeItemPrice = new();
    public List<Texture> KnifeToolImgs = new();
    public List<string> PokeItemPrice = new();
    public List<Texture> PokeToolImgs = new();
    public Node? BaseItem;
    public Node? Tool;
    public Node? DummyTool;
    public Node? parent;
    /// <summary>
    /// The counts drive the loops and index the picture and price lists, so no list may be shorter
    /// than the count of its kind.
    /// </summary>
    public int NoofBase;
    public int NoofKnifeTools;
    public int NoofPokingTool;
    public int NoofDummyTool;

    protected override void Awake()
    {
        // FirstVisit is false until this block has run and true afterwards, so purchases are not
        // wiped at later launches. The keys must match ToolItem.OwnershipKey, such as "BaseT2" or
        // "Knife0".
        if (!Preferences.FirstVisit)
        {
            for (int k = 0; k < NoofBase; k++) Host.Prefs.SetInt("BaseT" + k, 0);
            for (int i = 0; i < NoofKnifeTools; i++) Host.Prefs.SetInt("Knife" + i, 0);
            for (int j = 0; j < NoofPokingTool; j++) Host.Prefs.SetInt("Poke" + j, 0);
            Preferences.FirstVisit = true;
        }
        instance = this;
    }

    /// <summary>Starts building the shop's entries.</summary>
    public void CreateItems() => StartRoutine(GenerateItems(), nameof(GenerateItems));

    public IEnumerator GenerateItems()
    {
        // The order of kinds is also the order in ToolsList: built once with 3 bases and 5 knives,
        // the first poke stick is at index 8.
        yield return CreateBaseItems();
        yield return Wait.Seconds(KindPause);
        yield return CreateKnifeItems();
        yield return Wait.Seconds(KindPause);
        yield return CreatePokeItems();
        yield return Wait.Seconds(KindPause);
        yield return CreateDummyItems();
        yield return Wait.Seconds(KindPause);
        // Set only after the last entry and pause, so it marks the shop as fully built.
        Preferences.GameStart = true;
    }

    IEnumerator CreateBaseItems()
    {
        for (int i = 0; i < NoofBase; i++)
        {
            var item = NewEntry(BaseItem!, i).GetComponent<ToolItem>()!;
            item.ToolImg!.sprite = BaseTexImages[i];
            // The kind flag must be set before ShowEntry, whose checks use it to choose the
            // preference key and the selected index.
            item.Base = true;
            yield return ShowEntry(item);
        }
    }

    IEnumerator CreateKnifeItems()
    {
        for (int i = 0; i < NoofKnifeTools; i++)
        {
            var item = NewEntry(Tool!, i).GetComponent<ToolItem>()!;
            item.ToolImg!.sprite = KnifeToolImgs[i];
            item.Price!.text = KnifeItemPrice[i];
            item.Knife = true;
            yield return ShowEntry(item);
        }
    }

    IEnumerator CreatePokeItems()
    {
        for (int i = 0; i < NoofPokingTool; i++)
        {
            var item = NewEntry(Tool!, i).GetComponent<ToolItem>()!;
            item.ToolImg!.sprite = PokeToolImgs[i];
            item.Price!.text = PokeItemPrice[i];
            // Poke sticks share the knives' template; ToolItem takes an entry with neither Knife
            // nor Base set for a poke stick.
            item.Knife = false;
            yield return ShowEntry(item);
        }
    }

    IEnumerator CreateDummyItems()
    {
        for (int i = 0; i < NoofDummyTool; i++)
        {
            var node = NewEntry(DummyTool!, i);
            yield return Wait.Seconds(EntryInterval);
            Grow(node);
        }
    }

    Node NewEntry(Node template, int index)
    {
        var node = Host.Instantiate(template, parent);
        ToolsList.Add(node);
        // Numbering restarts at 0 for each kind, so the name is unique only together with the
        // kind. It becomes the end of the ownership key.
        node.Name = index.ToString(CultureInfo.InvariantCulture);
        if (node.GetComponent<ToolItem>() is { } item)
        {
            item.ItemName = node.Name;
            item.itemNumber = index;
        }
        return node;
    }

    IEnumerator ShowEntry(ToolItem item)
    {
        yield return Wait.Seconds(EntryInterval);
        Grow(item.Node);
        item.CheckSelectedItem();
        item.CheckBtns();
    }

    static void Grow(Node node) => node.DoScale(Vector3.One, GrowSeconds).SetEase(Ease.Linear);
}
