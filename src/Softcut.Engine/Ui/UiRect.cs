using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

/// <summary>
/// The rectangle of an interface node, in reference pixels (y downwards). The node's local
/// position x, y is the offset of its pivot from the anchor point in the parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 size = new(100f, 100f);
    /// <summary>Point of the parent's rectangle, as fractions of its size, that the node hangs from.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);
    /// <summary>Point of this rectangle, as fractions of its size, that sits at the anchor.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Stretch to the parent's size (minus this margin) instead of using size.</summary>
    public bool stretch;
    public float margin;
}
