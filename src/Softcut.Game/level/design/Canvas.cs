/*
 * Draws flat shapes into a square RGB picture with smooth edges. Triangles and discs are first
 * collected in a Mask, then Paint or PaintOutlined colours the covered pixels over whatever is
 * there, so the order of painting decides what lies on top. Shrunk comes last and averages blocks
 * of fine pixels into the bytes of the picture. Masks and colour planes share one layout, y * Size
 * + x with row 0 at the top, so a mask must have the canvas's own size.
 */
using System.Numerics;
using Softcut.Engine.Maths;

namespace Softcut.Game.Level.Design;

/// <summary>Which pixels of a canvas a shape covers, with the box around them so that work stays inside it.</summary>
sealed class Mask(int size)
{
    public readonly bool[] Bits = new bool[size * size];
    /// <summary>
    /// An empty box has its minimum above its maximum, so loops over it run zero times, and a MaxX
    /// below 0 tells that nothing is covered.
    /// </summary>
    public int MinX = int.MaxValue, MinY = int.MaxValue, MaxX = -1, MaxY = -1;

    /// <summary>
    /// The size must be the one the mask was made with. Callers clip first: an x beyond the row
    /// would mark a pixel of another row.
    /// </summary>
    public void Set(int x, int y, int size)
    {
        Bits[y * size + x] = true;
        if (x < MinX) MinX = x;
        if (x > MaxX) MaxX = x;
        if (y < MinY) MinY = y;
        if (y > MaxY) MaxY = y;
    }
}

/// <summary>
/// A drawing surface several times finer than the picture it becomes, so that edges come out
/// smooth when it is shrunk. Shapes are coverage masks filled with colours.
/// </summary>
sealed class Canvas
{
    readonly float[] red, green, blue;

    public int Size { get; }
    public int Fineness { get; }

    public Canvas(int pictureSize, int fineness)
    {
        Fineness = fineness;
        // A picture of 256 pixels at fineness 4 is drawn on 1024 by 1024 fine pixels. Coordinates
        // and widths given to the drawing methods are in these fine pixels.
        Size = pictureSize * fineness;
        red = new float[Size * Size];
        green = new float[Size * Size];
        blue = new float[Size * Size];
    }

    public void FillVertical(Color top, Color bottom)
    {
        for (int y = 0; y < Size; y++)
        {
            // Dividing by Size - 1 gives the last row exactly the bottom colour.
            var c = Color.Lerp(top, bottom, y / (Size - 1f));
            for (int x = 0; x < Size; x++) Set(y * Size + x, c, 1f);
        }
    }

    public Mask NewMask() => new(Size);

