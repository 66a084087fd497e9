using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Physics;

/// <summary>
/// The scene's physics, ticked before Update: moving bodies advance, then every pair of colliders
/// that started to touch this frame is told once, on the components of both nodes (and of the nodes
/// of their bodies). Contacts reach disabled components too, as only every-frame work stops with them.
/// Triggers are tested here exactly against every other collider; ray casts ignore triggers.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    readonly List<Collider> colliders = new();
    readonly Dynamics dynamics = new();
    readonly List<ContactBegan> collisions = new();
    readonly List<ContactBegan> triggers = new();
    readonly List<Component> receivers = new();
    readonly Stack<MeshTriangles> spareTriangles = new();
    HashSet<long> touching = new();
    HashSet<long> current = new();
    Bounds[] bounds = Array.Empty<Bounds>();
    GameHost? host;
    Scene? expectingIn;
    int nextId;

    internal void Add(Collider collider)
    {
        if (colliders.Contains(collider)) return;
        // A fresh id each time: a collider switched on again inside another starts a new contact.
        collider.Id = ++nextId;
        colliders.Add(collider);
        if (collider is MeshCollider { HasTriangles: false } mesh && spareTriangles.TryPop(out var spare)) mesh.TakeTriangles(spare);
        // Grown here, where colliders come at level load, not in the frames that test them: a trigger
        // may come to touch every other collider.
        if (bounds.Length < colliders.Count)
        {
            bounds = new Bounds[Math.Max(colliders.Count, bounds.Length * 2)];
            touching.EnsureCapacity(bounds.Length);
            current.EnsureCapacity(bounds.Length);
            triggers.EnsureCapacity(bounds.Length);
        }
        if (!collider.isTrigger) dynamics.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!colliders.Remove(collider)) return;
        dynamics.Remove(collider);
        if (collider is MeshCollider mesh && mesh.GiveTriangles() is { } given) spareTriangles.Push(given);
    }

    /// <summary>
    /// Says that bodies will fall in this scene: until another scene is loaded, the collision copies
    /// of meshes are made ahead, one a frame, not on the frame a body first comes near one.
    /// </summary>
    public void ExpectMovingBodies(Scene scene)
    {
        expectingIn = scene;
        dynamics.Expecting = true;
    }

    /// <summary>
    /// Runs the physics library's code through once in the process, in a world of its own, so that
    /// the frames where the first bodies land do not compile it. A scene that will have falling
    /// bodies calls this when it starts.
    /// </summary>
    public void Rehearse() => Rehearsal.RunOnce();

    /// <summary>
    /// Bodies will fall in this level, on up to this many pieces: the physics world, the fixed bodies
    /// and room for the pieces' collision copies are made now, so that no frame of play makes them.
    /// </summary>
    public void Prepare(int pieces)
    {
        dynamics.Prepare(pieces);
        // Mesh colliders' world triangles too: the first trigger test reads every collider's bounds.
        foreach (var c in colliders) c.WorldBounds();
    }

    /// <summary>
    /// The body's node is pooled: switched off now and on again later. Its simulation is made now and
    /// waits, parked, while the node is off, so that switching it on in play makes nothing.
    /// </summary>
    public void Keep(Rigidbody rigidbody) => dynamics.Keep(rigidbody, rigidbody.Host.Time.FixedStep);

    /// <summary>
    /// Lets every kept body land once, far from the scene, and parks it again: what the physics keeps
    /// of contacts grows at load rather than in the frames where the bodies first land in play.
    /// </summary>
    public void RehearseLandings(float fixedStep) => dynamics.RehearseLandings(fixedStep);

    internal bool HasCollisionCopy(Collider collider) => dynamics.HasCopy(collider);

    internal void Add(Rigidbody rigidbody) => dynamics.Add(rigidbody);
    internal void Remove(Rigidbody rigidbody) => dynamics.Remove(rigidbody);

    public void Tick(GameHost host)
    {
        this.host = host;
        if (expectingIn != null && expectingIn != host.Scenes.ActiveScene) (expectingIn, dynamics.Expecting) = (null, false);
        collisions.Clear();
        dynamics.Step(host.Time.DeltaTime, collisions);
        FindTriggerContacts();
        Deliver(collisions, trigger: false);
        Deliver(triggers, trigger: true);
    }

    /// <summary>The nearest non-trigger collider along the ray, within the distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (length < 1e-12f || !(maxDistance >= 0f)) return false;
        var direction = ray.Direction / length;
        Collider? best = null;
        float nearest = maxDistance;
        var normal = Vector3.Zero;
        foreach (var c in colliders)
        {
            if (c.isTrigger) continue;
            if (c.Raycast(ray.Origin, direction, nearest, out var d, out var n) && (best == null || d < nearest))
            {
                best = c;
                nearest = d;
                normal = n;
            }
        }
        if (best == null) return false;
        hit = new RaycastHit(ray.Origin + direction * nearest, normal, best, nearest);
        return true;
    }

    void FindTriggerContacts()
    {
        triggers.Clear();
        current.Clear();
        int count = colliders.Count;
        bool anyTrigger = false;
        for (int i = 0; i < count && !anyTrigger; i++) anyTrigger = colliders[i].isTrigger;
        if (anyTrigger)
        {
            for (int i = 0; i < count; i++) bounds[i] = colliders[i].WorldBounds();
            for (int i = 0; i < count; i++)
            {
                var trigger = colliders[i];
                if (!trigger.isTrigger) continue;
                var body = trigger.attachedRigidbody;
                for (int j = 0; j < count; j++)
                {
                    var other = colliders[j];
                    if (j == i || (other.isTrigger && j < i) || !bounds[i].Intersects(bounds[j])) continue;
                    if (other.Node == trigger.Node || (body != null && other.attachedRigidbody == body)) continue;
                    if (!Overlap(trigger, other)) continue;
                    long key = Key(trigger.Id, other.Id);
                    current.Add(key);
                    if (!touching.Contains(key)) triggers.Add(new ContactBegan(trigger, other, default, default));
                }
            }
        }
        (touching, current) = (current, touching);
    }

    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    static bool Overlap(Collider a, Collider b)
    {
        if (a is MeshCollider meshA) return b is ConvexCollider convexB && meshA.Current().Overlaps(convexB.WorldShape());
        if (b is MeshCollider meshB) return a is ConvexCollider convexA && meshB.Current().Overlaps(convexA.WorldShape());
        return Gjk.Overlap(((ConvexCollider)a).WorldShape(), ((ConvexCollider)b).WorldShape());
    }

    void Deliver(List<ContactBegan> contacts, bool trigger)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            // A handler earlier in this frame may have switched one of them off.
            if (!c.A.IsActiveAndEnabled || !c.B.IsActiveAndEnabled) continue;
            Send(c.A, c.B, trigger, c.Point, c.Normal);
            Send(c.B, c.A, trigger, c.Point, -c.Normal);
        }
    }

    void Send(Collider self, Collider other, bool trigger, Vector3 point, Vector3 normal)
    {
        receivers.Clear();
        receivers.AddRange(self.Node.Components);
        var body = self.attachedRigidbody;
        if (body != null && body.Node != self.Node) receivers.AddRange(body.Node.Components);
        var collision = new Collision(other, point, normal);
        foreach (var r in receivers)
        {
            if (r.Destroyed || !r.Node.ActiveInHierarchy) continue;
            if (trigger) host!.Guard(r, "OnTriggerEnter", other, static (r, other) => r.OnTriggerEnter(other));
            else host!.Guard(r, "OnCollisionEnter", collision, static (r, collision) => r.OnCollisionEnter(collision));
        }
    }

    public void Dispose() => dynamics.Dispose();
}
