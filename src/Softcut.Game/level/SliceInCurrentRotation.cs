using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Level;

/// <summary>A slice step: so many cuts with the base at one angle.</summary>
public sealed class SliceInCurrentRotation
{
    public int sliceCount;
    public Vector3 baseAngle;
    [RuntimeOnly] public int completedSlice;

    public int RemainingSlice() => sliceCount - completedSlice;
}
