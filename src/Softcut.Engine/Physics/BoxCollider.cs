/*
 * The box is fitted to the mesh at most once, in Awake, and stays in local space; each overlap or
 * ray query then converts it with the node's current transform.
 */
using System.Numerics;
using Softcut.Engine.Rendering;

namespace Softcut.Engine.Physics;

/// <summary>A box in the node's local space; a new one fits the node's mesh bounds when it has a mesh.</summary>
public sealed class BoxCollider : ConvexCollider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    bool sized;

    protected internal override void Awake()
    {
        if (sized) return;
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        // Only a box still at its default values is fitted, so another size or centre set
        // beforehand survives.
        if (mesh != null && mesh.VertexCount > 0 && size == Vector3.One && center == Vector3.Zero)
        {
            center = mesh.Bounds.Center;
            size = mesh.Bounds.Size;
        }
        sized = true;
    }

    /// <summary>
    /// Abs keeps the extents from going negative under mirroring: size 2 at scale -3 gives 3.
    /// </summary>
    internal Vector3 WorldHalfExtents => Vector3.Abs(size * Node.LossyScale) * 0.5f;

    internal override ConvexShape WorldShape() => ConvexShape.Box(Node.TransformPoint(center), Node.Rotation, WorldHalfExtents);

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RayPrimitives.Box(origin, direction, Node.TransformPoint(center), Node.Rotation, WorldHalfExtents, maxDistance, out distance, out normal);
}
