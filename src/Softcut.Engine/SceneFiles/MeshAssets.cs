using System.Text.Json;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Meshes in scenes: {"mesh": {"shape": "box", "width": 2, ...}} from the shape generator, whose
/// other keys are its numeric arguments, or {"mesh": {"obj": "meshes/block.obj"}} from a file.
/// </summary>
static class MeshAssets
{
    public static Mesh Decode(JsonElement spec, AssetContext context)
    {
        var at = context.Location;
        var properties = JsonObjects.Read(spec, at, "a mesh");
        if (properties.TryGetValue("obj", out var obj))
        {
            if (properties.Count > 1) throw at.Error("a mesh from a file takes only \"obj\"");
            var path = JsonObjects.String(obj, at.Property("obj"));
            return LoadObj(context.ContentFile(path, at.Property("obj")));
        }
        var shape = JsonObjects.String(JsonObjects.Required(properties, "shape", at, "a mesh (give \"shape\" or \"obj\")"), at.Property("shape"));
        var args = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (key, value) in properties)
            if (key != "shape") args[key] = context.Decode<float>(value, at.Property(key));
        return BuildShape(shape, args);
    }

    static Mesh BuildShape(string shape, IReadOnlyDictionary<string, float> args) =>
        throw new NotSupportedException($"mesh shape \"{shape}\" cannot be built: the mesh shape generator is not part of this build yet");

    static Mesh LoadObj(string path) =>
        throw new NotSupportedException($"\"{Path.GetFileName(path)}\" cannot be read: the OBJ mesh loader is not part of this build yet");
}
