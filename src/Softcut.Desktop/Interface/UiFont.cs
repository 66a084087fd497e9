using System.Numerics;
using System.Text;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Interface;

/// <summary>
/// The interface font, rasterised at the largest size drawn and drawn smaller through mipmaps:
/// it starts at the settings' size and is rasterised again, larger, after a frame that drew a
/// text bigger than that (a larger window). Texts are encoded into one reused buffer, so drawing
/// them allocates nothing.
/// </summary>
sealed unsafe class UiFont : IDisposable
{
    const int SizeStep = 16;

    // Printable ASCII and Latin-1: every text the game shows.
    static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    readonly string? path;
    readonly float displayScale;
    Font font;
    int rasterSize;
    float largestDrawn;
    byte[] utf8 = new byte[256];

    UiFont(string? path, float displayScale)
    {
        this.path = path;
        this.displayScale = displayScale;
    }

    public static UiFont Load(string contentRoot, DesktopSettings.FontValues values, float displayScale, DebugLog log)
    {
        var path = Path.Combine(contentRoot, values.File);
        if (!File.Exists(path))
        {
            log.Write($"Font not found: {values.File}; using the built-in font");
            return new UiFont(null, displayScale) { font = Raylib.GetFontDefault() };
        }
        var uiFont = new UiFont(path, displayScale);
        uiFont.Rasterise(values.AtlasSize);
        return uiFont;
    }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
    }

    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        largestDrawn = MathF.Max(largestDrawn, size);
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0f, color);
    }

    /// <summary>After a frame: rasterises the font again if that frame drew it larger than it is.</summary>
    public void FitLargestDrawn()
    {
        if (path != null && largestDrawn > rasterSize) Rasterise(largestDrawn);
        largestDrawn = 0f;
    }

    void Rasterise(float size)
    {
        if (rasterSize > 0) Raylib.UnloadFont(font);
        rasterSize = (int)MathF.Ceiling(size / SizeStep) * SizeStep;
        font = Raylib.LoadFontEx(path!, (int)MathF.Ceiling(rasterSize * displayScale), Codepoints, Codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[needed];
        utf8[Encoding.UTF8.GetBytes(text, utf8)] = 0;
        return utf8;
    }

    public void Dispose()
    {
        if (rasterSize > 0) Raylib.UnloadFont(font);
    }
}
