using System.Numerics;

namespace Softcut.Engine.Meshes;

/// <summary>
/// Boxes with optionally rounded edges, one grid per face. A rounded face's grid reaches halfway
/// round each edge so neighbouring faces meet on the 45° line; a sharp box is the 2 x 2 grid.
/// </summary>
internal static class BoxMesh
{
    // Normal, then the u and v directions of the face's texture, with cross(u, v) = normal.
    static readonly (Vector3 normal, Vector3 u, Vector3 v)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    ];

    /// <param name="radius">0 for sharp edges; at most half the smallest size.</param>
    /// <param name="segments">Grid steps over each half of a rounded edge.</param>
    public static Mesh Build(string name, Vector3 size, float radius, int segments)
    {
        var half = size * 0.5f;
        var inner = half - new Vector3(radius);
        var coordinates = new[] { AxisCoordinates(half.X, inner.X, radius, segments), AxisCoordinates(half.Y, inner.Y, radius, segments), AxisCoordinates(half.Z, inner.Z, radius, segments) };

        var b = new MeshBuilder();
        foreach (var (normal, u, v) in Faces)
        {
            var uAxis = coordinates[Axis(u)];
            var vAxis = coordinates[Axis(v)];
            int first = -1;
            for (int j = 0; j < vAxis.Length; j++)
            {
                for (int i = 0; i < uAxis.Length; i++)
                {
                    // World coordinates straight from the axis lists, so faces agree exactly on shared edges.
                    var q = normal * half + u * uAxis[i] + v * vAxis[j];
                    var core = Vector3.Clamp(q, -inner, inner);
                    var outward = radius > 0f ? Vector3.Normalize(q - core) : normal;
                    var position = radius > 0f ? core + outward * radius : q;
                    var uv = new Vector2(Fraction(uAxis, i), Fraction(vAxis, j));
                    int index = b.AddVertex(position, outward, uv);
                    if (first < 0) first = index;
                }
            }

            int row = uAxis.Length;
            for (int j = 0; j + 1 < vAxis.Length; j++)
                for (int i = 0; i + 1 < row; i++)
                {
                    int a = first + j * row + i;
                    b.AddQuad(a, a + 1, a + 1 + row, a + row);
                }
        }
        return b.ToMesh(name);
    }

    static int Axis(Vector3 direction) => direction.X != 0f ? 0 : direction.Y != 0f ? 1 : 2;

    static float Fraction(float[] axis, int i) => (axis[i] - axis[0]) / (axis[^1] - axis[0]);

    /// <summary>
    /// Increasing coordinates along one axis: the rounded zone spaced by equal angles, then the flat
    /// part. Mirrored exactly so both ends of the axis produce bit-identical positions.
    /// </summary>
    static float[] AxisCoordinates(float half, float inner, float radius, int segments)
    {
        var positive = new List<float>();
        if (radius <= 0f)
        {
            positive.Add(half);
        }
        else
        {
            if (inner > 0f) positive.Add(inner);
            for (int m = 1; m < segments; m++) positive.Add(inner + radius * MathF.Tan(MathF.PI / 4f * m / segments));
            positive.Add(half);
        }
        var all = new List<float>(positive.Count * 2 + 1);
        for (int k = positive.Count - 1; k >= 0; k--) all.Add(-positive[k]);
        if (inner <= 0f && radius > 0f) all.Add(0f);
        all.AddRange(positive);
        return all.ToArray();
    }
}
