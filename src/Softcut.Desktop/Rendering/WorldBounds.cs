using System.Numerics;
using Softcut.Engine.Meshes;

namespace Softcut.Desktop.Rendering;

static class WorldBounds
{
    /// <summary>The world box around a mesh's local bounds under a node's matrix.</summary>
    public static Bounds Of(Bounds local, Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform(local.Center, localToWorld);
        var e = local.Extents;
        // Each world half-size sums the absolute matrix entries scaled by the local half-sizes.
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * e.X + MathF.Abs(localToWorld.M21) * e.Y + MathF.Abs(localToWorld.M31) * e.Z,
            MathF.Abs(localToWorld.M12) * e.X + MathF.Abs(localToWorld.M22) * e.Y + MathF.Abs(localToWorld.M32) * e.Z,
            MathF.Abs(localToWorld.M13) * e.X + MathF.Abs(localToWorld.M23) * e.Y + MathF.Abs(localToWorld.M33) * e.Z);
        return new Bounds(centre, extents);
    }
}
