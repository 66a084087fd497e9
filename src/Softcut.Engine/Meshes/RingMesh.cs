using System.Numerics;

namespace Softcut.Engine.Meshes;

/// <summary>
/// Blocks with a hole through the middle along y: a torus, and a ring prism (a flat-topped
/// cylinder with a round hole). Columns round the axis end in a seam column that repeats the
/// first one's positions exactly, so the surface closes.
/// </summary>
internal static class RingMesh
{
    /// <param name="radius">From the axis to the middle of the tube.</param>
    /// <param name="tubeRadius">Radius of the tube, smaller than <paramref name="radius"/>.</param>
    public static Mesh Torus(string name, float radius, float tubeRadius, int segments, int tubeSegments)
    {
        var b = new MeshBuilder();
        int row = segments + 1;
        for (int k = 0; k <= tubeSegments; k++)
        {
            var (tubeCos, tubeSin) = Around(k, tubeSegments);
            for (int j = 0; j <= segments; j++)
            {
                var (cos, sin) = Around(j, segments);
                var normal = new Vector3(tubeCos * cos, tubeSin, -tubeCos * sin);
                var position = new Vector3((radius + tubeRadius * tubeCos) * cos, tubeRadius * tubeSin, -(radius + tubeRadius * tubeCos) * sin);
                b.AddVertex(position, normal, new Vector2((float)j / segments, (float)k / tubeSegments));
            }
        }
        for (int k = 0; k < tubeSegments; k++)
            for (int j = 0; j < segments; j++)
            {
                int a = k * row + j;
                b.AddQuadFacing(a, a + 1, a + 1 + row, a + row, b.Normal(a) + b.Normal(a + 1 + row));
            }
        return b.ToMesh(name);
    }

    /// <param name="innerRadius">Radius of the hole, smaller than <paramref name="radius"/>.</param>
    public static Mesh Prism(string name, float radius, float innerRadius, float height, int segments)
    {
        var b = new MeshBuilder();
        float bottom = -height * 0.5f, top = height * 0.5f;
        AddEnd(b, radius, innerRadius, bottom, -Vector3.UnitY, segments);
        AddEnd(b, radius, innerRadius, top, Vector3.UnitY, segments);
        AddWall(b, radius, bottom, top, 1f, segments);
        AddWall(b, innerRadius, bottom, top, -1f, segments);
        return b.ToMesh(name);
    }

    static void AddEnd(MeshBuilder b, float radius, float innerRadius, float y, Vector3 normal, int segments)
    {
        int first = -1;
        for (int j = 0; j <= segments; j++)
        {
            var (cos, sin) = Around(j, segments);
            // Texture as seen from above, the hole in the middle of it.
            var outerUv = new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin);
            var innerUv = new Vector2(0.5f + 0.5f * cos * innerRadius / radius, 0.5f + 0.5f * sin * innerRadius / radius);
            int outer = b.AddVertex(new Vector3(radius * cos, y, -radius * sin), normal, outerUv);
            b.AddVertex(new Vector3(innerRadius * cos, y, -innerRadius * sin), normal, innerUv);
            if (first < 0) first = outer;
        }
        for (int j = 0; j < segments; j++)
        {
            int o = first + 2 * j;
            b.AddQuadFacing(o, o + 2, o + 3, o + 1, normal);
        }
    }

    /// <param name="facing">1 for the outer wall, facing away from the axis; -1 for the hole's wall.</param>
    static void AddWall(MeshBuilder b, float radius, float bottom, float top, float facing, int segments)
    {
        int first = -1;
        for (int j = 0; j <= segments; j++)
        {
            var (cos, sin) = Around(j, segments);
            var normal = new Vector3(cos, 0f, -sin) * facing;
            float u = (float)j / segments;
            int lower = b.AddVertex(new Vector3(radius * cos, bottom, -radius * sin), normal, new Vector2(u, 0f));
            b.AddVertex(new Vector3(radius * cos, top, -radius * sin), normal, new Vector2(u, 1f));
            if (first < 0) first = lower;
        }
        for (int j = 0; j < segments; j++)
        {
            int l = first + 2 * j;
            b.AddQuadFacing(l, l + 2, l + 3, l + 1, b.Normal(l) + b.Normal(l + 2));
        }
    }

    /// <summary>Cosine and sine of step <paramref name="j"/> of <paramref name="steps"/>; the last step repeats the first exactly.</summary>
    static (float cos, float sin) Around(int j, int steps)
    {
        float angle = 2f * MathF.PI * (j == steps ? 0 : j) / steps;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
