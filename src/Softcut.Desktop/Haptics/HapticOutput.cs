using System.Numerics;
using Raylib_cs;
using Softcut.Engine.Haptics;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Haptics;

/// <summary>
/// The window's stand-in for a vibration motor: each haptic effect of the game shakes the 3D
/// camera with its strength and pattern, and rumbles the first gamepad when one is connected.
/// </summary>
sealed class HapticOutput : IDisposable
{
    /// <summary>How far the camera moves, in world units, at full strength.</summary>
    const float CameraReach = 0.08f;
    const int Gamepad = 0;

    readonly GameHost host;
    readonly HapticShake shake = new();
    readonly Action<HapticEffect> add;

    public HapticOutput(GameHost host)
    {
        this.host = host;
        add = shake.Add;
        host.Haptics.EffectPlayed += add;
    }

    /// <summary>The camera's offset in view space for the frame being drawn.</summary>
    public Vector2 CameraOffset => shake.Offset(host.Time.UnscaledTime, CameraReach);

    /// <summary>Keeps the gamepad's motors at the strength of this frame.</summary>
    public void Update()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        float strength = shake.Strength(host.Time.UnscaledTime);
        if (strength > 0f) Raylib.SetGamepadVibration(Gamepad, strength, strength, host.Time.FixedStep * 2f);
    }

    public void Dispose() => host.Haptics.EffectPlayed -= add;
}
