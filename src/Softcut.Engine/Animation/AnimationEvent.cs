namespace Softcut.Engine.Animation;

/// <summary>At a time of a clip, call the named operation (no arguments) on the components of the animated node.</summary>
public readonly record struct AnimationEvent(float Time, string Function);
