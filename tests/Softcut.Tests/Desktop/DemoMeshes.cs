/*
 * Builds a box and a cylinder for drawing checks by collecting vertices, normals, texture
 * coordinates and triangle indices in a private Builder. The shapes add grids, quads and single
 * triangles, and every triangle passes through Wind, which turns it to face outwards. Build then
 * copies the lists into a Mesh, so it is called last.
 */
using System.Numerics;
using Softcut.Engine.Meshes;

namespace Softcut.Tests.Desktop;

/// <summary>
/// Simple closed meshes for drawing checks: a box of subdivided faces and a cylinder. Every
/// triangle winds clockwise as seen from outside, as the game's meshes do.
/// </summary>
static class DemoMeshes
{
    /// <summary>A box centred on the origin; each face is a grid of segments x segments quads (12 x segments² triangles).</summary>
    public static Mesh Box(Vector3 size, int segments)
    {
        var b = new Builder();
        var h = size * 0.5f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Any axis at right angles to the normal will do: X for the top and bottom, Y for the
            // four sides. The cross product then gives the second direction along the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Multiplying by the half size works per component. For the +X face of a box of size
            // 2, u is Y and v is Z, so the corner is (1, -1, -1) and the grid spans 2 along each.
            var corner = (n - u - v) * h;
            b.Grid(corner, 2f * u * h, 2f * v * h, n, segments);
        }
        return b.Build("Box");
    }

    /// <summary>
    /// Each side adds a wall quad and one triangle for each cap, four triangles in all, so 8 sides
    /// give 32. Walls and caps do not share vertices, because their normals differ at the rim.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int sides)
    {
        var b = new Builder();
        float top = height * 0.5f, bottom = -top;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            // These unit directions serve both as rim positions, once scaled by the radius, and as
            // wall normals. Neighbouring quads get the same normal at their common edge, so the
            // wall shades as round.
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            b.Quad(d0 * radius + new Vector3(0, bottom, 0), d1 * radius + new Vector3(0, bottom, 0),
                d1 * radius + new Vector3(0, top, 0), d0 * radius + new Vector3(0, top, 0), d0, d1);
            b.Triangle(new Vector3(0, top, 0), d0 * radius + new Vector3(0, top, 0), d1 * radius + new Vector3(0, top, 0), Vector3.UnitY);
            b.Triangle(new Vector3(0, bottom, 0), d0 * radius + new Vector3(0, bottom, 0), d1 * radius + new Vector3(0, bottom, 0), -Vector3.UnitY);
        }
        return b.Build("Cylinder");
    }

    sealed class Builder
    {
        /// <summary>
        /// The first three lists run in parallel, one entry per vertex, and the triangle list holds
        /// indices into them. Whatever adds a vertex must add its normal and texture coordinate
        /// too.
        /// </summary>
        readonly List<Vector3> vertices = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> triangles = new();

        public void Grid(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, int segments)
        {
            // Indices count from the vertices already present, so several shapes can share one
            // builder.
            int start = vertices.Count;
            for (int j = 0; j <= segments; j++)
                for (int i = 0; i <= segments; i++)
                {
                    vertices.Add(corner + u * (i / (float)segments) + v * (j / (float)segments));
                    normals.Add(normal);
                    uvs.Add(new Vector2(i / (float)segments, j / (float)segments));
                }
            for (int j = 0; j < segments; j++)
                for (int i = 0; i < segments; i++)
                {
                    // A row holds segments + 1 vertices, so the next row's neighbour is that many
                    // further on. With 2 segments and start 0, the first quad is 0, 1, 4, 3, split
                    // along the diagonal from 0 to 4.
                    int a = start + j * (segments + 1) + i, b = a + 1, c = a + segments + 2, d = a + segments + 1;
                    Wind(a, b, c, normal);
                    Wind(a, c, d, normal);
                }
        }

        /// <summary>
        /// Corners go round the quad in order. The first normal belongs to a and d, the second to b
        /// and c, and their mean tells Wind which side is outside.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normalAd, Vector3 normalBc)
        {
            int s = vertices.Count;
            vertices.AddRange([a, b, c, d]);
            normals.AddRange([normalAd, normalBc, normalBc, normalAd]);
            uvs.AddRange([Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY]);
            var outward = (normalAd + normalBc) * 0.5f;
            Wind(s, s + 1, s + 2, outward);
            Wind(s, s + 2, s + 3, outward);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            int s = vertices.Count;
            vertices.AddRange([a, b, c]);
            normals.AddRange([normal, normal, normal]);
            uvs.AddRange([Vector2.Zero, Vector2.UnitX, Vector2.UnitY]);
            Wind(s, s + 1, s + 2, normal);
        }

        // Clockwise seen from outside: the corners' cross product points outwards.
        void Wind(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            // Swapping two corners reverses the cross product, so callers may pass corners in
            // either direction. Only the sign of the dot product matters, so outward need not have
            // length 1.
            if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
            triangles.AddRange([a, b, c]);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(vertices);
            mesh.SetNormals(normals);
            mesh.SetUVs(uvs);
            mesh.SetTriangles(triangles);
            return mesh;
        }
    }
}
