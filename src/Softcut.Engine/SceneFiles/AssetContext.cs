using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>What an asset decoder may use: where its spec is, content files, and the scene value reader.</summary>
public sealed class AssetContext
{
    readonly ContentFolder content;
    readonly Func<Type, JsonElement, JsonLocation, object?> decodeValue;

    internal AssetContext(JsonLocation location, ContentFolder content, Func<Type, JsonElement, JsonLocation, object?> decodeValue)
    {
        Location = location;
        this.content = content;
        this.decodeValue = decodeValue;
    }

    /// <summary>Where the spec is, for errors: <c>throw context.Location.Property("size").Error(...)</c>.</summary>
    public JsonLocation Location { get; }

    /// <summary>An existing file named relative to the content folder.</summary>
    public string ContentFile(string relativePath, JsonLocation at)
    {
        var full = content.File(relativePath, at);
        if (!File.Exists(full)) throw at.Error($"no file \"{relativePath}\" in the content folder");
        return full;
    }

    /// <summary>A value written as in a scene field of type <typeparamref name="T"/> (numbers, colours, other assets).</summary>
    public T Decode<T>(JsonElement value, JsonLocation at) => (T)decodeValue(typeof(T), value, at)!;
}
