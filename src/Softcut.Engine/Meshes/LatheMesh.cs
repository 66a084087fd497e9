using System.Numerics;

namespace Softcut.Engine.Meshes;

/// <summary>
/// A profile spun around the y axis. The profile runs as (radius, y) from a pole on the axis at
/// the bottom, up the outside, to a pole at the top, so the surface is closed.
/// </summary>
internal static class LatheMesh
{
    public static Mesh Build(string name, IReadOnlyList<Vector2> profile, int segments)
    {
        if (profile.Count < 3) throw new ArgumentException("A lathe profile needs a point off the axis between its two poles.");
        var b = new MeshBuilder();
        var around = new Angles(segments);
        var v = ProfileFractions(profile);
        int last = profile.Count - 1;

        int lowerRing = AddPole(b, around, profile[0], BottomPoleNormal(profile[0], profile[1]), v[0]);
        for (int k = 0; k < last; k++)
        {
            bool lowerIsPole = k == 0;
            if (k + 1 == last)
            {
                int pole = AddPole(b, around, profile[last], TopPoleNormal(profile[last - 1], profile[last]), v[last]);
                AddBand(b, segments, lowerRing, pole, lowerIsPole, true);
                break;
            }
            var (before, after) = OutlineNormals.AtPoint(profile[k], profile[k + 1], profile[k + 2]);
            int upperRing = AddRing(b, around, profile[k + 1], before, v[k + 1]);
            AddBand(b, segments, lowerRing, upperRing, lowerIsPole, false);
            lowerRing = before == after ? upperRing : AddRing(b, around, profile[k + 1], after, v[k + 1]);
        }
        return b.ToMesh(name);
    }

    static void AddBand(MeshBuilder b, int segments, int lower, int upper, bool lowerIsPole, bool upperIsPole)
    {
        for (int j = 0; j < segments; j++)
        {
            if (lowerIsPole) b.AddTriangle(lower + j, upper + j + 1, upper + j);
            else if (upperIsPole) b.AddTriangle(lower + j, lower + j + 1, upper + j);
            else b.AddQuad(lower + j, lower + j + 1, upper + j + 1, upper + j);
        }
    }

    /// <summary>segments + 1 vertices; the last repeats the first position with u = 1 for the texture seam.</summary>
    static int AddRing(MeshBuilder b, Angles around, Vector2 point, Vector2 normal, float v)
    {
        int first = -1;
        for (int j = 0; j <= around.Segments; j++)
        {
            var (cos, sin) = around.At(j);
            int index = b.AddVertex(
                new Vector3(point.X * cos, point.Y, -point.X * sin),
                new Vector3(normal.X * cos, normal.Y, -normal.X * sin),
                new Vector2((float)j / around.Segments, v));
            if (first < 0) first = index;
        }
        return first;
    }

    /// <summary>One vertex per segment at the pole, each facing the middle of its triangle.</summary>
    static int AddPole(MeshBuilder b, Angles around, Vector2 pole, Vector2 normal, float v)
    {
        int first = -1;
        for (int j = 0; j < around.Segments; j++)
        {
            var (cos, sin) = around.Middle(j);
            int index = b.AddVertex(
                new Vector3(0f, pole.Y, 0f),
                new Vector3(normal.X * cos, normal.Y, -normal.X * sin),
                new Vector2((j + 0.5f) / around.Segments, v));
            if (first < 0) first = index;
        }
        return first;
    }

    // A pole is smooth (normal along the axis) when the profile crosses the axis without a sharp
    // turn, as on a sphere or a flat disc; a cone's tip keeps the slope's normal.
    static Vector2 BottomPoleNormal(Vector2 pole, Vector2 next) => OutlineNormals.AtPoint(Mirror(next), pole, next).after;
    static Vector2 TopPoleNormal(Vector2 previous, Vector2 pole) => OutlineNormals.AtPoint(previous, pole, Mirror(previous)).before;
    static Vector2 Mirror(Vector2 p) => new(-p.X, p.Y);

    static float[] ProfileFractions(IReadOnlyList<Vector2> profile)
    {
        var v = new float[profile.Count];
        for (int k = 1; k < profile.Count; k++) v[k] = v[k - 1] + Vector2.Distance(profile[k - 1], profile[k]);
        for (int k = 1; k < profile.Count; k++) v[k] /= v[^1];
        return v;
    }

    /// <summary>Cosines and sines around the axis, the seam column repeating column 0 exactly.</summary>
    readonly struct Angles(int segments)
    {
        public int Segments => segments;

        public (float cos, float sin) At(int j) => j == segments ? At(0) : SinCos(2f * MathF.PI * j / segments);
        public (float cos, float sin) Middle(int j) => SinCos(2f * MathF.PI * (j + 0.5f) / segments);

        static (float cos, float sin) SinCos(float angle) => (MathF.Cos(angle), MathF.Sin(angle));
    }
}
