/*
 * Covers the ways a tween can end: by completing, by Kill, by an exception in its setter, or
 * because its target is destroyed. Only completion sets IsComplete and runs the OnComplete
 * callback; after the other endings IsActive and IsComplete are both false. Each test starts
 * tweens on its own TweenHost, steps past the time they would have needed, and then reads these
 * flags, the callback counts and the values left on the target.
 */
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Tests.Tweens;

public class TweenLifetimeTests
{
    [Fact]
    public void Completion_runs_once_and_errors_are_reported_while_the_other_tweens_go_on()
    {
        using var t = new TweenHost();
        int calls = 0;
        // The count goes up before the throw, so a callback run again after its failure would show
        // in the total.
        t.Add("a").DoLocalMoveX(1f, 0.1f).OnComplete(() => { calls++; throw new InvalidOperationException("boom"); });
        var failing = t.Host.Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 0.1f)
            .OnComplete(() => calls += 100);
        var b = t.Add("b");
        var last = b.DoLocalMoveX(1f, 0.5f).OnComplete(() => calls += 10);
        t.Frames(120);
        // The callbacks add 1, 10 and 100, so the sum tells which ran: 11 is the throwing one and
        // the last one, once each, without the one whose setter failed.
        Assert.Equal(11, calls);
        Assert.False(failing.IsActive);
        Assert.False(failing.IsComplete);
        Assert.True(last.IsComplete);
        Assert.Equal(1f, b.LocalPosition.X);
        // One exception comes from the callback and one from the setter. Over 120 frames a failing
        // tween that kept running would have reported many more.
        Assert.Equal(2, t.Host.Exceptions.Count);
        Assert.Contains(t.Host.Log.Lines, l => l.Contains("boom"));
        Assert.Contains(t.Host.Log.Lines, l => l.Contains("bad setter"));
    }

    [Fact]
    public void Kill_stops_a_tween_where_it_is_and_Kill_of_a_target_stops_only_that_targets_tweens()
    {
        using var t = new TweenHost();
        int completions = 0;
        var node = t.Add("n");
        var other = t.Add("o");
        var move = node.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var scale = node.DoScale(3f, 1f).OnComplete(() => completions++);
        var otherMove = other.DoLocalMoveX(10f, 1f);

        t.Frames(30);
        move.Kill();
        float x = node.LocalPosition.X;
        t.Frames(10);
        Assert.Equal(x, node.LocalPosition.X);
        Assert.False(move.IsActive);
        Assert.False(move.IsComplete);

        // The scale tween is 40 frames into its 60 here, so it would have completed in the frames
        // below had the kill missed it.
        t.Host.Tweens.Kill(node);
        var s = node.LocalScale;
        t.Frames(60);
        Assert.Equal(s, node.LocalScale);
        Assert.False(scale.IsActive);
        Assert.True(otherMove.IsComplete);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_callback_may_kill_a_tween_due_in_the_same_frame_and_start_one_that_runs_its_full_time()
    {
        using var t = new TweenHost();
        var node = t.Add();
        Tween? started = null;
        bool secondCompleted = false;
        Tween second = null!;
        node.DoLocalMoveX(1f, 0.5f).OnComplete(() =>
        {
            // Both moves are due in frame 30 and this callback runs first, so the kill must take
            // effect while the host is still working through that frame's tweens.
            second.Kill();
            started = node.DoLocalMoveZ(1f, 0.5f);
        });
        second = node.DoLocalMoveY(1f, 0.5f).OnComplete(() => secondCompleted = true);
        t.Frames(30);
        Assert.False(secondCompleted);
        Assert.False(second.IsComplete);
        Assert.True(started!.IsActive);
        // The new tween does not advance in the frame that started it. It is still running 29
        // frames later and completes on the 30th, its full 0.5 s.
        Assert.Equal(0f, node.LocalPosition.Z);
        t.Frames(29);
        Assert.False(started.IsComplete);
        t.Frames(1);
        Assert.True(started.IsComplete);
    }

    /// <summary>
    /// The delay lasts 30 frames, so 10 destroys the node while the tween is waiting and 40 while
    /// it is moving.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    public void A_tween_whose_node_is_destroyed_stops_silently(int destroyAfterFrames)
    {
        using var t = new TweenHost();
        var parent = t.Add("parent");
        var child = new Node("child");
        child.SetParent(parent);
        bool completed = false;
        var tween = child.DoLocalMoveX(10f, 0.5f).SetDelay(0.5f).OnComplete(() => completed = true);
        t.Frames(destroyAfterFrames);
        // The parent is destroyed, not the tweened child, so the tween must also notice a target
        // that goes with its ancestor.
        parent.Destroy();
        t.Frames(60);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
        Assert.Empty(t.Host.Exceptions);
    }

    sealed class Dial : Component
    {
        public float value;
    }

    [Fact]
    public void A_tween_whose_target_component_is_destroyed_stops_silently()
    {
        using var t = new TweenHost();
        var dial = t.Add().AddComponent<Dial>();
        // The lambdas could still read and write the field after the component is destroyed, so
        // the tween can stop only because dial is passed as its target.
        var tween = t.Host.Tweens.To(() => dial.value, v => dial.value = v, 1f, 1f, dial);
        t.Frames(10);
        t.Host.Destroy(dial);
        // One frame passes before the value is noted, so the test does not depend on when within a
        // frame the destruction takes effect.
        t.Frames(1);
        float value = dial.value;
        t.Frames(60);
        Assert.Equal(value, dial.value);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }
}
