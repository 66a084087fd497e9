using System.Numerics;
using System.Text.Json;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.SceneFiles;

/// <summary>A mesh named in a scene: a generated shape {"shape": "box", "size_x": 1, ...}.</summary>
public static class MeshAssets
{
    /// <summary>Shape generators by name; the mesh library registers its shapes here.</summary>
    public static readonly Dictionary<string, Func<IReadOnlyDictionary<string, float>, Mesh>> Shapes = new()
    {
        ["box"] = a => Box(Arg(a, "size_x", 1f), Arg(a, "size_y", 1f), Arg(a, "size_z", 1f)),
    };

    internal static Mesh Decode(JsonElement v, AssetContext c)
    {
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("shape", out var shape) || shape.ValueKind != JsonValueKind.String)
            throw c.Fail("a mesh needs a \"shape\"");
        var name = shape.GetString()!;
        if (!Shapes.TryGetValue(name, out var build)) throw c.Fail($"unknown mesh shape '{name}' (known: {string.Join(", ", Shapes.Keys)})");
        var args = new Dictionary<string, float>();
        foreach (var p in v.EnumerateObject())
        {
            if (p.Name == "shape") continue;
            if (p.Value.ValueKind != JsonValueKind.Number) throw c.Fail($"mesh argument '{p.Name}' must be a number");
            args[p.Name] = p.Value.GetSingle();
        }
        try { return build(args); }
        catch (ArgumentException e) { throw c.Fail(e.Message); }
    }

    static float Arg(IReadOnlyDictionary<string, float> args, string name, float fallback)
    {
        foreach (var key in args.Keys)
            if (key is not ("size_x" or "size_y" or "size_z")) throw new ArgumentException($"box has no argument '{key}' (size_x, size_y, size_z)");
        return args.TryGetValue(name, out var v) ? v : fallback;
    }

    /// <summary>A closed box centred at the origin; one normal per face, uvs kept off (0, 0) which is the cap colour.</summary>
    public static Mesh Box(float sx, float sy, float sz)
    {
        var h = new Vector3(sx, sy, sz) * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 w)
        {
            int b = vertices.Count;
            // Corners counter-clockwise seen from outside (left-handed world, normal towards the viewer).
            vertices.Add(n - u - w); vertices.Add(n - u + w); vertices.Add(n + u + w); vertices.Add(n + u - w);
            for (int k = 0; k < 4; k++) normals.Add(Vector3.Normalize(n));
            uvs.Add(new(0.1f, 0.1f)); uvs.Add(new(0.1f, 1f)); uvs.Add(new(1f, 1f)); uvs.Add(new(1f, 0.1f));
            triangles.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(new(h.X, 0, 0), new(0, h.Y, 0), new(0, 0, h.Z));
        Face(new(-h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0));
        Face(new(0, h.Y, 0), new(0, 0, h.Z), new(h.X, 0, 0));
        Face(new(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z));
        Face(new(0, 0, h.Z), new(h.X, 0, 0), new(0, h.Y, 0));
        Face(new(0, 0, -h.Z), new(0, h.Y, 0), new(h.X, 0, 0));
        var mesh = new Mesh("Box");
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles);
        mesh.RecalculateTangents();
        return mesh;
    }
}
