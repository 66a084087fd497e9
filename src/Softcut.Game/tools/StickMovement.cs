using System.Numerics;
using Softcut.Engine.Events;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>The poke stick's input and contacts; records where each poke landed.</summary>
public sealed class StickMovement : Component
{
    public float tapDelay;
    public SceneEvent OnPokeCompleted = new();
    public SceneEvent OnGroundReached = new();
    public SceneEvent OnStickCollided = new();
    public SceneEvent OnEnemyHit = new();
    [RuntimeOnly] public List<Vector3> pokePoints = new();
    /// <summary>Blocks the stick's touch input (the pause panel sets it).</summary>
    [RuntimeOnly] public bool pokeActive;
}
