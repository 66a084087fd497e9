using Softcut.Engine.Assets;

namespace Softcut.Engine.Audio;

/// <summary>A sound from content/, by its path relative to the content folder, with its length.</summary>
public sealed class AudioClip : IAsset
{
    public string Name { get; }
    public string Path { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length { get; }

    public AudioClip(string path, float length)
    {
        if (length < 0f) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{path}' cannot be {length} s long");
        Path = path;
        Length = length;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>Reads the clip's length from its WAV file under the content folder.</summary>
    public static AudioClip Load(string contentFolder, string path)
    {
        using var stream = File.OpenRead(System.IO.Path.Combine(contentFolder, path));
        return new AudioClip(path, AudioFileLength.Read(stream, path));
    }
}
