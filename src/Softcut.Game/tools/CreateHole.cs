using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>Places one hole marker on the block straight below this node.</summary>
public sealed class CreateHole : Component
{
    public Node? holePrefab;
    public Node? parent;
    readonly HolePool pool = new();

    // A hole at the bottom of each poke, and at each helper marker's contact.
    protected override void Awake() => pool.Fill(Host, holePrefab, parent, HolePool.PokesIn(Host) + HolePool.HelpersIn(Host));

    public void HoleRayCast() => HoleMarker.PlaceBelow(Host, Node.Position, holePrefab!, parent, pool);
}
