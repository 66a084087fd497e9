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

    /// <param name="prepared">The atlas rasterised beforehand (<see cref="Prepare"/>), used when it has the size this display needs.</param>
    public static UiFont Load(string contentRoot, DesktopSettings.FontValues values, float displayScale, DebugLog log, FontAtlas? prepared = null)
    {
        var path = Path.Combine(contentRoot, values.File);
        if (!File.Exists(path))
        {
            log.Write($"Font not found: {values.File}; using the built-in font");
            return new UiFont(null, displayScale) { font = Raylib.GetFontDefault() };
        }
        var uiFont = new UiFont(path, displayScale);
        if (prepared != null && prepared.Pixels == Pixels(values.AtlasSize, displayScale))
        {
            uiFont.rasterSize = RasterSize(values.AtlasSize);
            uiFont.font = prepared.Upload();
        }
        else
        {
            prepared?.Discard();
            uiFont.Rasterise(values.AtlasSize);
        }
        return uiFont;
    }

    /// <summary>Rasterises the font for a display of that scale, on any thread, for <see cref="Load"/>; null when there is no font file.</summary>
    public static FontAtlas? Prepare(string contentRoot, DesktopSettings.FontValues values, float displayScale)
    {
        var path = Path.Combine(contentRoot, values.File);
        return File.Exists(path) ? FontAtlas.Rasterise(path, Pixels(values.AtlasSize, displayScale), Codepoints) : null;
    }

    static int RasterSize(float size) => (int)MathF.Ceiling(size / SizeStep) * SizeStep;

    static int Pixels(float size, float displayScale) => (int)MathF.Ceiling(RasterSize(size) * displayScale);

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
        rasterSize = RasterSize(size);
        font = FontAtlas.Rasterise(path!, Pixels(size, displayScale), Codepoints).Upload();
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
