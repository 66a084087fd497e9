using Raylib_cs;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Pictures from content/ loaded once each, with mipmaps so that they stay smooth when drawn
/// small; those read ahead (<see cref="PictureReadAhead"/>) are only uploaded.
/// </summary>
sealed class TextureCache(string contentRoot, DebugLog log, PictureReadAhead? readAhead = null) : IDisposable
{
    readonly Dictionary<string, Texture2D> textures = new();

    /// <summary>The picture, or a texture of id 0 when there is none or its file is missing.</summary>
    public Texture2D Get(Engine.Rendering.Texture? texture)
    {
        if (texture == null) return default;
        if (textures.TryGetValue(texture.Path, out var loaded)) return loaded;
        if (TryRead(texture.Path, out var image))
        {
            loaded = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        }
        else log.Write($"Picture not found: {texture.Path}");
        textures[texture.Path] = loaded;
        return loaded;
    }

    bool TryRead(string path, out Image image)
    {
        if (readAhead?.TryTake(path, out image) == true) return true;
        image = default;
        if (!File.Exists(Path.Combine(contentRoot, path))) return false;
        image = PictureReadAhead.Read(contentRoot, path);
        return true;
    }

    public void Dispose()
    {
        readAhead?.Dispose();
        foreach (var t in textures.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
