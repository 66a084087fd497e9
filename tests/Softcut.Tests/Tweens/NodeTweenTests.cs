/*
 * Runs the tween shortcuts of Node against a booted host and checks where the node ends up, which
 * way it turns and what the tweens allocate. Each test makes its own TweenHost, starts tweens and
 * steps frames of 1/60 s, so 30 frames use up a 0.5 s tween. Rotations are compared by the angle
 * between quaternions, because q and -q are the same rotation and a comparison by component would
 * tell them apart. The allocation tests warm up first and then read the thread's byte counter
 * around the measured part.
 */
using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Tests.Tweens;

public class NodeTweenTests
{
    [Fact]
    public void World_shortcuts_reach_world_values_and_local_ones_local_values_under_a_turned_scaled_parent()
    {
        using var t = new TweenHost();
        var parent = t.Add("parent", new Vector3(10, 0, 0));
        // The turn, the scale and the offset make world and local values differ, so a shortcut
        // that wrote in the wrong space would miss: a local y of 2 lies at world y 4 here.
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        Node Child(string name)
        {
            var c = new Node(name);
            c.SetParent(parent, worldPositionStays: false);
            return c;
        }
        var target = new Vector3(1, 2, 3);
        var turn = new Vector3(0, 45, 0);
        var world = Child("world");
        var local = Child("local");
        world.DoMove(target, 0.5f);
        world.DoRotate(turn, 0.5f);
        local.DoLocalMove(target, 0.5f);
        local.DoLocalRotate(turn, 0.5f);
        local.DoScale(3f, 0.5f);
        t.Frames(30);
        Assert.True(Vector3.Distance(target, world.Position) < 1e-4f);
        Assert.True(TweenHost.AngleBetween(EulerAngles.ToQuaternion(turn), world.Rotation) < 0.01f);
        // A local value is written as it is and can be compared exactly; a world value passes
        // through the parent's transform and needs a tolerance.
        Assert.Equal(target, local.LocalPosition);
        Assert.True(TweenHost.AngleBetween(EulerAngles.ToQuaternion(turn), local.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(3), local.LocalScale);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        using var t = new TweenHost();
        var node = t.Add(position: new Vector3(1, 1, 1));
        // The three durations differ, so X stops at frame 30 and Z at 45 while Y runs on to 60. A
        // tween that wrote the whole vector would disturb the other axes.
        node.DoLocalMoveX(5f, 0.5f);
        node.DoLocalMoveY(10f, 1f);
        node.DoLocalMoveZ(-3f, 0.75f);
        t.Frames(60);
        Assert.Equal(new Vector3(5, 10, -3), node.LocalPosition);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees through 0, while blending the plain numbers would
    /// pass 180. From 0 to 270 it is 90 degrees backwards, so halfway is -45, that is 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    public void Rotation_takes_the_shorter_way_round(float fromY, float toY, float halfwayY)
    {
        using var t = new TweenHost();
        var node = t.Add();
        node.WorldEulerAngles = new Vector3(0, fromY, 0);
        var from = node.Rotation;
        var to = EulerAngles.ToQuaternion(new Vector3(0, toY, 0));
        float span = TweenHost.AngleBetween(from, to);
        node.DoRotate(new Vector3(0, toY, 0), 1f).SetEase(Ease.Linear);
        // The path is checked frame by frame because both ways round end at the same rotation; on
        // the long way the angle from the start would exceed the span.
        for (int frame = 1; frame <= 60; frame++)
        {
            t.Frames(1);
            Assert.True(TweenHost.AngleBetween(from, node.Rotation) <= span + 1e-2f);
            if (frame == 30)
                Assert.True(TweenHost.AngleBetween(EulerAngles.ToQuaternion(new Vector3(0, halfwayY, 0)), node.Rotation) < 0.05f);
        }
        Assert.True(TweenHost.AngleBetween(to, node.Rotation) < 1e-2f);
    }

    [Fact]
    public void Starting_tweens_allocates_nothing_once_as_many_have_ended()
    {
        using var t = new TweenHost();
        var node = t.Add("node", Vector3.Zero);
        float value = 0f;
        // The delegates are made once, outside StartAll; a capturing lambda written inside it
        // would allocate on each call and spoil the count.
        Func<float> get = () => value;
        Action<float> set = v => value = v;
        void StartAll()
        {
            node.DoMove(new Vector3(1, 2, 3), 0.05f);
            // With the delay this ends at 0.06 s, after the 0.05 s move that also writes y, so the
            // final y is 4 and not the move's 2.
            node.DoLocalMoveY(4f, 0.05f).SetEase(Ease.OutBack).SetDelay(0.01f);
            node.DoRotate(new Vector3(0, 90, 0), 0.05f);
            node.DoScale(2f, 0.05f);
            // A value's tween, its calls kept by the caller.
            t.Host.Tweens.To(get, set, 5f, 0.05f, node);
        }
        // The first round lets the tweens be created and end, leaving them for the second round to
        // reuse. Ten frames are about 0.17 s, well past the longest tween.
        StartAll();
        t.Frames(10);
        // The counter covers this thread only, so tests running on others do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        StartAll();
        t.Frames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reused, they start afresh: no delay, ease or end left over from before.
        Assert.True(Vector3.Distance(new Vector3(1, 4, 3), node.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2), node.LocalScale) < 1e-4f);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void Ticking_running_tweens_allocates_nothing()
    {
        using var t = new TweenHost();
        var parent = t.Add("parent", new Vector3(1, 2, 3));
        var child = new Node("child");
        child.SetParent(parent);
        float value = 0f;
        // At 100 s none of these tweens can end while being measured, so only the cost of running
        // them is counted.
        child.DoMove(new Vector3(9), 100f).SetEase(Ease.InOutFlash);
        child.DoRotate(new Vector3(0, 180, 0), 100f).SetEase(Ease.OutBounce);
        child.DoScale(2f, 100f).SetDelay(0.01f);
        parent.DoLocalMoveY(5f, 100f).SetEase(Ease.InElastic);
        t.Host.Tweens.To(() => value, v => value = v, 1f, 100f, parent);
        // Three frames take the scale tween past its 0.01 s delay, so its start falls outside the
        // measurement.
        t.Frames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Tick is called directly to leave the rest of the host's frame out of the count.
        for (int i = 0; i < 100; i++) t.Host.Tweens.Tick(t.Host);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
