using System.Numerics;
using Jitter2.LinearMath;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.Physics;

/// <summary>
/// The copy of a mesh that moving bodies collide with, scaled into the body's frame. Slivers that a
/// cut leaves behind are dropped: they only cost time and give bad normals. Long triangles that face
/// upwards are split, as small fast bodies falling on large ones slip through in the library's
/// continuous detection; the others stay whole, as every triangle costs time when the copy is made.
/// Its triangles are one-sided, so a closed mesh is wound to face outwards whichever way it was wound.
/// Made into a copy's own arrays through buffers of its own, which grow only past their largest use.
/// </summary>
internal sealed class CollisionCopy
{
    const float MinAltitude = 1e-4f;
    const float MaxEdge = 0.15f;
    const int MaxSplits = 12;

    const float FacingUp = 0.2f;

    readonly List<(Vector3 A, Vector3 B, Vector3 C)> kept = new();
    readonly List<JTriangle> soup = new();

    /// <param name="up">World up in the mesh's frame.</param>
    /// <returns>False when the mesh leaves no triangle to collide with.</returns>
    public bool Build(Mesh mesh, Vector3 scale, Vector3 up, CopyMesh into)
    {
        var source = mesh.Vertices;
        var tris = mesh.Triangles;
        kept.Clear();
        soup.Clear();
        float volume = 0f;
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            Vector3 a = source[tris[i]] * scale, b = source[tris[i + 1]] * scale, c = source[tris[i + 2]] * scale;
            float doubleArea = Vector3.Cross(b - a, c - a).Length();
            float longest = MathF.Sqrt(MathF.Max((b - a).LengthSquared(), MathF.Max((c - b).LengthSquared(), (a - c).LengthSquared())));
            if (longest == 0f || doubleArea / longest < MinAltitude) continue;
            kept.Add((a, b, c));
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        if (kept.Count == 0) return false;
        bool flip = volume < 0f;
        foreach (var (a, b, c) in kept)
        {
            var outward = Vector3.Normalize(Vector3.Cross(b - a, c - a)) * (flip ? -1f : 1f);
            int splits = Vector3.Dot(outward, up) > FacingUp ? 0 : MaxSplits;
            if (flip) Split(a, c, b, soup, splits);
            else Split(a, b, c, soup, splits);
        }
        into.Begin(soup.Count);
        foreach (var t in soup) into.Add(t.V0, t.V1, t.V2);
        into.End();
        return into.TriangleCount > 0;
    }

    /// <summary>Halves the longest edge until every edge is short enough; keeps the winding.</summary>
    static void Split(Vector3 a, Vector3 b, Vector3 c, List<JTriangle> into, int depth)
    {
        float ab = (b - a).LengthSquared(), bc = (c - b).LengthSquared(), ca = (a - c).LengthSquared();
        float longest = MathF.Max(ab, MathF.Max(bc, ca));
        if (longest <= MaxEdge * MaxEdge || depth >= MaxSplits)
        {
            into.Add(new JTriangle(a, b, c));
            return;
        }
        if (longest == ab)
        {
            var m = (a + b) * 0.5f;
            Split(a, m, c, into, depth + 1);
            Split(m, b, c, into, depth + 1);
        }
        else if (longest == bc)
        {
            var m = (b + c) * 0.5f;
            Split(a, b, m, into, depth + 1);
            Split(a, m, c, into, depth + 1);
        }
        else
        {
            var m = (c + a) * 0.5f;
            Split(a, b, m, into, depth + 1);
            Split(m, b, c, into, depth + 1);
        }
    }
}
