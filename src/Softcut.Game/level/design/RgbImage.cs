namespace Softcut.Game.Level.Design;

/// <summary>An opaque picture, three bytes per pixel, rows from the top.</summary>
public sealed class RgbImage(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = new byte[width * height * 3];
}
