using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.Physics;

/// <summary>
/// A handful of bodies of each kind a collider makes (box, sphere, capsule) dropped on a split mesh
/// and a box, in a world of their own, once in the process: the first copy and the first contacts,
/// rests and wakes of a run compile the library's code, which would otherwise cost the frames where
/// the first bodies land. On the caller's thread: the library pools some of its objects across
/// worlds without locks.
/// </summary>
internal static class Rehearsal
{
    const int BodiesPerKind = 4;
    const int Steps = 90;

    static int done;

    public static void RunOnce()
    {
        if (Interlocked.Exchange(ref done, 1) == 1) return;
        using var world = Dynamics.CreateWorld();
        var slab = new CopyBody(world, 0);
        new CollisionCopy().Build(MeshShapes.Box(new Vector3(1f, 0.2f, 1f)), Vector3.One, Vector3.UnitY, slab.Mesh);
        slab.Show(Vector3.Zero, Quaternion.Identity);
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.3f, 0f);
        ground.AddShape(new BoxShape(3f, 0.2f, 3f), MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < BodiesPerKind * 3; i++)
        {
            var body = world.CreateRigidBody();
            RigidBodyShape shape = (i % 3) switch
            {
                0 => new BoxShape(0.03f, 0.03f, 0.12f),
                1 => new SphereShape(0.02f),
                _ => new CapsuleShape(0.014f, 0.08f),
            };
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(0.01f);
            // Some on the slab, some past its edge onto the box below.
            body.Position = new JVector(-0.45f + 0.09f * i, 0.3f + 0.05f * i, 0.1f * (i % 4) - 0.15f);
            body.Orientation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationX(0.7f * i));
            body.Velocity = new JVector(0f, -3f, 0f);
            body.EnableCcd = true;
            body.DeactivationTime = TimeSpan.FromSeconds(0.2);
        }
        for (int i = 0; i < Steps; i++) world.Step(1f / 60f, multiThread: false);
    }
}
