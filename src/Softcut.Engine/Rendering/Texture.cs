using Softcut.Engine.Assets;

namespace Softcut.Engine.Rendering;

/// <summary>A picture from content/, by its path relative to the content folder.</summary>
public sealed class Texture : IAsset
{
    public string Name { get; }
    public string Path { get; }

    public Texture(string path)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }
}
