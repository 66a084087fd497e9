/*
 * Checks which haptic effects the UI's vibration methods play, what they log, and how a recorded
 * effect becomes a screen shake. The host's Haptics object keeps every effect in Played, so the
 * tests compare that list and the new log lines. The vibrationEnabled flag stops both the game
 * events and the test numbers. The last test needs no fixture, as HapticShake works only from
 * effects and the times passed to it.
 */
using Softcut.Engine.Haptics;

namespace Softcut.Tests.Screens;

public class HapticsTests
{
    [Fact]
    public void With_haptics_off_nothing_plays_and_only_the_transition_hit_and_press_log()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        ui.vibrationEnabled = false;
        int played = f.Host.Haptics.Played.Count;
        // Building the fixture may already have logged or played something, so only what follows
        // these counts is compared.
        int lines = f.Host.Log.Lines.Count;

        ui.Vibrate();
        ui.Vibrate_LM();
        ui.VibrateH();
        ui.Vibrate_PT();

        Assert.Equal(played, f.Host.Haptics.Played.Count);
        // Four calls give three lines, because VibrateH stays silent in the log.
        Assert.Equal(Enumerable.Repeat("Vibration Disabled", 3), f.Host.Log.Lines.Skip(lines));
    }

    [Fact]
    public void With_haptics_on_each_event_plays_its_impact()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        f.Host.Haptics.Clear();
        int lines = f.Host.Log.Lines.Count;

        ui.VibrateH();
        // VibrateH is checked on its own first: it plays its heavy impact without logging. The
        // four calls after it log one line each in total.
        Assert.Equal(lines, f.Host.Log.Lines.Count);
        ui.Vibrate();
        ui.Vibrate_LM();
        ui.Vibrate_LM();
        ui.Vibrate_PT();

        Assert.Equal(new[] { ImpactStrength.Heavy, ImpactStrength.Medium, ImpactStrength.Medium, ImpactStrength.Medium, ImpactStrength.Medium },
            f.Host.Haptics.Played.Select(e => e.Impact));
        Assert.Equal(new[] { "VibrateWorking", "VibrateWorking", "Vibration working------", "Vibration working------" },
            f.Host.Log.Lines.Skip(lines));
        Assert.Equal(0, ui.i);
    }

    [Theory]
    [InlineData(1, ImpactStrength.Light, true)]
    [InlineData(4, ImpactStrength.Soft, true)]
    [InlineData(5, ImpactStrength.Light, false)]
    [InlineData(7, ImpactStrength.Heavy, false)]
    [InlineData(8, ImpactStrength.Soft, false)]
    public void The_test_numbers_play_the_wobble_pattern_or_a_single_impact(int number, ImpactStrength strength, bool pattern)
    {
        using var f = new ScreensFixture();
        f.Host.Haptics.Clear();
        f.UI.VTest(number);
        var effect = Assert.Single(f.Host.Haptics.Played);
        Assert.Equal(strength, effect.Impact);
        Assert.Equal(pattern, effect.IsPattern);
        if (pattern)
        {
            // Timings are milliseconds in turn off and on: 40 ms at amplitude 40, a pause of 40
            // ms, then 80 ms at amplitude 80. A repeat of -1 plays the waveform once.
            Assert.Equal(new long[] { 0, 40, 40, 80 }, effect.Pattern!.Timings);
            Assert.Equal(new[] { 0, 40, 0, 80 }, effect.Pattern.Amplitudes);
            Assert.Equal(-1, effect.Pattern.Repeat);
        }
        Assert.Equal(number, f.UI.vibrateValue);
    }

    [Fact]
    public void Unknown_test_numbers_and_tests_with_haptics_off_do_nothing()
    {
        using var f = new ScreensFixture();
        f.Host.Haptics.Clear();
        // 0 and 9 lie just outside the numbers that play something. The last call uses a valid
        // number, 6, so there only the switched-off flag can keep it quiet and vibrateValue at 0.
        f.UI.TestV(0);
        f.UI.TestV(9);
        f.UI.vibrationEnabled = false;
        f.UI.VTest(6);
        Assert.Empty(f.Host.Haptics.Played);
        Assert.Equal(0, f.UI.vibrateValue);
    }

    [Fact]
    public void The_shake_follows_the_waveform_and_an_impact_fades_out()
    {
        var shake = new HapticShake();
        var pattern = new HapticPattern("", new long[] { 0, 40, 40, 80 }, new[] { 0, 40, 0, 80 }, -1,
            new long[] { 0, 40, 40, 80 }, new[] { 0, 40, 0, 80 }, new[] { 0, 40, 0, 80 }, -1, ImpactStrength.Light, -1);
        shake.Add(new HapticEffect(10f, ImpactStrength.Light, pattern));
        // The effect starts at 10 s. 20 ms in falls in the first pulse, 40 / 255; 60 ms is in the
        // pause; 100 ms is in the second pulse, 80 / 255; and 170 ms is past the 160 ms total.
        Assert.Equal(40f / 255f, shake.Strength(10.02f), 4);
        Assert.Equal(0f, shake.Strength(10.06f));
        Assert.Equal(80f / 255f, shake.Strength(10.1f), 4);
        Assert.Equal(0f, shake.Strength(10.17f));

        shake.Add(new HapticEffect(20f, ImpactStrength.Heavy, null));
        // An effect without a pattern has no waveform to follow, so its strength falls with time
        // and is gone after 0.2 s. With no strength left, the offset is exactly zero.
        Assert.True(shake.Strength(20.01f) > shake.Strength(20.1f));
        Assert.Equal(0f, shake.Strength(20.2f));
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset(21f, 10f));
    }
}
