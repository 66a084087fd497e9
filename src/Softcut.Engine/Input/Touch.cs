using System.Numerics;

namespace Softcut.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch in one frame. Canvas pixels, origin at the canvas's top-left corner, y downwards.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, float Time);
