using Softcut.Engine.Scenes;

namespace Softcut.Game.Progress;

/// <summary>Keeps the game-wide managers' nodes alive across scene loads.</summary>
public sealed class DoNotDestroyOnLoad : Component
{
    public Node[] objectsNotToBeDestroyed = Array.Empty<Node>();

    protected override void Start()
    {
        foreach (var node in objectsNotToBeDestroyed) Host.Scenes.KeepAcrossLoads(node);
    }
}
