using System.Numerics;
using Softcut.Engine.Maths;

namespace Softcut.Engine.Meshes;

/// <summary>
/// Normals of a 2D outline (a prism's floor plan or a lathe profile) that is walked with the
/// solid on its left. Where the outline turns sharply the point gets two normals, one per side,
/// so the generator splits its vertex into a hard edge; elsewhere both sides share the average.
/// </summary>
internal static class OutlineNormals
{
    /// <summary>Turns sharper than this, in degrees, become hard edges.</summary>
    public const float HardAngleDegrees = 35f;

    public static Vector2 Outward(Vector2 from, Vector2 to) => Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X));

    /// <summary>The normal on the incoming and on the outgoing side of <paramref name="point"/>.</summary>
    public static (Vector2 before, Vector2 after) AtPoint(Vector2 previous, Vector2 point, Vector2 next)
    {
        var before = Outward(previous, point);
        var after = Outward(point, next);
        float turn = VectorMath.AngleDegrees(new Vector3(point - previous, 0f), new Vector3(next - point, 0f));
        if (turn > HardAngleDegrees) return (before, after);
        var shared = Vector2.Normalize(before + after);
        return (shared, shared);
    }
}
