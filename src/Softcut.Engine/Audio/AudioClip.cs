using Softcut.Engine.Assets;

namespace Softcut.Engine.Audio;

/// <summary>A sound from content/, by its path relative to the content folder, with its length in seconds.</summary>
public sealed class AudioClip : IAsset
{
    public string Name { get; }
    public string Path { get; }
    public float length { get; }

    public AudioClip(string path, float length)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        this.length = length;
    }
}
