using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>A catch object below the base: every sprinkle that lands on it is removed.</summary>
public sealed class SprinkleKill : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag("Sprinkle")) Host.Destroy(collision.Collider.Node);
    }
}
