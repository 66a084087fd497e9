using Softcut.Engine.Scenes;

namespace Softcut.Engine.Rendering;

/// <summary>Draws the node's mesh with a material; the progress copy of a block is simply not rendered.</summary>
public sealed class MeshRenderer : Component
{
    [SceneField] Material? sharedMaterial;

    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }
}
