using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Level;

/// <summary>A sprinkle step: so many bursts; its angle only counts when it is the level's first step.</summary>
public sealed class SprinkleManager
{
    public int NoofSprinkles;
    public Vector3 baseAngle;
    [RuntimeOnly] public int completedSprinkles;

    public int RemainingSprinkles() => NoofSprinkles - completedSprinkles;
}
