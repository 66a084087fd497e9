using Softcut.Engine.Scenes;

namespace Softcut.Engine.Physics;

/// <summary>
/// A collision shape on a node. Triggers report contacts without pushing; a disabled collider
/// takes part in nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
