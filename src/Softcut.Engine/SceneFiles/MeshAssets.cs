using System.Text.Json;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// A mesh named in a scene: a generated shape {"shape": "box", "size_x": 1, ...} or a modelled
/// one {"obj": "meshes/heart.obj"} from the content folder.
/// </summary>
public static class MeshAssets
{
    /// <summary>Shape generators by name; the mesh library registers its shapes here.</summary>
    public static readonly Dictionary<string, Func<IReadOnlyDictionary<string, float>, Mesh>> Shapes =
        MeshShapes.ShapeNames.ToDictionary(name => name, name => (Func<IReadOnlyDictionary<string, float>, Mesh>)(a => MeshShapes.Build(name, a)));

    internal static Mesh Decode(JsonElement v, AssetContext c)
    {
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("obj", out var obj) && obj.ValueKind == JsonValueKind.String)
        {
            try { return ObjMeshLoader.Load(c.ContentPath(obj.GetString()!)); }
            catch (FormatException e) { throw c.Fail(e.Message); }
        }
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("shape", out var shape) || shape.ValueKind != JsonValueKind.String)
            throw c.Fail("a mesh needs a \"shape\" or an \"obj\" file");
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
}
