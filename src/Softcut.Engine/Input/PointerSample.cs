using System.Numerics;

namespace Softcut.Engine.Input;

/// <summary>What a pointer device reports for one frame: is it pressed, and where, in canvas pixels.</summary>
public readonly record struct PointerSample(bool Down, Vector2 Position);

/// <summary>Feeds the pointer state of each frame: the mouse in the window, a script when headless.</summary>
public interface IPointerSource
{
    PointerSample Sample(int frame);
}

/// <summary>No pointer at all.</summary>
public sealed class NoPointer : IPointerSource
{
    public PointerSample Sample(int frame) => default;
}
