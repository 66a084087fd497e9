namespace Softcut.Engine.Input;

/// <summary>A pointer script that starts after the given frame instead of at the first one.</summary>
public sealed class ShiftedPointer(IPointerSource inner, int startAfterFrame) : IPointerSource
{
    public PointerSample Sample(int frame) => inner.Sample(frame - startAfterFrame);
}
