using System.Numerics;
using Softcut.Engine.Rendering;

namespace Softcut.Engine.Physics;

/// <summary>A box in the node's local space; a new one fits the node's mesh bounds when it has a mesh.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    bool sized;

    protected internal override void Awake()
    {
        if (sized) return;
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh != null && mesh.VertexCount > 0 && size == Vector3.One && center == Vector3.Zero)
        {
            center = mesh.Bounds.Center;
            size = mesh.Bounds.Size;
        }
        sized = true;
    }
}
