using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

/// <summary>
/// Arranges the active children in rows of equal cells from the top of this node, centred
/// across, and grows this node's height to hold them, so a scroll view knows how far it goes.
/// Children hang from the top centre (anchor 0.5, 0).
/// </summary>
public sealed class UiGridLayout : Component
{
    public int columns = 3;
    public Vector2 cellSize = new(300f, 380f);
    public Vector2 spacing = new(30f, 30f);
    public float padding = 30f;

    protected internal override void LateUpdate()
    {
        var children = Node.Children;
        int placed = 0;
        int perRow = Math.Max(1, columns);
        float rowWidth = perRow * cellSize.X + (perRow - 1) * spacing.X;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            int row = placed / perRow, column = placed % perRow;
            float x = -rowWidth * 0.5f + column * (cellSize.X + spacing.X) + cellSize.X * 0.5f;
            float y = padding + row * (cellSize.Y + spacing.Y) + cellSize.Y * 0.5f;
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
            placed++;
        }
        int rows = (placed + perRow - 1) / perRow;
        if (GetComponent<UiRect>() is { } rect)
            rect.size = rect.size with { Y = 2f * padding + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y };
    }
}
