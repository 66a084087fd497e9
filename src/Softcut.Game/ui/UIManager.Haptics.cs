/*
 * Sends haptics through Host.Haptics, mostly behind the vibrationEnabled switch, which AudioCheck
 * loads from the preferences and SwitchVibration flips. The Vibrate methods each give one impact,
 * while VTest leads through TestV to a pattern or an impact chosen by number. ConVibra only stores
 * the numbers typed into its three fields and plays nothing.
 */
using System.Collections;
using System.Globalization;
using Softcut.Engine.Haptics;
using Softcut.Engine.Routines;

namespace Softcut.Game.Ui;

// The haptic ticks of tool contacts, step transitions, obstacle hits and button presses, and the haptic test controls.
public sealed partial class UIManager
{
    const string VibrationDisabled = "Vibration Disabled";

    public void Vibrate()
    {
        if (!vibrationEnabled) return;
        Host.Log.Write("VibrateWorking");
        Host.Haptics.Impact(ImpactStrength.Medium);
        Host.Log.Write("VibrateWorking");
    }

    public void VibrateH()
    {
        if (vibrationEnabled) Host.Haptics.Impact(ImpactStrength.Heavy);
        else Host.Log.Write(VibrationDisabled);
    }

    public void Vibrate_LM()
    {
        if (!vibrationEnabled)
        {
            Host.Log.Write(VibrationDisabled);
            return;
        }
        Host.Log.Write("Vibration working------");
        Host.Haptics.Impact(ImpactStrength.Medium);
        // Reached only when the tick was played, so i alternates between 0 and 1 per played tick
        // and stands still while vibration is off.
        i = i == 0 ? 1 : 0;
    }

    /// <summary>
    /// Reads the switch through the static instance, so Awake must have run first on this thread.
    /// </summary>
    public void Vibrate_PT()
    {
        if (instance!.vibrationEnabled) Host.Haptics.Impact(ImpactStrength.Medium);
        else Host.Log.Write(VibrationDisabled);
    }

    /// <summary>
    /// The parameter hides the field i, which Vibrate_LM toggles and this leaves alone.
    /// </summary>
    public void VTest(int i)
    {
        if (!instance!.vibrationEnabled) return;
        vibrateValue = i;
        TestV(i);
    }

    /// <summary>
    /// Values 1 to 4 play the wobble and 5 to 8 a single impact, both in the order light, medium,
    /// heavy, soft; other numbers do nothing. The switch is checked by VTest, not here.
    /// </summary>
    public void TestV(int i)
    {
        switch (i)
        {
            case 1: Host.Haptics.Pattern(Wobble(ImpactStrength.Light)); break;
            case 2: Host.Haptics.Pattern(Wobble(ImpactStrength.Medium)); break;
            case 3: Host.Haptics.Pattern(Wobble(ImpactStrength.Heavy)); break;
            case 4: Host.Haptics.Pattern(Wobble(ImpactStrength.Soft)); break;
            case 5: Host.Haptics.Impact(ImpactStrength.Light); break;
            case 6: Host.Haptics.Impact(ImpactStrength.Medium); break;
            case 7: Host.Haptics.Impact(ImpactStrength.Heavy); break;
            case 8: Host.Haptics.Impact(ImpactStrength.Soft); break;
        }
    }

    // Played once, with the same waveform for the gamepad's low and high motors, on any controller.
    HapticPattern Wobble(ImpactStrength fallback) => new(
        AHAPFile, _wobbleAndroidPattern, _wobbleAndroidAmplitude, -1,
        _wobbleAndroidPattern, _wobbleAndroidAmplitude, _wobbleAndroidAmplitude, -1,
        fallback, -1);

    /// <summary>Reads the continuous-vibration test entries; an entry that is no number keeps the last value.</summary>
    public void ConVibra()
    {
        ContinuousIntensity = ParseOr(ContI!.Text, ContinuousIntensity);
        ContinuousSharpness = ParseOr(ContS!.Text, ContinuousSharpness);
        ContinuousDuration = ParseOr(ContD!.Text, ContinuousDuration);
    }

    float ParseOr(string text, float previous)
    {
        // Invariant parsing without thousands separators takes "0.5" on any locale, but "0,5" or
        // an empty entry fails and returns previous.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        Host.Log.Write($"ConVibra: \"{text}\" is not a number");
        return previous;
    }

    /// <summary>
    /// Must run as a routine: ten waits of 0.01 s surround the nine impacts, about 0.1 s at the
    /// least.
    /// </summary>
    public IEnumerator Vibrate_Enum()
    {
        yield return Wait.Seconds(0.01f);
        for (int k = 0; k < 9; k++)
        {
            Host.Haptics.Impact(ImpactStrength.Light);
            yield return Wait.Seconds(0.01f);
        }
    }
}
