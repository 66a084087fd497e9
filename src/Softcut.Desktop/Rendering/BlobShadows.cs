using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Meshes;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the top of the base, one under each thing above it: darkest for what
/// stands on the base, fainter and wider the higher a thing hangs. Cheap enough for a software
/// renderer: one blended quad each, kept inside the base's disc.
/// </summary>
sealed class BlobShadows(DesktopSettings.ShadowValues looks, Vector3 light) : IDisposable
{
    const float Lift = 0.004f;

    // Room for every sprinkle of a level, so that the frames that add them do not grow it.
    readonly List<Bounds> casters = new(2048);
    // How far a shadow falls across the base per unit of height, away from the light.
    readonly Vector2 slant = new(light.X / MathF.Max(-light.Y, 0.2f), light.Z / MathF.Max(-light.Y, 0.2f));
    readonly Texture2D blob = MakeBlob();
    Vector3 baseCentre;
    float baseTop, baseRadius;
    bool hasBase;

    public void Begin()
    {
        casters.Clear();
        hasBase = false;
    }

    public void SetBase(Bounds world)
    {
        baseCentre = world.Center;
        baseTop = world.Max.Y;
        baseRadius = MathF.Min(world.Extents.X, world.Extents.Z);
        hasBase = true;
    }

    public void AddCaster(Bounds world) => casters.Add(world);

    /// <summary>Draws the shadows into the current 3D view; what is in front hides them.</summary>
    public void Draw()
    {
        if (!hasBase || casters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < casters.Count; i++) Quad(casters[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void Quad(Bounds b)
    {
        float height = b.Min.Y - baseTop;
        if (height < -0.05f || height > looks.FadeHeight || !OverBase(b)) return;
        float fade = 1f - Math.Clamp(height / looks.FadeHeight, 0f, 1f);
        var centre = new Vector2(b.Center.X, b.Center.Z) + slant * (MathF.Max(height, 0f) + b.Extents.Y * 0.5f);
        float away = Vector2.Distance(centre, new Vector2(baseCentre.X, baseCentre.Z));
        float room = baseRadius - away;
        if (room <= 0.02f) return;
        float grow = looks.Spread * (1f + 0.35f * MathF.Max(height, 0f));
        float rx = MathF.Min(b.Extents.X * grow, room), rz = MathF.Min(b.Extents.Z * grow, room);
        var shade = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(looks.Darkness * fade * 255f), 0, 255));
        float y = baseTop + Lift;
        Rlgl.Color4ub(shade.R, shade.G, shade.B, shade.A);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(centre.X - rx, y, centre.Y - rz);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(centre.X - rx, y, centre.Y + rz);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(centre.X + rx, y, centre.Y + rz);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(centre.X + rx, y, centre.Y - rz);
    }

    // Only what hangs over the base shades it: the slant would bring the shadow of a tool waiting
    // off the screen, beside the base, onto it as a stray smudge.
    bool OverBase(Bounds b)
    {
        float dx = MathF.Max(MathF.Abs(b.Center.X - baseCentre.X) - b.Extents.X, 0f);
        float dz = MathF.Max(MathF.Abs(b.Center.Z - baseCentre.Z) - b.Extents.Z, 0f);
        return dx * dx + dz * dz <= baseRadius * baseRadius;
    }

    // White in the middle, fading to clear at the rim, so the quad's colour sets the darkness.
    static Texture2D MakeBlob()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => Raylib.UnloadTexture(blob);
}
