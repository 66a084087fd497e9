using Softcut.Engine.Scenes;

namespace Softcut.Game.Slicing;

/// <summary>Cuts every sliceable node by the knife's plane; keeps the pieces of the last pass in four lists.</summary>
public sealed class MouseSlice : Component
{
    public Node? knife;
    public Node? ObjectContainer;
    public Node? progressContainer;

    // Created once and only ever refilled: other components keep references to them.
    [RuntimeOnly] public readonly List<Node> positive = new();
    [RuntimeOnly] public readonly List<Node> negative = new();
    [RuntimeOnly] public readonly List<Node> positionProgress = new();
    [RuntimeOnly] public readonly List<Node> negativeProgress = new();
}
