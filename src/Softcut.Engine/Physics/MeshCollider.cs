using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;

namespace Softcut.Engine.Physics;

/// <summary>A collider shaped like a mesh: by default the node's own mesh at the time the collider is created.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    protected internal override void Awake()
    {
        sharedMesh ??= GetComponent<MeshFilter>()?.SharedMesh;
    }
}
