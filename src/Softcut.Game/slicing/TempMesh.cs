using System.Numerics;
using Softcut.Engine.Maths;

namespace Softcut.Game.Slicing;

/// <summary>
/// One half of a cut being built: a growable mesh that remembers which source vertex became
/// which of its own vertices, and sums the area of every triangle added to it.
/// Lists are cleared, never replaced, so their capacity survives from cut to cut.
/// </summary>
public sealed class TempMesh
{
    public readonly List<Vector3> vertices;
    public readonly List<Vector3> normals;
    public readonly List<Vector2> uvs;
    public readonly List<int> triangles;
    readonly Dictionary<int, int> vMapping;

    public float surfacearea { get; private set; }

    public TempMesh(int vertexCapacity)
    {
        vertices = new List<Vector3>(vertexCapacity);
        normals = new List<Vector3>(vertexCapacity);
        uvs = new List<Vector2>(vertexCapacity);
        triangles = new List<int>(vertexCapacity * 3);
        vMapping = new Dictionary<int, int>(vertexCapacity);
    }

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
        vMapping.Clear();
        surfacearea = 0f;
    }

    /// <summary>Takes over source vertex <paramref name="index"/>; adds no triangle index.</summary>
    public void AddVertex(List<Vector3> ogVertices, List<Vector3> ogNormals, List<Vector2> ogUvs, int index)
    {
        vMapping[index] = vertices.Count;
        vertices.Add(ogVertices[index]);
        normals.Add(ogNormals[index]);
        uvs.Add(ogUvs[index]);
    }

    /// <summary>A fresh vertex referenced by the triangle being built.</summary>
    void AddPoint(Vector3 point, Vector3 normal, Vector2 uv)
    {
        triangles.Add(vertices.Count);
        vertices.Add(point);
        normals.Add(normal);
        uvs.Add(uv);
    }

    public void AddOgTriangle(int[] indices)
    {
        triangles.Add(vMapping[indices[0]]);
        triangles.Add(vMapping[indices[1]]);
        triangles.Add(vMapping[indices[2]]);
        AddLastTriangleArea();
    }

    /// <summary>A triangle of two kept source corners around one cut point.</summary>
    public void AddSlicedTriangle(int i1, Vector3 v2, Vector2 uv2, int i3)
    {
        int a = vMapping[i1];
        int c = vMapping[i3];
        var normal = VectorMath.NormalizeOrZero(Vector3.Cross(v2 - vertices[a], vertices[c] - v2));
        triangles.Add(a);
        AddPoint(v2, normal, uv2);
        triangles.Add(c);
        AddLastTriangleArea();
    }

    /// <summary>A triangle of one kept source corner and two cut points.</summary>
    public void AddSlicedTriangle(int i1, Vector3 v2, Vector3 v3, Vector2 uv2, Vector2 uv3)
    {
        int a = vMapping[i1];
        var normal = VectorMath.NormalizeOrZero(Vector3.Cross(v2 - vertices[a], v3 - v2));
        triangles.Add(a);
        AddPoint(v2, normal, uv2);
        AddPoint(v3, normal, uv3);
        AddLastTriangleArea();
    }

    /// <summary>A cap triangle: three fresh vertices with a flat normal and the cap texture coordinate (0, 0).</summary>
    public void AddTriangle(Vector3[] points)
    {
        var normal = VectorMath.NormalizeOrZero(Vector3.Cross(points[1] - points[0], points[2] - points[1]));
        AddPoint(points[0], normal, Vector2.Zero);
        AddPoint(points[1], normal, Vector2.Zero);
        AddPoint(points[2], normal, Vector2.Zero);
        AddLastTriangleArea();
    }

    /// <summary>Which corners of the source triangle at <paramref name="startIdx"/> belong to this half.</summary>
    public void ContainsKeys(List<int> triangles, int startIdx, bool[] isTrue)
    {
        isTrue[0] = vMapping.ContainsKey(triangles[startIdx]);
        isTrue[1] = vMapping.ContainsKey(triangles[startIdx + 1]);
        isTrue[2] = vMapping.ContainsKey(triangles[startIdx + 2]);
    }

    void AddLastTriangleArea() => surfacearea += GetTriangleArea(triangles.Count - 3);

    float GetTriangleArea(int i)
    {
        var a = vertices[triangles[i]];
        var b = vertices[triangles[i + 1]];
        var c = vertices[triangles[i + 2]];
        var e1 = c - a;
        var e2 = b - a;
        float angle = VectorMath.AngleDegrees(e2, e1);
        return e1.Length() * e2.Length() * MathF.Sin(angle * VectorMath.DegreesToRadians) * 0.5f;
    }
}
