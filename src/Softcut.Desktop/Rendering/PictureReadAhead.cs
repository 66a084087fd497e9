using System.Collections.Concurrent;
using Raylib_cs;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// The pictures a scene shows as it opens, read from their files and given their mipmaps on a
/// thread of their own while the window is still opening, so that the first frame only uploads
/// them. A picture asked for before its turn comes is read on the asking thread instead.
/// </summary>
sealed class PictureReadAhead(string contentRoot) : IDisposable
{
    readonly ConcurrentDictionary<string, Lazy<Image>> pictures = new();
    Task reading = Task.CompletedTask;

    /// <summary>Lists the pictures of the scene's active nodes, then reads them on a thread of their own.</summary>
    public void Start(Scene scene)
    {
        var paths = new List<string>();
        foreach (var root in scene.Roots) Collect(root, paths);
        // A missing file is the texture cache's to report.
        foreach (var path in paths)
            if (File.Exists(Path.Combine(contentRoot, path))) pictures.TryAdd(path, new Lazy<Image>(() => Read(contentRoot, path)));
        Volatile.Write(ref reading, Task.Run(() =>
        {
            foreach (var path in paths)
                if (pictures.TryGetValue(path, out var picture)) _ = picture.Value;
        }));
    }

    static void Collect(Node node, List<string> paths)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<UiImage>() is { sprite: { } sprite }) paths.Add(sprite.Path);
        foreach (var child in node.Children) Collect(child, paths);
    }

    /// <summary>The picture read ahead, if that one was: the caller owns it from now on.</summary>
    public bool TryTake(string path, out Image image)
    {
        image = default;
        if (!pictures.TryRemove(path, out var picture)) return false;
        image = picture.Value;
        return true;
    }

    /// <summary>A picture from its file with its mipmaps, made on the CPU: some drivers make mipmaps only after compiling a shader for it, a tenth of a second on the first picture of a run.</summary>
    public static Image Read(string contentRoot, string path)
    {
        var image = Raylib.LoadImage(Path.Combine(contentRoot, path));
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Frees the pictures read ahead that were never asked for.</summary>
    public void Dispose()
    {
        Volatile.Read(ref reading).Wait();
        foreach (var picture in pictures.Values)
            if (picture.IsValueCreated) Raylib.UnloadImage(picture.Value);
        pictures.Clear();
    }
}
