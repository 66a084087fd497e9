using System.Numerics;
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Softcut.Game.Tools;

namespace Softcut.Tests.Tools;

public sealed class SprinkleTests : IDisposable
{
    readonly ToolLevel level = new(Scenes.Sprinkle);
    readonly SprinkleToolMovement shaker;

    public SprinkleTests()
    {
        shaker = level.Find<SprinkleToolMovement>("Shaker");
        // A level that starts with sprinkling: the scene brings the shaker in.
        level.BringIn(shaker.MoveTostartingPosition);
    }

    public void Dispose() => level.Dispose();

    List<Node> Sprinkles => level.Host.FindAllWithTag("Sprinkle");

    void Burst() => level.TapThrough(() => shaker.sprinkleActive, 60 * 2);

    [Fact]
    public void A_burst_falls_onto_the_block_and_comes_to_rest()
    {
        Assert.True(shaker.Enabled);
        Assert.Equal(1f, shaker.sprinkleTransform!.LocalPosition.Y);
        level.Tap();
        Assert.True(shaker.sprinkleActive);
        // A tap while the burst is spawned does nothing.
        level.Host.RunFrames(5);
        level.Tap();
        Assert.True(level.Host.RunUntil(() => !shaker.sprinkleActive, 120));
        int count = Sprinkles.Count;
        Assert.InRange(count, 30, 34);

        level.Host.RunSeconds(3f);
        Assert.Equal(count, Sprinkles.Count);
        foreach (var s in Sprinkles)
        {
            Assert.True(s.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f, $"{s.Name} still moving at {s.Position}");
            Assert.InRange(s.Position.Y, 2f, 2.08f);
        }
        var probe = level.Find<SprinkleMovement>("Shaker/Probe");
        Assert.False(probe.Node.ActiveSelf);
        Assert.Single(probe.pokePoints);
    }

    [Fact]
    public void Each_burst_is_counted_after_the_step_is_tested()
    {
        var steps = level.Level.sprinkleCount;
        Burst();
        Assert.Equal((0, 1), (level.Level.activeSprinkleIndex, steps[0].completedSprinkles));
        // The second burst finds the first step complete, moves on, and counts for the next step.
        Burst();
        Assert.Equal((1, 1), (level.Level.activeSprinkleIndex, steps[1].completedSprinkles));
        Burst();
        Assert.Equal(2, level.Level.activeSprinkleIndex);
        Assert.False(shaker.Enabled);
        // The burst that ends the last step is still counted, on that step, without a fault.
        Assert.Equal(2, steps[1].completedSprinkles);
        Assert.Empty(level.Host.Exceptions);
    }

    [Fact]
    public void Sprinkles_that_fall_off_the_block_are_caught()
    {
        level.Play("drag 500 900 900 900 1");
        Assert.Equal(0.8f, shaker.Node.Position.X, 4);
        // Past the block's edge at x = 1 the burst falls to the base; off the base, to the catch.
        shaker.xLimits = new Vector2(-3f, 3f);
        level.Play("drag 500 900 900 900 1");
        Assert.True(shaker.Node.Position.X > 2.1f);
        Burst();
        Assert.NotEmpty(Sprinkles);
        level.Host.RunSeconds(3f);
        Assert.Empty(Sprinkles);
    }
}
