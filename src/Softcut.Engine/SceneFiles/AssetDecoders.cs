using System.Text.Json;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// How each kind of asset is written in a scene: a field of a registered type takes
/// {"kind": spec}, and the kind's decoder turns the spec into the asset.
/// </summary>
public sealed class AssetDecoders
{
    public sealed record Entry(string Kind, Func<JsonElement, AssetContext, object> Decode);

    readonly Dictionary<Type, Entry> byType = new();

    /// <summary>The decoders every scene can use.</summary>
    public static AssetDecoders Standard()
    {
        var decoders = new AssetDecoders();
        decoders.Register("mesh", MeshAssets.Decode);
        return decoders;
    }

    public void Register<T>(string kind, Func<JsonElement, AssetContext, T> decode) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var existing))
            throw new InvalidOperationException($"{typeof(T).Name} assets already decode as \"{existing.Kind}\"");
        byType[typeof(T)] = new Entry(kind, (spec, context) => decode(spec, context));
    }

    public Entry? For(Type type) => byType.GetValueOrDefault(type);
}
