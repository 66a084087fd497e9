/*
 * Makes a mesh from a JSON object, either by loading the file under "obj" or by passing "shape"
 * and its numeric arguments to MeshShapes.Build.
 */
using System.Text.Json;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// A mesh named in a scene: a generated shape {"shape": "box", "size_x": 1, ...}
/// or a Wavefront file from a modelling tool {"obj": "meshes/block.obj"}.
/// </summary>
static class MeshAssets
{
    internal static Mesh Decode(JsonElement v, AssetContext c)
    {
        // Tested first, so "obj" decides when both keys are present, and the other keys are then
        // not read.
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("obj", out var obj))
        {
            if (obj.ValueKind != JsonValueKind.String) throw c.Fail("\"obj\" needs a content file path");
            try { return ObjMeshLoader.Load(c.ContentPath(obj.GetString()!)); }
            catch (FormatException e) { throw c.Fail(e.Message); }
        }
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("shape", out var shape) || shape.ValueKind != JsonValueKind.String)
            throw c.Fail("a mesh needs a \"shape\" or an \"obj\" file");
        // {"shape": "box", "size_x": 1} gives the shape name "box" and the one argument size_x =
        // 1.
        var args = new Dictionary<string, float>();
        foreach (var p in v.EnumerateObject())
        {
            if (p.Name == "shape") continue;
            if (p.Value.ValueKind != JsonValueKind.Number) throw c.Fail($"mesh argument '{p.Name}' must be a number");
            args[p.Name] = p.Value.GetSingle();
        }
        // Only ArgumentException becomes a fault at the asset's place; an exception of another
        // kind passes through unchanged.
        try { return MeshShapes.Build(shape.GetString()!, args); }
        catch (ArgumentException e) { throw c.Fail(e.Message); }
    }
}
