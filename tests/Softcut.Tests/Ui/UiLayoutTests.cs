using Xunit;
using System.Numerics;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Tests.Ui;

public class UiLayoutTests
{
    // A 200 x 100 node hung from the canvas with anchor, pivot and offset, on screens of three shapes.
    [Theory]
    // Portrait at half size: no bars, everything halves.
    [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 220f, 455f, 100f, 50f)]
    [InlineData(540, 960, 0f, 0f, 0f, 0f, 10f, 20f, 5f, 10f, 100f, 50f)]
    [InlineData(540, 960, 1f, 1f, 1f, 1f, 0f, 0f, 440f, 910f, 100f, 50f)]
    // Square screen: scale 1080/1920, bars left and right.
    [InlineData(1080, 1080, 0f, 0f, 0f, 0f, 0f, 0f, 236.25f, 0f, 112.5f, 56.25f)]
    // Landscape: scale 0.5625, the reference column centred.
    [InlineData(1920, 1080, 1f, 0f, 1f, 0f, -40f, 0f, 1128.75f, 0f, 112.5f, 56.25f)]
    public void Node_is_placed_by_anchor_pivot_and_offset_on_the_letter_boxed_canvas(
        int width, int height, float ax, float ay, float px, float py, float ox, float oy,
        float x, float y, float w, float h)
    {
        using var ui = new UiFixture(width, height);
        var node = ui.Add("Panel", new Vector2(200, 100), new Vector2(ox, oy),
            anchor: new Vector2(ax, ay), pivot: new Vector2(px, py));

        var rect = ui.RectOf(node);

        AssertRect(rect, x, y, w, h);
    }

    [Fact]
    public void Stretch_margin_and_local_scale_carry_down_to_children()
    {
        using var ui = new UiFixture();
        var panel = ui.Add("Panel", new Vector2(400, 400));
        panel.LocalScale = new Vector3(2f, 0.5f, 1f);
        var fill = ui.Add("Fill", Vector2.Zero, parent: panel);
        var rect = fill.GetComponent<UiRect>()!;
        rect.stretch = true;
        rect.margin = 50f;
        var group = new Node("Group");
        group.SetParent(fill, worldPositionStays: false);
        group.LocalPosition = new Vector3(10f, 0f, 0f);

        // Panel: 400 x 400 reference at canvas scale 0.5, scaled (2, 0.5) about its centre pivot.
        AssertRect(ui.RectOf(panel), 70f, 430f, 400f, 100f);
        // Fill: the panel less 50 reference pixels each side, in the panel's scale.
        AssertRect(ui.RectOf(fill), 120f, 442.5f, 300f, 75f);
        // A node without a rectangle takes its parent's, moved by its offset in the parent's scale.
        AssertRect(ui.RectOf(group), 130f, 442.5f, 300f, 75f);
    }

    [Fact]
    public void A_pooled_node_at_zero_scale_covers_nothing()
    {
        using var ui = new UiFixture();
        var coin = ui.Add("Coin", new Vector2(80, 80));
        coin.LocalScale = Vector3.Zero;

        Assert.Equal(Vector2.Zero, ui.RectOf(coin).Size);
        Assert.False(ui.Ui.IsOverInterface(new Vector2(270, 480)));
    }

    [Fact]
    public void Draw_order_is_canvas_sort_order_then_hierarchy_with_parents_first()
    {
        using var ui = new UiFixture();
        var back = ui.Add("Back", new Vector2(100, 100));
        ui.Add("BackChild", new Vector2(50, 50), parent: back);
        ui.Add("Front", new Vector2(100, 100));
        var overlay = new Node("Overlay");
        overlay.AddComponent<Canvas>().sortOrder = 5;
        ui.Add("OnTop", new Vector2(10, 10), parent: overlay);
        var under = new Node("Under");
        under.AddComponent<Canvas>().sortOrder = -1;
        ui.Add("Below", new Vector2(10, 10), parent: under);
        // Added before the main canvas in the hierarchy, but sorted by order.
        ui.Host.Scenes.ActiveScene!.Add(overlay);
        ui.Host.Scenes.ActiveScene!.Add(under);
        var hidden = ui.Add("Hidden", new Vector2(10, 10));
        hidden.SetActive(false);

        ui.Host.Step();

        Assert.Equal(
            ["Under", "Below", "Canvas", "Back", "BackChild", "Front", "Overlay", "OnTop"],
            ui.Ui.Layout.Elements.Select(e => e.Node.Name));
    }

    // Landscape 1920 x 1080 (column 607.5 wide from x 656.25) and tall 540 x 1200 (column 960 high from y 120).
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 1920f, 1080f, 656.25f, 0f, 0f, 995.625f, 1920f, 84.375f)]
    [InlineData(540, 1200, 0f, 0f, 540f, 1200f, 0f, 120f, 0f, 1125f, 540f, 75f)]
    public void What_spans_the_canvas_reaches_the_window_edges_and_its_children_stay_in_the_canvas(int width, int height,
        float dimX, float dimY, float dimW, float dimH, float childX, float childY, float bannerX, float bannerY, float bannerW, float bannerH)
    {
        using var ui = new UiFixture(width, height);
        var dim = ui.Add("Dim", Vector2.Zero);
        dim.GetComponent<UiRect>()!.stretch = true;
        var card = ui.Add("Card", new Vector2(200, 100), parent: dim, anchor: Vector2.Zero, pivot: Vector2.Zero);
        var banner = ui.Add("Banner", new Vector2(1080, 150), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var label = ui.Add("Label", new Vector2(100, 50), parent: banner, anchor: Vector2.Zero, pivot: Vector2.Zero);

        AssertRect(ui.RectOf(dim), dimX, dimY, dimW, dimH);
        Assert.Equal(new Vector2(childX, childY), ui.RectOf(card).Min);
        AssertRect(ui.RectOf(banner), bannerX, bannerY, bannerW, bannerH);
        // The strip's content moves down with it, but keeps its place across the column.
        Assert.Equal(bannerY, ui.RectOf(label).Min.Y, 3);
        Assert.Equal(childX, ui.RectOf(label).Min.X, 3);
        Assert.Same(dim, ui.Ui.Layout.HitTest(new Vector2(2f, height * 0.3f))?.Node);
    }

    static void AssertRect(ScreenRect rect, float x, float y, float w, float h)
    {
        Assert.Equal(x, rect.Min.X, 3);
        Assert.Equal(y, rect.Min.Y, 3);
        Assert.Equal(w, rect.Size.X, 3);
        Assert.Equal(h, rect.Size.Y, 3);
    }
}
