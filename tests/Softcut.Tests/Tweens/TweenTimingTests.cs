/*
 * Checks on which frame a tween starts and ends, and from which value it moves. The host runs at
 * 60 frames per second, so times turn into frame counts: delay plus duration, divided by the time
 * scale, times 60. The tests stop at the frame where a step is due and compare the node's position
 * there, which shows errors of a single frame. Start values matter for delayed tweens, which read
 * them when the delay ends and not when they are created.
 */
using System.Numerics;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// In the last row 1.5 s of game time at half speed takes 3 s, or 180 frames. With neither
    /// delay nor duration a tween still needs one frame to end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 60)]
    [InlineData(0.5f, 0.5f, 1f, 60)]
    [InlineData(0.25f, 0f, 1f, 15)]
    [InlineData(0f, 0f, 1f, 1)]
    [InlineData(0.5f, 1f, 0.5f, 180)]
    public void A_tween_ends_on_the_frame_its_delay_and_duration_of_game_time_are_used_up(float delay, float duration, float timeScale, int frames)
    {
        using var t = new TweenHost();
        t.Host.Time.TimeScale = timeScale;
        var node = t.Add();
        var tween = node.DoLocalMoveX(10f, duration).SetDelay(delay);
        // Stopping one frame early proves the tween does not end too soon; in the one-frame row
        // this runs no frames and checks the tween as just created.
        t.Frames(frames - 1);
        Assert.False(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.NotEqual(10f, node.LocalPosition.X);
        t.Frames(1);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, node.LocalPosition.X);
    }

    sealed class StartsTweenOnFirstUpdate : Component
    {
        public Tween? tween;
        public int startFrame;
        protected internal override void Update()
        {
            // Without this guard each update would start another tween and replace the one the
            // test waits for.
            if (tween != null) return;
            startFrame = Host.Time.FrameCount;
            tween = Node.DoLocalMoveX(1f, 1f);
        }
    }

    [Fact]
    public void A_tween_started_during_a_frame_counts_its_time_from_that_frame()
    {
        using var t = new TweenHost();
        var starter = t.Add().AddComponent<StartsTweenOnFirstUpdate>();
        t.Frames(1);
        int start = starter.startFrame;
        Assert.True(t.Host.RunUntil(() => starter.tween!.IsComplete));
        Assert.Equal(start + 60, t.Host.Time.FrameCount);
    }

    [Fact]
    public void A_delayed_move_starts_from_where_the_node_is_when_the_delay_ends()
    {
        using var t = new TweenHost();
        var node = t.Add();
        node.DoMove(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        t.Frames(15);
        Assert.Equal(Vector3.Zero, node.Position);
        // The node is moved in the middle of the delay, so a start value read at creation would
        // show as a jump back to zero.
        node.Position = new Vector3(4, 1, 0);
        t.Frames(15);
        Assert.True(Vector3.Distance(new Vector3(4, 1, 0), node.Position) < 1e-4f);
        t.Frames(30);
        // Half of the linear move from (4, 1, 0) to (10, 0, 0) is (7, 0.5, 0).
        Assert.True(Vector3.Distance(new Vector3(7, 0.5f, 0), node.Position) < 1e-3f);
        t.Frames(30);
        Assert.Equal(new Vector3(10, 0, 0), node.Position);
    }

    [Fact]
    public void A_second_move_queued_behind_a_first_starts_where_the_first_ended()
    {
        // Two moves started in the same frame: a quarter of the way, then on to the whole way once it is done.
        using var t = new TweenHost();
        var p = new Vector3(1, 2, 3);
        var d = new Vector3(2, 0, -4);
        var node = t.Add(position: p);
        node.DoMove(p + 0.25f * d, 0.3f).SetDelay(0.3f).SetEase(Ease.InCubic);
        // The first move takes up frames 18 to 36 and this delay ends at frame 36, so it must
        // start from p + 0.25 * d. Had it read its start at creation, the node would jump back to
        // p.
        node.DoMove(p + d, 1f).SetDelay(0.6f).SetEase(Ease.InCubic);
        t.Frames(18);
        Assert.Equal(p, node.Position);
        t.Frames(18);
        Assert.True(Vector3.Distance(p + 0.25f * d, node.Position) < 1e-4f);
        t.Frames(60);
        Assert.Equal(p + d, node.Position);
    }

    [Fact]
    public void Without_an_ease_a_tween_follows_OutQuad()
    {
        using var t = new TweenHost();
        var node = t.Add();
        node.DoLocalMoveX(10f, 1f);
        t.Frames(30);
        // OutQuad is 0.75 at half time, which gives 7.5 of 10; a linear tween would be at 5.
        Assert.Equal(7.5f, node.LocalPosition.X, 3);
    }
}
