using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Softcut.Engine.Physics;

/// <summary>
/// A fixed body of the physics library that carries one collision copy: its triangle shapes stay on
/// the body and are pointed at the triangles of each new copy, the ones left over parked. The body
/// and its shapes are made once and passed from piece to piece, so a copy made in play allocates
/// nothing unless it has more triangles than any before it on this body.
/// </summary>
internal sealed class CopyBody
{
    readonly World world;
    readonly List<CopyTriangle> shapes;
    // Shapes pointed at triangles, from the first; shapes changed by the last show; of those, placed.
    int used, changed, placed;

    public RigidBody Body { get; }
    public CopyMesh Mesh { get; } = new();

    public CopyBody(World world, int triangles)
    {
        this.world = world;
        Body = world.CreateRigidBody();
        Body.MotionType = MotionType.Static;
        Mesh.Reserve(triangles);
        shapes = new List<CopyTriangle>(triangles);
        Grow(triangles);
    }

    /// <summary>Shapes that changed and are not yet in their new place in the broad phase.</summary>
    public bool Pending => placed < changed;

    /// <summary>
    /// Points the shapes at the mesh's triangles and the body at the pose. The broad phase learns of the
    /// change as <see cref="Advance"/> goes through the shapes.
    /// </summary>
    public void Show(Vector3 position, Quaternion rotation)
    {
        int count = Mesh.TriangleCount;
        Grow(count);
        for (int i = 0; i < Math.Max(count, used); i++)
        {
            if (i < count) shapes[i].Point(Mesh, i);
            else shapes[i].Park();
        }
        changed = Math.Max(count, used);
        used = count;
        placed = 0;
        Pose(position, rotation);
    }

    /// <summary>Says whose contacts the shown triangles report.</summary>
    public void Claim(Collider owner, Dictionary<ulong, Collider> owners)
    {
        for (int i = 0; i < used; i++) owners[shapes[i].ShapeId] = owner;
    }

    /// <summary>Brings up to this many more changed shapes to their place in the broad phase.</summary>
    public void Advance(int most)
    {
        var tree = world.DynamicTree;
        int end = (int)Math.Min(changed, (long)placed + most);
        for (; placed < end; placed++) tree.Update(shapes[placed]);
    }

    /// <summary>The copy follows its piece: the shapes already placed move with it, the others when they are placed.</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        Pose(position, rotation);
        var tree = world.DynamicTree;
        for (int i = 0; i < Math.Min(placed, used); i++) tree.Update(shapes[i]);
    }

    /// <summary>Parks every shape: the body carries nothing until it is shown again.</summary>
    public void Hide(Dictionary<ulong, Collider> owners)
    {
        for (int i = 0; i < used; i++)
        {
            shapes[i].Park();
            owners.Remove(shapes[i].ShapeId);
        }
        changed = Math.Max(changed, used);
        used = 0;
        placed = 0;
        Advance(int.MaxValue);
        Pose(Body.Position, Body.Orientation);
    }

    /// <summary>
    /// Sets the body's pose without the library's own move, which would update every shape, parked
    /// ones too. What rested on the body wakes, as it would.
    /// </summary>
    void Pose(Vector3 position, Quaternion rotation)
    {
        ref var data = ref Body.Data;
        data.Position = position;
        data.Orientation = rotation;
        Body.ClearContactCache();
        foreach (var contact in Body.Contacts)
        {
            var other = contact.Body1 == Body ? contact.Body2 : contact.Body1;
            other.SetActivationState(true);
        }
    }

    void Grow(int count)
    {
        while (shapes.Count < count)
        {
            var shape = new CopyTriangle();
            shapes.Add(shape);
            Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }
}
