namespace Softcut.Engine.Assets;

/// <summary>Shared content (meshes, materials, pictures, clips): copies of nodes share it rather than copy it.</summary>
public interface IAsset
{
    string Name { get; }
}
