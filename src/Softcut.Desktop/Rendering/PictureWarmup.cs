using System.Collections.Concurrent;
using Raylib_cs;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Pictures a scene can show, read from their files with their mipmaps on a thread of their own
/// (the start scene's while the window opens, any other scene's as it comes on screen), for the
/// texture cache to upload a few a frame: a picture that a node shows later (a tutorial hand, a
/// reaction, the completion screen) is then ready, where reading it on that frame took
/// milliseconds. A picture asked for before it is read is read on the asking thread.
/// </summary>
sealed class PictureWarmup(string contentRoot) : IDisposable
{
    readonly ConcurrentDictionary<string, Lazy<Image>> pictures = new();
    readonly Queue<string> toUpload = new();
    Task reading = Task.CompletedTask;

    /// <summary>Starts reading the pictures, in their order, after those asked for before.</summary>
    public void Start(IEnumerable<string> paths)
    {
        var batch = new List<string>();
        foreach (var path in paths)
        {
            // A missing file is the texture cache's to report, when a node shows it.
            if (!File.Exists(Path.Combine(contentRoot, path))) continue;
            if (!pictures.TryAdd(path, new Lazy<Image>(() => Read(contentRoot, path)))) continue;
            batch.Add(path);
            toUpload.Enqueue(path);
        }
        if (batch.Count == 0) return;
        var before = reading;
        reading = Task.Run(async () =>
        {
            await before.ConfigureAwait(false);
            foreach (var path in batch)
                if (pictures.TryGetValue(path, out var picture)) _ = picture.Value;
        });
    }

    /// <summary>The picture, read ahead or being read: the caller owns it from now on.</summary>
    public bool TryTake(string path, out Image image)
    {
        image = default;
        if (!pictures.TryRemove(path, out var picture)) return false;
        image = picture.Value;
        return true;
    }

    /// <summary>The next picture to upload, once it is read (or was taken already).</summary>
    public bool TryNextRead(out string path)
    {
        if (!toUpload.TryPeek(out path!) || (pictures.TryGetValue(path, out var picture) && !picture.IsValueCreated)) return false;
        toUpload.Dequeue();
        return true;
    }

    /// <summary>A picture from its file with its mipmaps, made on the CPU: some drivers make mipmaps only after compiling a shader for it, a tenth of a second on the first picture of a run.</summary>
    public static Image Read(string contentRoot, string path)
    {
        var image = Raylib.LoadImage(Path.Combine(contentRoot, path));
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Frees a picture that is not going to be uploaded, once <see cref="TryNextRead"/> gave it.</summary>
    public void Discard(string path)
    {
        if (TryTake(path, out var image)) Raylib.UnloadImage(image);
    }

    /// <summary>Frees the pictures read that were never uploaded.</summary>
    public void Dispose()
    {
        reading.Wait();
        foreach (var picture in pictures.Values)
            if (picture.IsValueCreated) Raylib.UnloadImage(picture.Value);
        pictures.Clear();
    }
}
