using Raylib_cs;

namespace Softcut.Desktop.Interface;

/// <summary>
/// A font's glyphs rasterised into one picture with its mipmaps, on the CPU, so that it can be
/// made on any thread (while the window opens) and then uploaded on the window's thread.
/// </summary>
sealed unsafe class FontAtlas
{
    const int Padding = 4;

    Font font;
    Image atlas;

    public int Pixels => font.BaseSize;

    FontAtlas(Font font, Image atlas)
    {
        this.font = font;
        this.atlas = atlas;
    }

    /// <summary>
    /// As raylib's own font loading does, but with the atlas's mipmaps made here: some drivers make
    /// them only after compiling a shader for it, a tenth of a second at start-up.
    /// </summary>
    public static FontAtlas Rasterise(string path, int pixels, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        var font = new Font { BaseSize = pixels, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, pixels, points, codepoints.Length, FontType.Default);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, pixels, Padding, 0);
        font.Recs = recs;
        Raylib.ImageMipmaps(ref atlas);
        return new FontAtlas(font, atlas);
    }

    /// <summary>The font with its atlas on the GPU; the font is the caller's to unload, this is spent.</summary>
    public Font Upload()
    {
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>Frees an atlas that is not going to be uploaded.</summary>
    public void Discard()
    {
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFont(font);
    }
}
