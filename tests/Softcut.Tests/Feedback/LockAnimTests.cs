/*
 * Tests the rocking lock, whose variant depends on the stored LevelCount: it only tilts, or with a
 * count of 4 it also pulses in size. ShowLock stores the count first and then adds the node,
 * because the component picks its variant when it is shown. The tests step the host and sample
 * tilt and scale, or count the host's routines.
 */
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Game.Ui;
using Softcut.Tests.Engine;

namespace Softcut.Tests.Feedback;

public class LockAnimTests : IDisposable
{
    readonly GameHost host = TestScenes.Host(new TestScenes().Add("Test", _ => { }));

    public LockAnimTests() => host.Boot();

    public void Dispose() => host.Dispose();

    Node ShowLock(int fillCount)
    {
        host.Prefs.SetInt("LevelCount", fillCount);
        var node = new Node("Lock");
        node.AddComponent<LockAnim>();
        host.Scenes.ActiveScene!.Add(node);
        return node;
    }

    // Signed angle about z, in degrees.
    static float Tilt(Node node)
    {
        float z = node.WorldEulerAngles.Z;
        // Angles above 180 become negative, so 354 degrees reads as -6.
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_lock_rocks_between_plus_and_minus_six_degrees_each_second_and_breathes_once_the_gauge_is_full(int fillCount, bool pulses)
    {
        var node = ShowLock(fillCount);
        var tilts = new List<float>();
        var widths = new List<float>();
        // Three seconds and ten spare frames, enough for three full cycles to reach their
        // extremes.
        for (int frame = 0; frame < 60 * 3 + 10; frame++)
        {
            host.Step();
            tilts.Add(Tilt(node));
            widths.Add(node.LocalScale.X);
        }
        Assert.Equal(6f, tilts.Max(), 3);
        Assert.Equal(-6f, tilts.Min(), 3);
        // One swing to each side per second.
        int swingsRight = tilts.Zip(tilts.Skip(1)).Count(p => p.First < 5.999f && p.Second >= 5.999f);
        // Only upward crossings of 5.999 are counted, so a lock resting at six degrees for several
        // frames counts once.
        Assert.Equal(3, swingsRight);
        // The pulse runs between 0.9 and 1.05 in width; without it the width never leaves 1.
        Assert.Equal(pulses ? 0.9f : 1f, widths.Min(), 3);
        Assert.Equal(pulses ? 1.05f : 1f, widths.Max(), 3);
        Assert.Equal(1f, node.LocalScale.Z);
    }

    [Fact]
    public void Switching_the_component_off_and_on_keeps_a_single_cycle_running()
    {
        var node = ShowLock(0);
        var lockAnim = node.GetComponent<LockAnim>()!;
        host.RunSeconds(0.3f);
        for (int i = 0; i < 3; i++)
        {
            lockAnim.Enabled = false;
            lockAnim.Enabled = true;
            host.RunSeconds(0.3f);
        }
        // If switching off left the old routine running, the three restarts would bring the count
        // to four.
        Assert.Equal(1, host.Routines.Count);
    }

    [Fact]
    public void Each_showing_picks_the_variant_afresh()
    {
        var node = ShowLock(0);
        host.RunSeconds(1.5f);
        node.SetActive(false);
        // Changed while the node is hidden, so the new value can only come from a fresh read at
        // the next showing.
        host.Prefs.SetInt("LevelCount", 4);
        node.SetActive(true);
        host.RunSeconds(0.5f);
        // Half a second after the second showing the pulse is at its narrowest, which the first
        // variant never reaches.
        Assert.Equal(0.9f, node.LocalScale.X, 3);
    }
}
