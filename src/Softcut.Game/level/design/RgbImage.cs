namespace Softcut.Game.Level.Design;

/// <summary>An opaque picture, three bytes per pixel, rows from the top.</summary>
public sealed class RgbImage(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = new byte[width * height * 3];

    /// <summary>Share of pixels whose channels differ by more than the tolerance; 1 when the sizes differ.</summary>
    public float DifferingShare(RgbImage other, int tolerance)
    {
        if (other.Width != Width || other.Height != Height) return 1f;
        int differing = 0;
        for (int i = 0; i < Pixels.Length; i += 3)
            if (Math.Abs(Pixels[i] - other.Pixels[i]) > tolerance || Math.Abs(Pixels[i + 1] - other.Pixels[i + 1]) > tolerance ||
                Math.Abs(Pixels[i + 2] - other.Pixels[i + 2]) > tolerance) differing++;
        return differing / (float)(Width * Height);
    }
}
