/*
 * Checks falling bodies in a stepped scene: coming to rest, when collision copies of meshes are
 * made, contact messages, moves by code and gravity switched on late. EmptyScenes supplies the
 * host and the blocks, and Sprinkle adds a small box with a Rigidbody. Nothing moves until the
 * host is stepped, so each test sets up its nodes, runs some frames and then reads positions.
 */
using System.Numerics;
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Xunit;

namespace Softcut.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    readonly EmptyScenes scenes = new();

    public void Dispose() => scenes.Dispose();

    /// <summary>
    /// The collider is longest along z, at 0.12, and turn tilts the node about two axes so that
    /// sprinkles land at different angles.
    /// </summary>
    Node Sprinkle(Vector3 at, float turn)
    {
        var node = new Node("Sprinkle") { LocalPosition = at, LocalEulerAngles = new Vector3(turn, turn * 2f, 0) };
        node.AddComponent<BoxCollider>().size = new Vector3(0.03f, 0.03f, 0.12f);
        var body = node.AddComponent<Rigidbody>();
        body.mass = 0.01f;
        body.bounciness = 0.3f;
        body.angularDrag = 3f;
        return scenes.Add(node);
    }

    [Fact]
    public void A_burst_falls_onto_the_block_and_the_base_and_comes_to_rest()
    {
        scenes.Block<MeshCollider>("Block", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        scenes.Block<BoxCollider>("Base", new Vector3(0, -0.1f, 0), new Vector3(4, 0.2f, 4));
        // A fixed seed gives the same sequence of drop points on each run with the same runtime.
        var random = new Random(3);
        var sprinkles = new List<Node>();
        for (int i = 0; i < 32; i++)
        {
            // Most above the block, a few beside it.
            var x = (float)random.NextDouble() * 1.6f - 0.8f;
            var z = (float)random.NextDouble() * 0.8f - 0.4f;
            sprinkles.Add(Sprinkle(new Vector3(x, 2f, z), i * 11f));
            // One step per sprinkle spreads the burst over 32 frames, so they do not all start at
            // the same moment.
            scenes.Host.Step();
        }
        float highest = 2f;
        for (int frame = 0; frame < 240; frame++)
        {
            scenes.Host.Step();
            // The maximum over all sprinkles, taken early: if it is below the drop height of 2,
            // even the last one dropped is falling.
            if (frame == 10) highest = sprinkles.Max(s => s.Position.Y);
        }
        Assert.Empty(scenes.Host.Exceptions.Select(e => e.ToString()));
        Assert.True(highest < 2f, "they fall");
        foreach (var s in sprinkles)
        {
            var body = s.GetComponent<Rigidbody>()!;
            Assert.True(body.velocity.Length() < 0.05f, $"still moving at {s.Position}");
            // On the block's top (y = 1) or on the base (y = 0), within a sprinkle's length.
            float edge = MathF.Max(MathF.Abs(s.Position.X), MathF.Abs(s.Position.Z));
            // Resting heights lie near 1 or near 0, so 0.5 separates them cleanly.
            bool onTop = s.Position.Y > 0.5f;
            // The block reaches 0.5 from its middle. A sprinkle on top may have its centre
            // slightly past the edge, up to 0.56, and one on the base may lean in to 0.44, but no
            // closer.
            Assert.True(onTop ? edge < 0.56f : edge > 0.44f, $"{s.Position} is inside the block");
            // Height above the surface it lies on. Half a sprinkle's length is 0.06, so 0.08
            // admits even one standing on end.
            Assert.InRange(s.Position.Y - (onTop ? 1f : 0f), 0f, 0.08f);
        }
        // Both groups must occur, otherwise the checks above might have covered only one of the
        // two surfaces.
        Assert.Contains(sprinkles, s => s.Position.Y > 0.9f);
        Assert.Contains(sprinkles, s => s.Position.Y < 0.1f);
    }

    [Fact]
    public void A_scene_that_expects_falling_bodies_has_the_copy_of_a_still_block_made_ahead_and_the_next_scene_does_not()
    {
        var block = scenes.Block<MeshCollider>("Block", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        var collider = block.GetComponent<MeshCollider>()!;
        // Asked for per scene, before anything falls; this lets the copy be made ahead of the
        // first body.
        scenes.Host.Physics.ExpectMovingBodies(block.Scene!);
        // A bounce into place: no copy while it moves, one soon after it holds still.
        for (int frame = 0; frame < 30; frame++)
        {
            // The height swings by up to 5 percent from frame to frame, so the block never holds
            // still long enough for a copy.
            block.LocalScale = new Vector3(1f, 1f + 0.05f * MathF.Sin(frame), 1f);
            scenes.Host.Step();
            Assert.False(scenes.Host.Physics.HasCollisionCopy(collider), $"a copy on frame {frame} of the bounce");
        }
        block.LocalScale = Vector3.One;
        scenes.Host.RunSeconds(0.5f);
        Assert.True(scenes.Host.Physics.HasCollisionCopy(collider), "no copy half a second after the block held still");

        var sprinkle = Sprinkle(new Vector3(0.1f, 2f, 0f), 20f);
        scenes.Host.RunSeconds(3f);
        // The block's top is at y = 1, so resting just above it shows that the body meets the
        // prepared copy.
        Assert.InRange(sprinkle.Position.Y, 1f, 1.08f);

        scenes.Host.Scenes.LoadScene("Empty");
        scenes.Host.Step();
        // The same kind of block in the newly loaded scene, but without ExpectMovingBodies: the
        // request must not outlive the scene it was made for.
        var next = scenes.Block<MeshCollider>("Block", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        scenes.Host.RunSeconds(1f);
        Assert.False(scenes.Host.Physics.HasCollisionCopy(next.GetComponent<MeshCollider>()!), "the new scene expects nothing to fall");
    }

    [Fact]
    public void A_collision_is_told_once_to_both_sides_and_a_body_moved_by_code_goes_there()
    {
        var catcher = scenes.Block<BoxCollider>("Catch", Vector3.Zero, new Vector3(2, 0.2f, 2));
        var catchLog = catcher.AddComponent<ContactLog>();
        var falling = Sprinkle(new Vector3(0, 1, 0), 0f);
        var fallingLog = falling.AddComponent<ContactLog>();
        scenes.Host.RunSeconds(2f);
        // Two seconds include resting contact, yet there is one entry on each side: the message
        // comes when contact begins and is not repeated while it lasts.
        Assert.Equal(["collision Sprinkle"], catchLog.Entries);
        Assert.Equal(["collision Catch"], fallingLog.Entries);

        falling.Position = new Vector3(0.5f, 1.5f, 0.5f);
        scenes.Host.Step();
        // After one step the body has barely dropped from 1.5 and x is unchanged, so the
        // simulation took over the position set by code and did not put the old one back.
        Assert.True(falling.Position.Y > 1.4f && MathF.Abs(falling.Position.X - 0.5f) < 1e-4f, $"{falling.Position}");
        scenes.Host.RunSeconds(2f);
        // Being lifted away ended the first contact, so the second landing adds exactly one more
        // entry.
        Assert.Equal(2, catchLog.Entries.Count);
    }

    [Fact]
    public void Gravity_switched_on_later_starts_the_fall()
    {
        var floating = Sprinkle(new Vector3(0, 1, 0), 0f);
        var body = floating.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        scenes.Host.RunFrames(30);
        // The last argument is a number of decimal places: without gravity the height must still
        // be 1 to four places.
        Assert.Equal(1f, floating.Position.Y, 4);
        // The body has been at rest for 30 frames by now, so the switch itself has to set it
        // moving.
        body.useGravity = true;
        scenes.Host.RunFrames(30);
        Assert.True(floating.Position.Y < 0.8f);
    }
}
