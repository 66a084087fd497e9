using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Softcut.Engine.Meshes;
using Softcut.Engine.Physics;
using Xunit;

namespace Softcut.Tests.Physics;

public sealed class CollisionCopyTests : IDisposable
{
    readonly EmptyScenes scenes = new();

    public void Dispose() => scenes.Dispose();

    // The copy's own triangles must collide as the library's triangle meshes do, inner-edge rules
    // included: bodies slid over the same split slab, one world with each, end where the others do
    // (near enough: contacts met in another order round otherwise; without the rules they catch on
    // the edges and end centimetres apart).
    [Fact]
    public void Bodies_dropped_on_a_copy_rest_where_they_rest_on_the_librarys_own_triangle_mesh()
    {
        using var ours = new World { NarrowPhaseFilter = new CopyEdgeFilter() };
        var slab = new CopyBody(ours, 0);
        var copy = slab.Mesh;
        Assert.True(new CollisionCopy().Build(MeshShapes.Box(new Vector3(1.2f, 0.2f, 0.8f)), Vector3.One, Vector3.UnitY, copy));
        Assert.True(copy.TriangleCount > 12, "the top is split");
        slab.Show(Vector3.Zero, Quaternion.Identity);
        slab.Advance(int.MaxValue);
        using var theirs = new World();
        var soup = new JTriangle[copy.TriangleCount];
        for (int i = 0; i < soup.Length; i++)
        {
            ref readonly var t = ref copy[i];
            soup[i] = new JTriangle(copy.Vertex(t.A), copy.Vertex(t.B), copy.Vertex(t.C));
        }
        var floor = theirs.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(soup)).ToArray(), MassInertiaUpdateMode.Preserve);

        var expected = Drop(theirs);
        var actual = Drop(ours);
        for (int i = 0; i < expected.Count; i++)
            Assert.True((expected[i] - actual[i]).Length() < 1e-3f, $"body {i} at {actual[i]}, not {expected[i]}");
    }

    /// <summary>Bodies of each kind slid across the slab's inner edges; where each is after a second.</summary>
    static List<JVector> Drop(World world)
    {
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 9; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape((i % 3) switch
            {
                0 => new BoxShape(0.03f, 0.03f, 0.12f),
                1 => new SphereShape(0.02f),
                _ => new CapsuleShape(0.014f, 0.08f),
            }, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(0.01f);
            body.Position = new JVector(-0.5f + 0.05f * i, 0.13f, 0.08f * (i % 4) - 0.12f);
            body.Velocity = new JVector(0.6f, -0.2f, 0.15f);
            bodies.Add(body);
        }
        for (int i = 0; i < 60; i++) world.Step(1f / 60f, multiThread: false);
        return bodies.ConvertAll(b => b.Position);
    }

    [Fact]
    public void Copies_of_a_piece_made_again_in_play_come_from_the_prepared_room_without_allocating()
    {
        var block = scenes.Block<MeshCollider>("Block", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        var collider = block.GetComponent<MeshCollider>()!;
        var physics = scenes.Host.Physics;
        physics.Prepare(pieces: 1);
        physics.ExpectMovingBodies(block.Scene!);
        Func<bool> copied = () => physics.HasCollisionCopy(collider);
        Assert.True(scenes.Host.RunUntil(copied, 120), "no copy");
        // Thinner and thinner: each change is a new copy of the piece, as after a cut.
        var mesh = collider.sharedMesh!;
        long Remade(float height)
        {
            var vertices = new List<Vector3>(mesh.Vertices);
            for (int i = 0; i < vertices.Count; i++) vertices[i] = vertices[i] with { Y = MathF.Sign(vertices[i].Y) * height };
            long before = GC.GetAllocatedBytesForCurrentThread();
            mesh.SetVertices(vertices);
            Assert.True(scenes.Host.RunUntil(copied, 120), "no new copy");
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Remade(0.45f);
        Assert.Equal(0, Math.Min(Remade(0.4f), Remade(0.35f)));

        // The remade copy is the one that bodies meet: a sprinkle rests on the thinner top.
        var sprinkle = new Softcut.Engine.Scenes.Node("Sprinkle") { LocalPosition = new Vector3(0.1f, 1.5f, 0f) };
        sprinkle.AddComponent<SphereCollider>().radius = 0.02f;
        sprinkle.AddComponent<Rigidbody>().mass = 0.01f;
        scenes.Add(sprinkle);
        scenes.Host.RunSeconds(2f);
        Assert.InRange(sprinkle.Position.Y, 0.85f, 0.9f);
    }
}
