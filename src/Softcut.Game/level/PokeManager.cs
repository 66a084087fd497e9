using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Level;

/// <summary>A poke step: so many holes with the base at one angle.</summary>
public sealed class PokeManager
{
    public int pointsToPoke;
    public Vector3 baseAngle;
    [RuntimeOnly] public int completedPoke;

    public int RemainingPoke() => pointsToPoke - completedPoke;
}