    /// <summary>Marks the pixels whose centres lie in the triangle, whichever way it winds.</summary>
    public void AddTriangle(Mask mask, Vector2 a, Vector2 b, Vector2 c)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c);
        // Corners on one line give area 0, which would make all three products below 0 and mark
        // the whole box.
        if (area == 0f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Each edge value has the sign of the area when the point is inside. Multiplying
                // by the area makes it non-negative for either winding.
                float w0 = Edge(b, c, p) * area, w1 = Edge(c, a, p) * area, w2 = Edge(a, b, p) * area;
                // Points on an edge count as inside, so triangles sharing an edge leave no gap;
                // marking a pixel twice changes nothing.
                if (w0 >= 0f && w1 >= 0f && w2 >= 0f) mask.Set(x, y, Size);
            }
    }

    public void AddDisc(Mask mask, Vector2 centre, float radius)
    {
        int x0 = Math.Max(0, (int)(centre.X - radius)), x1 = Math.Min(Size - 1, (int)(centre.X + radius) + 1);
        int y0 = Math.Max(0, (int)(centre.Y - radius)), y1 = Math.Min(Size - 1, (int)(centre.Y + radius) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), centre) <= radius * radius) mask.Set(x, y, Size);
    }

    /// <summary>Every pixel of the masks, moved by whole pixels.</summary>
    public Mask Union(IEnumerable<Mask> masks, int dx, int dy)
    {
        var union = NewMask();
        foreach (var m in masks)
            for (int y = Math.Max(0, m.MinY); y <= m.MaxY; y++)
                for (int x = Math.Max(0, m.MinX); x <= m.MaxX; x++)
                {
                    int tx = x + dx, ty = y + dy;
                    // Pixels shifted off the canvas are dropped. The result is a new mask, so the
                    // source masks keep their coverage.
                    if (m.Bits[y * Size + x] && tx >= 0 && ty >= 0 && tx < Size && ty < Size) union.Set(tx, ty, Size);
                }
        return union;
    }

    /// <summary>
    /// A pixel is blended once however many shapes of the mask cover it, so overlaps do not come
    /// out darker when alpha is below 1.
    /// </summary>
    public void Paint(Mask mask, Color colour, float alpha = 1f)
    {
        for (int y = Math.Max(0, mask.MinY); y <= mask.MaxY; y++)
            for (int x = Math.Max(0, mask.MinX); x <= mask.MaxX; x++)
                if (mask.Bits[y * Size + x]) Set(y * Size + x, colour, alpha);
    }

    /// <summary>Paints the mask, with a band of the edge colour along its border.</summary>
    public void PaintOutlined(Mask mask, Color fill, Color edge, float edgeWidth)
    {
        // An empty mask still has its starting bounds, which would give a negative width and
        // height.
        if (mask.MaxX < 0) return;
        int x0 = mask.MinX, y0 = mask.MinY, w = mask.MaxX - x0 + 1, h = mask.MaxY - y0 + 1;
        var inside = DistanceInside(mask, x0, y0, w, h);
        // A pixel on the border has distance 1, so an edgeWidth of 3 colours three fine pixels
        // along a straight side.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (mask.Bits[(y0 + y) * Size + x0 + x]) Set((y0 + y) * Size + x0 + x, inside[y * w + x] <= edgeWidth ? edge : fill, 1f);
    }

    /// <summary>
    /// Approximate distance from each masked pixel of the box to the nearest unmasked one, the
    /// outside of the box counting as unmasked (two-pass chamfer).
    /// </summary>
    float[] DistanceInside(Mask mask, int x0, int y0, int w, int h)
    {
        const float straight = 1f, diagonal = 1.41421356f;
        var d = new float[w * h];
        // Unmasked pixels are the zeros that distances grow from; MaxValue stands for not yet
        // known.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) d[y * w + x] = mask.Bits[(y0 + y) * Size + x0 + x] ? float.MaxValue : 0f;
        // The first pass looks only left and up, at pixels already done. Across a shape five
        // pixels wide, far from its top, it gives 1, 2, 3, 4, 5.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (d[i] == 0f) continue;
                float v = d[i];
                v = MathF.Min(v, x > 0 ? d[i - 1] + straight : straight);
                v = MathF.Min(v, y > 0 ? d[i - w] + straight : straight);
                if (x > 0 && y > 0) v = MathF.Min(v, d[i - w - 1] + diagonal);
                if (x < w - 1 && y > 0) v = MathF.Min(v, d[i - w + 1] + diagonal);
                d[i] = v;
            }
        // The second pass must run backwards so that the right and lower neighbours are final. It
        // turns 1, 2, 3, 4, 5 into 1, 2, 3, 2, 1.
        for (int y = h - 1; y >= 0; y--)
            for (int x = w - 1; x >= 0; x--)
            {
                int i = y * w + x;
                if (d[i] == 0f) continue;
                float v = d[i];
                v = MathF.Min(v, x < w - 1 ? d[i + 1] + straight : straight);
                v = MathF.Min(v, y < h - 1 ? d[i + w] + straight : straight);
                if (x < w - 1 && y < h - 1) v = MathF.Min(v, d[i + w + 1] + diagonal);
                if (x > 0 && y < h - 1) v = MathF.Min(v, d[i + w - 1] + diagonal);
                d[i] = v;
            }
        return d;
    }

    /// <summary>The picture: each pixel the mean of its block of fine pixels.</summary>
    public RgbImage Shrunk()
    {
        int size = Size / Fineness;
        var image = new RgbImage(size, size);
        float weight = 1f / (Fineness * Fineness);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f;
                for (int fy = 0; fy < Fineness; fy++)
                    for (int fx = 0; fx < Fineness; fx++)
                    {
                        // At fineness 4, picture pixel x 2, y 1 with fx 1 and fy 3 reads column 9
                        // of row 7.
                        int i = (y * Fineness + fy) * Size + x * Fineness + fx;
                        r += red[i];
                        g += green[i];
                        b += blue[i];
                    }
                int o = (y * size + x) * 3;
                image.Pixels[o] = ToByte(r * weight);
                image.Pixels[o + 1] = ToByte(g * weight);
                image.Pixels[o + 2] = ToByte(b * weight);
            }
        return image;
    }

    /// <summary>
    /// Moves each channel towards the colour by alpha: red 0.2 painted with 1 at alpha 0.5 becomes
    /// 0.6.
    /// </summary>
    void Set(int i, Color c, float alpha)
    {
        red[i] += (c.R - red[i]) * alpha;
        green[i] += (c.G - green[i]) * alpha;
        blue[i] += (c.B - blue[i]) * alpha;
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p; the sign tells on which side of the line from
    /// a to b the point lies.
    /// </summary>
    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Clamping before the cast keeps values above 1 from wrapping: 1.01 rounds to 258 and becomes
    /// 255, not 2.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
