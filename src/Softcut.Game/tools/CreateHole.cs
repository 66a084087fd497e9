using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>Places one hole marker on the block straight below this node.</summary>
public sealed class CreateHole : Component
{
    public Node? holePrefab;
    public Node? parent;

    public void HoleRayCast() => HoleMarker.PlaceBelow(Host, Node.Position, holePrefab!, parent);
}
