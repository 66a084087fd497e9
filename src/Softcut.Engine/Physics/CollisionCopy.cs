using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.Physics;

/// <summary>
/// The copy of a mesh that moving bodies collide with: scaled into the body's frame, without the
/// slivers a cut leaves behind, which only cost time and give bad normals.
/// </summary>
internal static class CollisionCopy
{
    const float MinAltitude = 1e-4f;

    public static TriangleMesh? Build(Mesh mesh, Vector3 scale)
    {
        var vertices = new JVector[mesh.VertexCount];
        var source = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = source[i] * scale;
        var tris = mesh.Triangles;
        var kept = new List<int>(tris.Count);
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            Vector3 a = vertices[tris[i]], b = vertices[tris[i + 1]], c = vertices[tris[i + 2]];
            float doubleArea = Vector3.Cross(b - a, c - a).Length();
            float longest = MathF.Sqrt(MathF.Max((b - a).LengthSquared(), MathF.Max((c - b).LengthSquared(), (a - c).LengthSquared())));
            if (longest == 0f || doubleArea / longest < MinAltitude) continue;
            kept.Add(tris[i]);
            kept.Add(tris[i + 1]);
            kept.Add(tris[i + 2]);
        }
        return kept.Count == 0 ? null : new TriangleMesh(vertices, kept.ToArray(), ignoreDegenerated: true);
    }
}
