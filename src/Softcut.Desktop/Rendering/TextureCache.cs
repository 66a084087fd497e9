using System.Diagnostics;
using Raylib_cs;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Pictures from content/ loaded once each, with mipmaps so that they stay smooth when drawn
/// small; those read ahead (<see cref="PictureWarmup"/>) are only uploaded.
/// </summary>
/// <param name="readAhead">Pictures already being read ahead, if there are; the cache owns them from now on.</param>
sealed class TextureCache(string contentRoot, DebugLog log, PictureWarmup? readAhead = null) : IDisposable
{
    // Of a frame's time: a picture's upload is well under a millisecond, its read several.
    const double WarmUploadMillisPerFrame = 2;

    // Room for every picture a run shows, so that loading one in play does not grow it.
    readonly Dictionary<string, Texture2D> textures = new(512);
    readonly PictureWarmup warmup = readAhead ?? new(contentRoot);

    /// <summary>The picture, or a texture of id 0 when there is none or its file is missing.</summary>
    public Texture2D Get(Engine.Rendering.Texture? texture) => texture == null ? default : Get(texture.Path);

    Texture2D Get(string path)
    {
        if (textures.TryGetValue(path, out var loaded)) return loaded;
        if (TryRead(path, out var image))
        {
            loaded = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        }
        else log.Write($"Picture not found: {path}");
        textures[path] = loaded;
        return loaded;
    }

    /// <summary>Starts reading the pictures not loaded yet, for <see cref="UploadWarmed"/>.</summary>
    public void Warm(IEnumerable<string> paths) => warmup.Start(paths.Where(path => !textures.ContainsKey(path)));

    /// <summary>Uploads pictures read by <see cref="Warm"/>, for a small part of the frame.</summary>
    public void UploadWarmed()
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < WarmUploadMillisPerFrame && warmup.TryNextRead(out var path))
        {
            // Loaded meanwhile, when a node asked for it first, the warmed copy is not needed.
            if (textures.ContainsKey(path)) warmup.Discard(path);
            else Get(path);
        }
    }

    bool TryRead(string path, out Image image)
    {
        if (warmup.TryTake(path, out image)) return true;
        image = default;
        if (!File.Exists(Path.Combine(contentRoot, path))) return false;
        image = PictureWarmup.Read(contentRoot, path);
        return true;
    }

    public void Dispose()
    {
        warmup.Dispose();
        foreach (var t in textures.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
