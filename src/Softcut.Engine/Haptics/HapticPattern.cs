namespace Softcut.Engine.Haptics;

/// <summary>
/// A patterned vibration as the game describes it: a description text for devices that play
/// described patterns, a waveform (segment durations in milliseconds and amplitudes 0 to 255),
/// a gamepad rumble waveform, and the impact to play where no pattern can be played.
/// A repeat index of -1 plays the waveform once.
/// </summary>
public sealed record HapticPattern(
    string Description,
    long[] Timings,
    int[] Amplitudes,
    int Repeat,
    long[] RumbleTimings,
    int[] RumbleLowAmplitudes,
    int[] RumbleHighAmplitudes,
    int RumbleRepeat,
    ImpactStrength Fallback,
    int Controller);
