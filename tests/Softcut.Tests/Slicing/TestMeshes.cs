using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Game.Slicing;

namespace Softcut.Tests.Slicing;

static class TestMeshes
{
    /// <summary>A mesh from corner positions; every normal is +z and every uv (0.5, 0.5) unless given.</summary>
    public static Mesh From(Vector3[] vertices, int[] triangles, Vector2[]? uvs = null)
    {
        var mesh = new Mesh("test");
        mesh.SetVertices(vertices);
        mesh.SetNormals(vertices.Select(_ => Vector3.UnitZ).ToArray());
        mesh.SetUVs(uvs ?? vertices.Select(_ => new Vector2(0.5f)).ToArray());
        mesh.SetTriangles(triangles);
        return mesh;
    }

    /// <summary>Several meshes as one, as a modelling tool exports separate parts.</summary>
    public static Mesh Join(params Mesh[] parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var part in parts)
        {
            int offset = vertices.Count;
            vertices.AddRange(part.Vertices);
            normals.AddRange(part.Normals);
            uvs.AddRange(part.Uvs);
            triangles.AddRange(part.Triangles.Select(t => t + offset));
        }
        var mesh = new Mesh("joined");
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles);
        return mesh;
    }

    public static Mesh Translated(Mesh mesh, Vector3 offset)
    {
        var moved = mesh.Clone();
        moved.SetVertices(mesh.Vertices.Select(v => v + offset).ToArray());
        return moved;
    }

    /// <summary>A half of the last cut as a mesh of its own, as the slice driver makes it.</summary>
    public static Mesh FromHalf(TempMesh half)
    {
        var mesh = new Mesh("half");
        mesh.SetVertices(half.vertices);
        mesh.SetNormals(half.normals);
        mesh.SetUVs(half.uvs);
        mesh.SetTriangles(half.triangles);
        return mesh;
    }

    /// <summary>Plane with unit normal <paramref name="normal"/> through the point at <paramref name="distance"/> along it.</summary>
    public static Plane Plane(Vector3 normal, float distance) => new(Vector3.Normalize(normal), -distance);

    /// <summary>Cap triangles are the only ones whose corners all read the cut-face texel (0, 0).</summary>
    public static int CapTriangles(TempMesh half)
    {
        int count = 0;
        for (int i = 0; i < half.triangles.Count; i += 3)
            if (Enumerable.Range(0, 3).All(k => half.uvs[half.triangles[i + k]] == Vector2.Zero)) count++;
        return count;
    }
}
