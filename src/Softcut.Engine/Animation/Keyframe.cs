using System.Numerics;
using Softcut.Engine.Tweens;

namespace Softcut.Engine.Animation;

/// <summary>
/// One key of a track: up to four numbers (or a text line) at a time in seconds. The ease
/// shapes the stretch that arrives at this key from the one before.
/// </summary>
public readonly record struct Keyframe(float Time, Vector4 Value, string? Text = null, Ease Ease = Ease.Linear);
