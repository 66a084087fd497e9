using System.Numerics;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.Physics;

/// <summary>
/// A mesh's triangles in world space, recomputed only when the mesh or the node's pose changed.
/// Every vertex is transformed once, so triangles sharing it see the very same coordinates.
/// </summary>
internal sealed class MeshTriangles
{
    Mesh? mesh;
    int version = -1;
    Matrix4x4 matrix;
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] indices = Array.Empty<int>();
    int indexCount;
    Vector3 min, max;

    public Bounds Bounds { get; private set; }

    public void Refresh(Mesh? source, Matrix4x4 toWorld)
    {
        if (ReferenceEquals(source, mesh) && source?.Version == version && toWorld == matrix) return;
        mesh = source;
        version = source?.Version ?? -1;
        matrix = toWorld;
        int n = source?.VertexCount ?? 0;
        if (vertices.Length < n) vertices = new Vector3[n];
        indexCount = source?.IndexCount ?? 0;
        if (indices.Length < indexCount) indices = new int[indexCount];
        if (source == null || n == 0) { Bounds = default; indexCount = 0; return; }
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        var local = source.Vertices;
        for (int i = 0; i < n; i++)
        {
            var w = Vector3.Transform(local[i], toWorld);
            vertices[i] = w;
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        var tris = source.Triangles;
        for (int i = 0; i < indexCount; i++) indices[i] = tris[i];
        Bounds = Bounds.FromMinMax(min, max);
    }

    public void Triangle(int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = vertices[indices[3 * t]];
        b = vertices[indices[3 * t + 1]];
        c = vertices[indices[3 * t + 2]];
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (indexCount == 0 || !RayHitsBox(origin, direction, maxDistance)) return false;
        var ray = new RayTriangle(origin, direction);
        int best = -1;
        float nearest = maxDistance;
        for (int t = 0; t < indexCount / 3; t++)
        {
            Triangle(t, out var a, out var b, out var c);
            if (ray.Intersect(a, b, c, nearest, out var d) && (best < 0 || d < nearest))
            {
                best = t;
                nearest = d;
            }
        }
        if (best < 0) return false;
        Triangle(best, out var p0, out var p1, out var p2);
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        float len = n.Length();
        n = len > 0f ? n / len : -direction;
        // Two-sided: the normal of the side the ray came from.
        normal = Vector3.Dot(n, direction) > 0f ? -n : n;
        distance = nearest;
        return true;
    }

    /// <summary>Does any triangle overlap the convex shape?</summary>
    public bool Overlaps(in ConvexShape shape)
    {
        var box = shape.Bounds;
        if (indexCount == 0 || !box.Intersects(Bounds)) return false;
        for (int t = 0; t < indexCount / 3; t++)
        {
            Triangle(t, out var a, out var b, out var c);
            var tb = Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            if (!tb.Intersects(box)) continue;
            if (Gjk.Overlap(ConvexShape.Triangle(a, b, c), shape)) return true;
        }
        // No surface crossed: the shape is either wholly outside or wholly inside the closed mesh.
        return Contains(shape.Centre);
    }

    /// <summary>Is the point inside the closed mesh? Counts the surfaces a ray from it crosses.</summary>
    public bool Contains(Vector3 point)
    {
        if (!Bounds.Contains(point)) return false;
        // An oblique direction, so that the ray does not run through edges of axis-aligned meshes.
        var ray = new RayTriangle(point, OddDirection);
        int crossings = 0;
        for (int t = 0; t < indexCount / 3; t++)
        {
            Triangle(t, out var a, out var b, out var c);
            if (ray.Intersect(a, b, c, float.PositiveInfinity, out _)) crossings++;
        }
        return (crossings & 1) == 1;
    }

    static readonly Vector3 OddDirection = Vector3.Normalize(new Vector3(0.5773f, 0.8019f, 0.1543f));

    /// <summary>Against the exact corners (a centre and half-size would round them), a hair larger.</summary>
    bool RayHitsBox(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var slack = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)) * 1e-6f + new Vector3(1e-6f);
        var lo = min - slack;
        var hi = max + slack;
        float near = 0f, far = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(direction[i]) < 1e-12f)
            {
                if (origin[i] < lo[i] || origin[i] > hi[i]) return false;
                continue;
            }
            float t0 = (lo[i] - origin[i]) / direction[i];
            float t1 = (hi[i] - origin[i]) / direction[i];
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }
}
