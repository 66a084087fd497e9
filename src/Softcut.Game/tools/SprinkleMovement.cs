using System.Numerics;
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Softcut.Game.Ui;

namespace Softcut.Game.Tools;

/// <summary>The shaker's contact probe: at its first touch of the block it records where, and switches itself off.</summary>
public sealed class SprinkleMovement : Component
{
    [RuntimeOnly] public List<Vector3> pokePoints = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Sliceable")) return;
        EmojiManager.instance?.CreateParticle();
        AudioManager.instance?.PlayPokeSFX();
        pokePoints.Add(Node.Position);
        UIManager.instance?.Vibrate();
        Node.SetActive(false);
    }
}
