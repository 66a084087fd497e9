using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Decoders for shared content named in scene files (meshes, materials, pictures, clips), by field type.
/// Subsystems register their own kinds without touching the loader.
/// </summary>
public static class AssetDecoders
{
    public delegate object Decoder(JsonElement value, AssetContext context);

    static readonly Dictionary<Type, Decoder> decoders = new();

    static AssetDecoders() => EngineAssetDecoders.RegisterAll();

    /// <summary>Decodes values of fields of this type from now on; a later registration replaces an earlier one.</summary>
    public static void Register(Type type, Decoder decoder)
    {
        lock (decoders) decoders[type] = decoder;
    }

    public static bool TryGet(Type type, out Decoder decoder)
    {
        lock (decoders) return decoders.TryGetValue(type, out decoder!);
    }
}

/// <summary>What a decoder needs: the content folder, and a way to fail naming the file and path.</summary>
public sealed class AssetContext
{
    public required string ContentRoot { get; init; }
    public required Func<string, Exception> Fail { get; init; }

    /// <summary>A content file path that must stay inside the content folder.</summary>
    public string ContentPath(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(ContentRoot, relative));
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(ContentRoot)) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) throw Fail($"'{relative}' is outside the content folder");
        if (!File.Exists(full)) throw Fail($"content file '{relative}' not found");
        return full;
    }
}
