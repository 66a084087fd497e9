using System.Numerics;
using System.Text;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Interface;

/// <summary>
/// The interface font, rasterised once large and drawn smaller through mipmaps. Texts are
/// encoded into one reused buffer, so drawing them allocates nothing.
/// </summary>
sealed unsafe class UiFont : IDisposable
{
    readonly Font font;
    readonly bool owned;
    byte[] utf8 = new byte[256];

    UiFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
    }

    public static UiFont Load(string contentRoot, DesktopSettings.FontValues values, float displayScale, DebugLog log)
    {
        var path = Path.Combine(contentRoot, values.File);
        if (!File.Exists(path))
        {
            log.Write($"Font not found: {values.File}; using the built-in font");
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }
        // Printable ASCII and Latin-1: every text the game shows.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var font = Raylib.LoadFontEx(path, (int)MathF.Ceiling(values.AtlasSize * displayScale), codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font, owned: true);
    }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
    }

    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0f, color);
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
        if (owned) Raylib.UnloadFont(font);
    }
}
