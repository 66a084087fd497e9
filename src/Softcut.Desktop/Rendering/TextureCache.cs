using Raylib_cs;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Rendering;

/// <summary>Pictures from content/ loaded once each, with mipmaps so that they stay smooth when drawn small.</summary>
sealed class TextureCache(string contentRoot, DebugLog log) : IDisposable
{
    readonly Dictionary<string, Texture2D> textures = new();

    /// <summary>The picture, or a texture of id 0 when there is none or its file is missing.</summary>
    public Texture2D Get(Engine.Rendering.Texture? texture)
    {
        if (texture == null) return default;
        if (textures.TryGetValue(texture.Path, out var loaded)) return loaded;
        var file = Path.Combine(contentRoot, texture.Path);
        if (File.Exists(file))
        {
            var image = Raylib.LoadImage(file);
            // Made on the CPU: some drivers make mipmaps only after compiling a shader for it, a
            // tenth of a second on the first picture of a run.
            Raylib.ImageMipmaps(ref image);
            loaded = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        }
        else log.Write($"Picture not found: {texture.Path}");
        textures[texture.Path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
