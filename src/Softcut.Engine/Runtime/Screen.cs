namespace Softcut.Engine.Runtime;

/// <summary>The size of the drawing surface in pixels; the window updates it when resized.</summary>
public sealed class Screen
{
    public int Width { get; set; }
    public int Height { get; set; }

    public Screen(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
