using System.Numerics;

namespace Softcut.Engine.Meshes;

/// <summary>
/// Collects vertices and triangles for the shape generators. Triangles are wound so that
/// cross(b - a, c - a) points out of the solid: the cutter derives the normals of cut points and
/// caps from that cross product, so this winding is what keeps cut pieces lit from outside.
/// </summary>
internal sealed class MeshBuilder
{
    /// <summary>
    /// Body texture coordinates are squeezed into [BodyUvMin, 1]² so the corner texel at (0, 0)
    /// stays free: a cut face reads its colour from there.
    /// </summary>
    public const float BodyUvMin = 0.1f;

    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();

    /// <summary>Adds a vertex; <paramref name="uv"/> is in [0, 1]² and is mapped into the body range.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(new Vector2(BodyUvMin, BodyUvMin) + Vector2.Clamp(uv, Vector2.Zero, Vector2.One) * (1f - BodyUvMin));
        return vertices.Count - 1;
    }

    public Vector3 Normal(int index) => normals[index];

    public void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A quad a-b-c-d in the same turning sense as a triangle's corners.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A quad a-b-c-d wound so that it faces <paramref name="outward"/>, whichever way its corners were listed.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        var facing = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(facing, outward) >= 0f) AddQuad(a, b, c, d);
        else AddQuad(a, d, c, b);
    }

    public Mesh ToMesh(string name) => Create(name, vertices, normals, uvs, triangles);

    public static Mesh Create(string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles)
    {
        var mesh = new Mesh(name, vertices.Count);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles);
        mesh.RecalculateTangents();
        return mesh;
    }
}
