using Softcut.Engine.Events;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>The knife's input and contacts: drags move it sideways, taps start a stroke.</summary>
public sealed class KnifeMovement : Component
{
    public float tapDelay;
    public float xMin;
    public float xMax;
    public SceneEvent OnSliceCompleted = new();
    public SceneEvent OnGroundReached = new();
    public SceneEvent OnSliceCollided = new();
    public SceneEvent OnEnemyHit = new();
    [RuntimeOnly] public bool cutActive;
}
