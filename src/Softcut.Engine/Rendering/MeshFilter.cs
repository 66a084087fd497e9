using Softcut.Engine.Meshes;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Rendering;

/// <summary>
/// Holds a node's mesh. The shared mesh may be used by many nodes; reading Mesh gives this
/// node its own copy first, so edits (a cut) never reach other nodes.
/// </summary>
public sealed class MeshFilter : Component
{
    [SceneField] Mesh? sharedMesh;
    bool ownsMesh;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set { sharedMesh = value; ownsMesh = false; }
    }

    public Mesh? Mesh
    {
        get
        {
            if (sharedMesh != null && !ownsMesh)
            {
                sharedMesh = sharedMesh.Clone();
                ownsMesh = true;
            }
            return sharedMesh;
        }
        set { sharedMesh = value; ownsMesh = value != null; }
    }
}
