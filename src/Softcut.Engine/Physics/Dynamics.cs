using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.Physics;

/// <summary>
/// Falling, bouncing and resting bodies, simulated with Jitter2. Every non-trigger collider that does
/// not move with a body is a fixed body of the library that follows its node. The library's world is
/// made with the first moving body, and a mesh's collision copy only when a moving body comes near it,
/// so cuts made while nothing falls cost nothing here; a scene that expects falling bodies has the
/// world made at once and every copy made ahead, one a frame, so that no body waits on one.
/// Moving bodies collide with fixed ones only, not with each other: each comes to rest on its own,
/// which keeps a few hundred resting sprinkles free.
/// </summary>
internal sealed class Dynamics : IDisposable
{
    const float SleepDelay = 0.5f;
    const float CcdSpeed = 1f;
    const float SleepSpin = 0.2f;
    const float SleepSpeed = 0.05f;
    const float NearMargin = 0.5f;
    const int StillFramesBeforeCopy = 15;
    const int ShapesPerFrame = 512;

    sealed class MovingBody
    {
        public required Rigidbody Source;
        public RigidBody? Body;
        public bool Dirty = true;
        public readonly List<Collider> Colliders = new();
        // Room for what a body usually touches at once, made with the body rather than at its first contact.
        public List<Collider> Touching = new(4);
        public List<Collider> Fresh = new(4);
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Velocity;
        public bool WakePending;
        /// <summary>Parked, not removed, while its node is off: the node comes back (see <see cref="Keep"/>).</summary>
        public bool Kept;
        public int Spot;
    }

    sealed class FixedBody
    {
        public required Collider Source;
        public RigidBody? Body;
        public bool Built;
        public Matrix4x4 Pose;
        public Vector3 Scale;
        public int MeshVersion;
        public Vector3 SeenScale;
        public int SeenVersion;
        public int StillFrames;
        /// <summary>The body of a mesh's collision copy, which is also <see cref="Body"/>.</summary>
        public CopyBody? Copy;
    }

    World? world;
    readonly List<MovingBody> moving = new();
    readonly List<MovingBody> parked = new();
    int spots;
    readonly List<FixedBody> fixedBodies = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly List<Collider> claimed = new();
    readonly CollisionCopy copier = new();
    readonly Stack<CopyBody> spareCopies = new();
    bool copyMade, expected;

    /// <summary>Bodies are to fall: copies are made ahead (and the library's code rehearsed, if it was not).</summary>
    public bool Expecting
    {
        get => expected;
        set
        {
            expected = value;
            if (value) Rehearsal.RunOnce();
        }
    }

    public void Add(Collider collider)
    {
        var owner = Owner(collider);
        // A parked body's own colliders coming back on: it is simulated with them as it was.
        if (owner != null && !owner.Colliders.Contains(collider)) owner.Dirty = true;
        else if (owner == null && !IsParked(collider.attachedRigidbody)) fixedBodies.Add(new FixedBody { Source = collider });
    }

    public void Remove(Collider collider)
    {
        for (int i = 0; i < fixedBodies.Count; i++)
            if (fixedBodies[i].Source == collider)
            {
                Release(fixedBodies[i]);
                fixedBodies.RemoveAt(i);
                return;
            }
        foreach (var m in moving)
            if (m.Colliders.Contains(collider)) m.Dirty = true;
    }

    public void Add(Rigidbody rigidbody)
    {
        if (rigidbody.isKinematic) return;
        for (int i = 0; i < parked.Count; i++)
        {
            if (parked[i].Source != rigidbody) continue;
            var m = parked[i];
            parked.RemoveAt(i);
            moving.Add(m);
            Unpark(m);
            return;
        }
        moving.Add(new MovingBody { Source = rigidbody });
    }

    /// <summary>
    /// The body's node will be switched off and on again, as a pooled object's is: its simulation is
    /// made now and parked while the node is off, so that switching it on makes nothing.
    /// </summary>
    public void Keep(Rigidbody rigidbody, float dt)
    {
        world ??= CreateWorld();
        foreach (var m in moving)
        {
            if (m.Source != rigidbody || m.Kept) continue;
            m.Kept = true;
            m.Spot = spots++;
            if (m.Dirty) Build(m, dt);
            return;
        }
    }

