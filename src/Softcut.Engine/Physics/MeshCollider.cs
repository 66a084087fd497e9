using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;

namespace Softcut.Engine.Physics;

/// <summary>
/// A collider shaped like a mesh: by default the node's own mesh at the time the collider is created.
/// Ray casts hit its triangles from either side; a closed mesh counts as solid for triggers. It follows
/// edits of that mesh.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    MeshTriangles? triangles;

    internal MeshTriangles Triangles => triangles ??= new();

    internal bool HasTriangles => triangles != null;

    /// <summary>
    /// The world triangles' buffers pass from a collider that leaves the physics to the next that comes,
    /// as the collider a cut piece gets again a frame later: its buffers are not made anew.
    /// </summary>
    internal void TakeTriangles(MeshTriangles spare) => triangles ??= spare;

    internal MeshTriangles? GiveTriangles()
    {
        var given = triangles;
        triangles = null;
        return given;
    }

    protected internal override void Awake()
    {
        sharedMesh ??= GetComponent<MeshFilter>()?.SharedMesh;
    }

    /// <summary>The world-space triangles, brought up to date with the mesh and the node's pose.</summary>
    internal MeshTriangles Current()
    {
        Triangles.Refresh(sharedMesh, Node.LocalToWorldMatrix);
        return Triangles;
    }

    internal override Bounds WorldBounds() => Current().Bounds;

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        Current().Raycast(origin, direction, maxDistance, out distance, out normal);
}
