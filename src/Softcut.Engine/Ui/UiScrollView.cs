using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

/// <summary>
/// Scrolls its content up and down with the pointer: a press on this node or anything below it,
/// then a drag. The content hangs from the top of this node and is kept from scrolling past
/// either end. Parts of the content outside this node are to be covered by the screen around it.
/// </summary>
public sealed class UiScrollView : Component
{
    public Node? content;

    /// <summary>Reference pixels of drag after which the press is a scroll and no longer a tap.</summary>
    public float dragThreshold = 16f;

    bool dragging;
    float lastY;
    float dragged;

    public float Offset => content?.LocalPosition.Y ?? 0f;

    protected internal override void Update()
    {
        var input = Host.Input;
        if (Host.Interface is not { } ui || content == null) return;
        if (input.MousePressedThisFrame) dragging = PressedOnMe(ui, input.MousePosition);
        if (!input.MouseHeld) dragging = false;
        if (!dragging || !ui.Layout.TryGetRect(Node, out var rect) || GetComponent<UiRect>() is not { } view) return;
        float pixelsPerUnit = view.size.Y > 0f ? rect.Size.Y / view.size.Y : 1f;
        float delta = (input.MousePosition.Y - lastY) / pixelsPerUnit;
        lastY = input.MousePosition.Y;
        bool wasTap = MathF.Abs(dragged) < dragThreshold;
        dragged += delta;
        if (wasTap && MathF.Abs(dragged) >= dragThreshold) ui.CancelPress();
        ScrollBy(delta, view.size.Y);
    }

    /// <summary>Moves the content by reference pixels (positive: down), within its ends.</summary>
    void ScrollBy(float delta, float viewHeight)
    {
        float contentHeight = content!.GetComponent<UiRect>()?.size.Y ?? 0f;
        float lowest = MathF.Min(0f, viewHeight - contentHeight);
        var position = content.LocalPosition;
        content.LocalPosition = position with { Y = Math.Clamp(position.Y + delta, lowest, 0f) };
    }

    bool PressedOnMe(UiSystem ui, Vector2 point)
    {
        lastY = point.Y;
        dragged = 0f;
        for (var node = ui.Layout.HitTest(point)?.Node; node != null; node = node.Parent)
            if (node == Node) return true;
        return false;
    }
}