    /// <summary>
    /// Every parked body lands once, all together, on the largest collision copy of the level set far
    /// from the scene, in the body that the first copy of play will take; then each is parked again.
    /// The world's, the bodies' and that copy's records of contacts grow now, to about the size that
    /// the bodies resting in play need. Two steps: each costs the level's load several milliseconds.
    /// </summary>
    public void RehearseLandings(float dt)
    {
        if (world == null || parked.Count == 0 || spareCopies.Count == 0 || spareCopies.Peek().Mesh.TriangleCount == 0) return;
        var copy = spareCopies.Peek();
        var drill = new Vector3(1000f, -1000f, 1000f);
        copy.Show(drill, Quaternion.Identity);
        copy.Advance(int.MaxValue);
        var mesh = copy.Mesh;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            min = Vector3.Min(min, mesh.Vertex(i));
            max = Vector3.Max(max, mesh.Vertex(i));
        }
        int side = (int)MathF.Ceiling(MathF.Sqrt(parked.Count));
        for (int k = 0; k < parked.Count; k++)
        {
            var body = parked[k].Body;
            if (body == null) continue;
            float u = (k % side + 0.5f) / side, v = (k / side + 0.5f) / side;
            body.Position = drill + new Vector3(min.X + u * (max.X - min.X), max.Y + 0.01f, min.Z + v * (max.Z - min.Z));
            body.Orientation = JQuaternion.Identity;
            body.Velocity = new JVector(0f, -2f, 0f);
            body.AffectedByGravity = true;
            body.SetActivationState(true);
        }
        for (int i = 0; i < 2; i++) world.Step(dt, multiThread: false);
        // The copy stays where it is, out of the way, until the first copy of play points it anew:
        // hiding it would move every triangle in the broad phase twice.
        foreach (var m in parked) Park(m);
    }

    bool IsParked(Rigidbody? rigidbody)
    {
        if (rigidbody == null) return false;
        foreach (var m in parked)
            if (m.Source == rigidbody) return true;
        return false;
    }

    /// <summary>Far below the scene, each at a spot of its own so that parked bodies never pair up, asleep.</summary>
    void Park(MovingBody m)
    {
        m.Touching.Clear();
        m.Source.velocity = m.Source.angularVelocity = Vector3.Zero;
        var body = m.Body;
        if (body == null) return;
        body.AffectedByGravity = false;
        body.Velocity = body.AngularVelocity = JVector.Zero;
        // Its contacts end now: one kept while it sleeps would hold it where it was when it comes back.
        foreach (var contact in body.Contacts) world!.Remove(contact);
        body.Position = new JVector(0.5f * (m.Spot % 1024), -2e5f, 0.5f * (m.Spot / 1024));
        body.SetActivationState(false);
    }

    void Unpark(MovingBody m)
    {
        m.Dirty = false;
        // Woken until it holds, as a wake in the step that it fell asleep in is lost.
        m.WakePending = true;
        var body = m.Body;
        if (body == null) return;
        var node = m.Source.Node;
        var rb = m.Source;
        body.Position = node.Position;
        body.Orientation = node.Rotation;
        body.Velocity = rb.velocity;
        body.AngularVelocity = rb.angularVelocity;
        body.AffectedByGravity = rb.useGravity;
        body.SetActivationState(true);
        m.Position = node.Position;
        m.Rotation = node.Rotation;
        m.Velocity = rb.velocity;
    }

    /// <summary>Parked bodies whose nodes were destroyed leave the world.</summary>
    void DropDestroyed()
    {
        for (int i = parked.Count - 1; i >= 0; i--)
        {
            if (!parked[i].Source.Destroyed) continue;
            RemoveBody(parked[i].Body);
            parked.RemoveAt(i);
        }
    }

    public void Remove(Rigidbody rigidbody)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var m = moving[i];
            if (m.Source != rigidbody) continue;
            moving.RemoveAt(i);
            if (m.Kept && !rigidbody.Destroyed)
            {
                Park(m);
                parked.Add(m);
                return;
            }
            RemoveBody(m.Body);
            // Colliders that stay behind now stand still.
            foreach (var c in m.Colliders)
                if (c.IsActiveAndEnabled && !c.isTrigger) fixedBodies.Add(new FixedBody { Source = c });
            return;
        }
    }

    MovingBody? Owner(Collider collider)
    {
        var rb = collider.attachedRigidbody;
        if (rb == null) return null;
        foreach (var m in moving)
            if (m.Source == rb) return m;
        return null;
    }

    /// <summary>Advances the moving bodies and reports the pairs that started to touch.</summary>
    public void Step(float dt, List<ContactBegan> began)
    {
        if (parked.Count > 0) DropDestroyed();
        if ((moving.Count == 0 && !expected) || dt <= 0f) return;
        world ??= CreateWorld();
        foreach (var m in moving)
            if (m.Dirty) Build(m, dt);
        var near = NearBox();
        copyMade = false;
        foreach (var f in fixedBodies) Follow(f, near);
        if (moving.Count == 0) return;
        foreach (var m in moving) Push(m);
        world.Step(dt, multiThread: false);
        foreach (var m in moving)
        {
            Pull(m);
            Contacts(m, began);
        }
    }

    internal static World CreateWorld() => new() { BroadPhaseFilter = new FixedOnlyFilter(), NarrowPhaseFilter = new CopyEdgeFilter() };

    /// <summary>
    /// Bodies will fall in this level: the world is made now, the fixed bodies of every collider but
    /// the meshes, and a body for the collision copy of each of this many pieces (and one to spare),
    /// each with room for a little more than the largest copy the meshes of now make. Later copies then
    /// come from these without allocating.
    /// </summary>
    public void Prepare(int pieces)
    {
        Rehearsal.RunOnce();
        world ??= CreateWorld();
        var probe = new CopyMesh();
        int most = 0;
        FixedBody? largest = null;
        foreach (var f in fixedBodies)
        {
            var node = f.Source.Node;
            if (f.Source is not MeshCollider meshCollider)
            {
                if (!f.Built) Make(f, node.LocalToWorldMatrix, Vector3.Abs(node.LossyScale), 0, nearNow: false);
                continue;
            }
            if (meshCollider.sharedMesh == null || !copier.Build(meshCollider.sharedMesh, Vector3.Abs(node.LossyScale), Vector3.UnitY, probe)) continue;
            if (probe.TriangleCount > most) (most, largest) = (probe.TriangleCount, f);
        }
        int room = most + most / 4;
        while (spareCopies.Count < pieces + 1) spareCopies.Push(new CopyBody(world, room));
        shapeOwners.EnsureCapacity(shapeOwners.Count + (pieces + 1) * room);
        // The copy that bodies kept for the level rehearse their landing on.
        if (largest != null)
            copier.Build(((MeshCollider)largest.Source).sharedMesh!, Vector3.Abs(largest.Source.Node.LossyScale), Vector3.UnitY, spareCopies.Peek().Mesh);
    }

    void Build(MovingBody m, float dt)
    {
        m.Dirty = false;
        RemoveBody(m.Body);
        m.Body = null;
        m.Colliders.Clear();
        var node = m.Source.Node;
        foreach (var c in node.GetComponentsInChildren<Collider>())
            if (c.IsActiveAndEnabled && !c.isTrigger && c.attachedRigidbody == m.Source) m.Colliders.Add(c);
        claimed.Clear();
        claimed.AddRange(m.Colliders);
        for (int i = fixedBodies.Count - 1; i >= 0; i--)
        {
            if (!claimed.Contains(fixedBodies[i].Source)) continue;
            Release(fixedBodies[i]);
            fixedBodies.RemoveAt(i);
        }
        if (m.Colliders.Count == 0) return;

        var body = world!.CreateRigidBody();
        var inverse = Quaternion.Conjugate(node.Rotation);
        foreach (var c in m.Colliders)
        {
            // Each shape sits in the body's frame: the node's position and rotation, not its scale.
            var shape = ShapeOf(c, out var centre);
            var offset = Vector3.Transform(centre - node.Position, inverse);
            var turn = Quaternion.Normalize(inverse * c.Node.Rotation);
            RigidBodyShape placed = offset.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 0.999999f
                ? shape
                : new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(turn));
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            shapeOwners[placed.ShapeId] = c;
        }
        var rb = m.Source;
        body.SetMassInertia(MathF.Max(rb.mass, 1e-4f));
        body.Position = node.Position;
        body.Orientation = node.Rotation;
        body.Velocity = rb.velocity;
        body.AngularVelocity = rb.angularVelocity;
        body.AffectedByGravity = rb.useGravity;
        body.Restitution = Math.Clamp(rb.bounciness, 0f, 1f);
        body.Friction = MathF.Max(rb.friction, 0f);
        body.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
        body.DeactivationTime = TimeSpan.FromSeconds(SleepDelay);
        body.DeactivationThreshold = (SleepSpin, SleepSpeed);
        // Small fast bodies tunnel through thin triangles without continuous detection.
        body.EnableCcd = false;
        m.Body = body;
        m.Position = node.Position;
        m.Rotation = node.Rotation;
        m.Velocity = rb.velocity;
        m.Touching.Clear();
    }

    /// <summary>The library shape of a collider, sized by its node's scale, and its centre in world space.</summary>
    static RigidBodyShape ShapeOf(Collider c, out Vector3 centre)
    {
        var scale = Vector3.Abs(c.Node.LossyScale);
        switch (c)
        {
            case BoxCollider box:
                centre = c.Node.TransformPoint(box.center);
                return new BoxShape(Positive(box.size * scale));
            case SphereCollider sphere:
                centre = c.Node.TransformPoint(sphere.center);
                return new SphereShape(MathF.Max(sphere.WorldRadius, 1e-4f));
            case CapsuleCollider capsule:
                centre = c.Node.TransformPoint(capsule.center);
                return new CapsuleShape(MathF.Max(capsule.WorldRadius, 1e-4f), 2f * capsule.WorldHalfSegment);
            default:
                // A moving body cannot be concave: its mesh counts as the mesh's bounds.
                var bounds = ((MeshCollider)c).sharedMesh?.Bounds ?? new Bounds(Vector3.Zero, new Vector3(0.05f));
                centre = c.Node.TransformPoint(bounds.Center);
                return new BoxShape(Positive(bounds.Size * scale));
        }
    }

    static JVector Positive(Vector3 size) => Vector3.Max(size, new Vector3(1e-4f));

    /// <summary>Where moving bodies may be next: the box around the awake ones, with room to travel.</summary>
    Bounds? NearBox()
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        bool any = false;
        foreach (var m in moving)
        {
            if (m.Body == null || !m.Body.IsActive) continue;
            var reach = new Vector3(NearMargin + ((Vector3)m.Body.Velocity).Length() * 0.25f);
            Vector3 p = m.Body.Position;
            min = Vector3.Min(min, p - reach);
            max = Vector3.Max(max, p + reach);
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : null;
    }

    void Follow(FixedBody f, Bounds? near)
    {
        var node = f.Source.Node;
        var pose = node.LocalToWorldMatrix;
        var scale = Vector3.Abs(node.LossyScale);
        int version = (f.Source as MeshCollider)?.sharedMesh?.Version ?? 0;
        if (f.Built && scale == f.Scale && version == f.MeshVersion)
        {
            // A copy made ahead goes into the broad phase over a few frames; with a body near, all at once.
            if (f.Copy is { Pending: true }) f.Copy.Advance(IsNear(f, near) ? int.MaxValue : ShapesPerFrame);
            // Moving a copy moves each of its triangles: one made ahead follows its node once bodies come.
            if (pose == f.Pose || moving.Count == 0) return;
            f.Pose = pose;
            if (f.Copy != null) f.Copy.MoveTo(node.Position, node.Rotation);
            else if (f.Body != null)
            {
                f.Body.Position = node.Position;
                f.Body.Orientation = node.Rotation;
            }
            return;
        }
        bool mesh = f.Source is MeshCollider;
        // One collision copy a frame at most, so that the pieces of a cut block spread the cost.
        if (mesh && f.Built && copyMade) return;
        // A copy made ahead waits until the mesh and its scale have held still for a while, as a
        // block that bounces into place would otherwise be copied at every pause of its animation.
        f.StillFrames = scale == f.SeenScale && version == f.SeenVersion ? f.StillFrames + 1 : 0;
        (f.SeenScale, f.SeenVersion) = (scale, version);
        bool nearNow = IsNear(f, near);
        if (mesh && (copyMade || !(nearNow || (expected && f.StillFrames >= StillFramesBeforeCopy))))
        {
            // Nothing near yet, or another copy was made this frame: built on a later frame.
            Release(f);
            f.Built = false;
            return;
        }
        if (mesh) copyMade = true;
        Make(f, pose, scale, version, nearNow);
    }

    void Make(FixedBody f, Matrix4x4 pose, Vector3 scale, int version, bool nearNow)
    {
        var node = f.Source.Node;
        f.Built = true;
        f.Pose = pose;
        f.Scale = scale;
        f.MeshVersion = version;
        if (f.Source is MeshCollider meshCollider)
        {
            var copy = f.Copy ?? (spareCopies.Count > 0 ? spareCopies.Pop() : new CopyBody(world!, 0));
            var up = Vector3.Transform(Vector3.UnitY, Quaternion.Conjugate(node.Rotation));
            f.Copy = copy;
            f.Body = copy.Body;
            if (meshCollider.sharedMesh == null || !copier.Build(meshCollider.sharedMesh, scale, up, copy.Mesh))
            {
                Release(f);
                return;
            }
            copy.Show(node.Position, node.Rotation);
            copy.Claim(f.Source, shapeOwners);
            copy.Advance(nearNow ? int.MaxValue : ShapesPerFrame);
            return;
        }
        RemoveBody(f.Body);
        var body = world!.CreateRigidBody();
        // Placed before its shape goes in: moving a body moves every shape's proxy.
        body.MotionType = MotionType.Static;
        body.Position = node.Position;
        body.Orientation = node.Rotation;
        f.Body = body;
        var shape = ShapeOf(f.Source, out var centre);
        var offset = Vector3.Transform(centre - node.Position, Quaternion.Conjugate(node.Rotation));
        RigidBodyShape placed = offset.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, offset);
        body.AddShape(placed, MassInertiaUpdateMode.Preserve);
        shapeOwners[placed.ShapeId] = f.Source;
    }

    /// <summary>Takes the collider's body out of the world; a copy's body waits, empty, for the next copy.</summary>
    void Release(FixedBody f)
    {
        if (f.Copy != null)
        {
            f.Copy.Hide(shapeOwners);
            spareCopies.Push(f.Copy);
            f.Copy = null;
        }
        else RemoveBody(f.Body);
        f.Body = null;
    }

    /// <summary>Is the collider's collision copy made and in the world?</summary>
    public bool HasCopy(Collider collider)
    {
        foreach (var f in fixedBodies)
            if (f.Source == collider) return f.Built && f.Body != null && f.Copy is not { Pending: true };
        return false;
    }

    static bool IsNear(FixedBody f, Bounds? near) => near != null && near.Value.Intersects(f.Source.WorldBounds());

    /// <summary>Code may move a body's node, change its velocity or switch its gravity between frames.</summary>
    static void Push(MovingBody m)
    {
        var body = m.Body;
        if (body == null) return;
        var node = m.Source.Node;
        var rb = m.Source;
        if (node.Position != m.Position || node.Rotation != m.Rotation)
        {
            body.Position = node.Position;
            body.Orientation = node.Rotation;
        }
        if (rb.velocity != m.Velocity) body.Velocity = rb.velocity;
        // Continuous detection costs even a sleeping body dearly: only fast bodies get it.
        body.EnableCcd = body.IsActive && ((Vector3)body.Velocity).LengthSquared() > CcdSpeed * CcdSpeed;
        if (body.AffectedByGravity != rb.useGravity)
        {
            body.AffectedByGravity = rb.useGravity;
            body.SetActivationState(true);
            m.WakePending = rb.useGravity;
        }
    }

    static void Pull(MovingBody m)
    {
        var body = m.Body;
        if (body == null) return;
        var node = m.Source.Node;
        // A wake asked for in the very step the body fell asleep is lost: ask again until it holds.
        if (m.WakePending)
        {
            if (body.IsActive) m.WakePending = false;
            else body.SetActivationState(true);
        }
        if (body.IsActive)
        {
            node.Position = body.Position;
            node.Rotation = body.Orientation;
        }
        // What the node reads back, so that only a move by code counts as one next frame.
        m.Position = node.Position;
        m.Rotation = node.Rotation;
        m.Source.velocity = body.Velocity;
        m.Source.angularVelocity = body.AngularVelocity;
        m.Velocity = m.Source.velocity;
    }

    void Contacts(MovingBody m, List<ContactBegan> began)
    {
        var body = m.Body;
        if (body == null || !body.IsActive) return;
        m.Fresh.Clear();
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!shapeOwners.TryGetValue(data.Key.Key1, out var first) || !shapeOwners.TryGetValue(data.Key.Key2, out var second)) continue;
            bool ownFirst = arbiter.Body1 == body;
            var own = ownFirst ? first : second;
            var other = ownFirst ? second : first;
            if (m.Fresh.Contains(other)) continue;
            m.Fresh.Add(other);
            if (m.Touching.Contains(other)) continue;
            Vector3 point = (Vector3)arbiter.Body1.Position + (Vector3)data.Contact0.RelativePosition1;
            Vector3 normal = data.Contact0.Normal;
            began.Add(new ContactBegan(own, other, point, ownFirst ? normal : -normal));
        }
        (m.Touching, m.Fresh) = (m.Fresh, m.Touching);
    }

    void RemoveBody(RigidBody? body)
    {
        if (body == null || world == null) return;
        foreach (var shape in body.Shapes) shapeOwners.Remove(shape.ShapeId);
        world.Remove(body);
    }

    public void Dispose() => world?.Dispose();

    /// <summary>Moving bodies meet fixed ones only.</summary>
    sealed class FixedOnlyFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is RigidBodyShape sa && b is RigidBodyShape sb &&
              sa.RigidBody is { MotionType: MotionType.Dynamic } && sb.RigidBody is { MotionType: MotionType.Dynamic });
    }
}
