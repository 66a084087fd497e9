using System.Numerics;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

/// <summary>
/// Lays out every active interface node: each canvas keeps its reference resolution, scaled to
/// fit the screen and centred (letter-boxed); below it, a node with a UiRect hangs its pivot from
/// the anchor point of its parent's rectangle, offset by its local position, and its local scale
/// scales it and everything below it. A node without a UiRect takes its parent's rectangle.
/// What spans the canvas reaches the window's edges, so no window shape shows bars: a node as wide
/// as the canvas widens to the window, one as tall grows to its height (its children stay laid out
/// in the canvas), and a full-width strip along the canvas's top or bottom edge moves to the
/// window's edge with its children.
/// Elements come out in draw order: canvases by sort order, then the hierarchy, parents first.
/// </summary>
public sealed class UiLayout
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    const float EdgeSlack = 0.5f;

    // Room for far more than a screen shows (a level's screens reach about 60), so that a
    // bigger screen coming up does not grow the list on its first frame.
    const int Room = 512;

    readonly List<UiElement> elements = new(Room);
    readonly List<Canvas> canvases = new();
    ScreenRect column;
    Vector2 screenSize;

    public IReadOnlyList<UiElement> Elements => elements;

    public void Compute(GameHost host)
    {
        elements.Clear();
        canvases.Clear();
        if (host.Scenes.ActiveScene is { } active) CollectCanvases(active);
        CollectCanvases(host.Scenes.Persistent);
        SortCanvases();
        var screen = new Vector2(host.Screen.Width, host.Screen.Height);
        foreach (var canvas in canvases)
        {
            var reference = new Vector2(canvas.referenceWidth, canvas.referenceHeight);
            float scale = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
            var size = reference * scale;
            column = new ScreenRect((screen - size) * 0.5f, size);
            screenSize = screen;
            AddSubtree(canvas.Node, column, new Vector2(scale), null, null);
        }
    }

    /// <summary>The topmost raycast target under the point, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
            if (elements[i].IsRaycastTarget && elements[i].Rect.Contains(point)) return elements[i];
        return null;
    }

    public bool TryGetRect(Node node, out ScreenRect rect)
    {
        foreach (var e in elements)
            if (e.Node == node) { rect = e.Rect; return true; }
        rect = default;
        return false;
    }

    void CollectCanvases(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
    }

    void CollectCanvases(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var canvas = node.GetComponent<Canvas>();
        if (canvas is { Enabled: true })
        {
            // A canvas inside a canvas is laid out as part of the outer one.
            canvases.Add(canvas);
            return;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectCanvases(children[i]);
    }

    void SortCanvases()
    {
        // Insertion sort: stable, so equal sort orders keep hierarchy order, and it allocates nothing.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortOrder > c.sortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    void AddSubtree(Node node, ScreenRect rect, Vector2 scale, UiButton? button, UiInputField? field)
    {
        var shown = ToWindowEdges(ref rect);
        var ownButton = Live(node.GetComponent<UiButton>());
        var ownField = Live(node.GetComponent<UiInputField>());
        if (ownButton != null || ownField != null)
        {
            button = ownButton;
            field = ownField;
        }
        elements.Add(new UiElement(node, shown, scale,
            Live(node.GetComponent<UiImage>()), Live(node.GetComponent<UiText>()), button, field));

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var childScale = scale * new Vector2(child.LocalScale.X, child.LocalScale.Y);
            AddSubtree(child, ChildRect(child, rect, scale, childScale), childScale, button, field);
        }
    }

    /// <summary>The rectangle drawn and hit for a node laid out at <paramref name="rect"/>; a strip moved to the window's edge moves the layout too.</summary>
    ScreenRect ToWindowEdges(ref ScreenRect rect)
    {
        bool wide = Near(rect.Min.X, column.Min.X) && Near(rect.Max.X, column.Max.X);
        bool top = Near(rect.Min.Y, column.Min.Y), bottom = Near(rect.Max.Y, column.Max.Y);
        if (!wide && !(top && bottom)) return rect;
        var min = rect.Min;
        var max = rect.Max;
        if (wide) { min.X = 0f; max.X = screenSize.X; }
        if (top && bottom) { min.Y = 0f; max.Y = screenSize.Y; }
        else if (wide && bottom)
        {
            rect = new ScreenRect(rect.Min + new Vector2(0f, screenSize.Y - column.Max.Y), rect.Size);
            min.Y = rect.Min.Y; max.Y = rect.Max.Y;
        }
        else if (wide && top)
        {
            rect = new ScreenRect(rect.Min - new Vector2(0f, column.Min.Y), rect.Size);
            min.Y = rect.Min.Y; max.Y = rect.Max.Y;
        }
        return new ScreenRect(min, max - min);
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) <= EdgeSlack;

    static ScreenRect ChildRect(Node child, ScreenRect parent, Vector2 parentScale, Vector2 scale)
    {
        var ui = child.GetComponent<UiRect>();
        var parentSize = Divide(parent.Size, parentScale);
        Vector2 size, anchor, pivot;
        if (ui == null || ui.stretch)
        {
            size = ui == null ? parentSize : parentSize - new Vector2(2f * ui.margin);
            anchor = pivot = Centre;
        }
        else
        {
            size = ui.size;
            anchor = ui.anchor;
            pivot = ui.pivot;
        }
        var offset = new Vector2(child.LocalPosition.X, child.LocalPosition.Y) * parentScale;
        var pivotPoint = parent.Min + anchor * parent.Size + offset;
        var screenSize = size * scale;
        var min = pivotPoint - pivot * screenSize;
        // A negative scale mirrors the rectangle; it still covers the same pixels.
        return new ScreenRect(Vector2.Min(min, min + screenSize), Vector2.Abs(screenSize));
    }

    static Vector2 Divide(Vector2 size, Vector2 scale) =>
        new(scale.X == 0f ? 0f : size.X / scale.X, scale.Y == 0f ? 0f : size.Y / scale.Y);

    static T? Live<T>(T? component) where T : Component => component is { Enabled: true } ? component : null;
}
