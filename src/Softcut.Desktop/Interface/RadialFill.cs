using System.Numerics;
using Raylib_cs;
using Softcut.Engine.Ui;

namespace Softcut.Desktop.Interface;

/// <summary>
/// A rectangle, or the ellipse inside it, filled as a clock hand sweeps it: from the top,
/// clockwise, over the given fraction of a turn. Drawn as a fan whose outer points run along
/// the rectangle's edges or around the ellipse.
/// </summary>
static class RadialFill
{
    const float Start = -MathF.PI / 2f;
    const int EllipseSteps = 72;

    public static void Draw(ScreenRect rect, float fill, bool ellipse, uint textureId, Raylib_cs.Color color)
    {
        if (fill <= 0f || rect.Size.X <= 0f || rect.Size.Y <= 0f) return;
        float end = Start + MathF.Tau * MathF.Min(fill, 1f);
        var half = rect.Size * 0.5f;
        if (ellipse)
        {
            DrawEllipse(rect, half, end, textureId, color);
            return;
        }
        float corner = MathF.Atan2(half.Y, half.X);
        // The sweep breaks at every corner it passes, so each fan triangle lies along one edge.
        Span<float> corners = [-corner, corner, MathF.PI - corner, MathF.PI + corner];

        Rlgl.CheckRenderBatchLimit(3 * 8);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float from = Start;
        foreach (float c in corners)
        {
            if (c <= from) continue;
            float to = MathF.Min(c, end);
            Triangle(rect, half, from, to);
            from = to;
            if (from >= end) break;
        }
        if (from < end) Triangle(rect, half, from, end);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void DrawEllipse(ScreenRect rect, Vector2 half, float end, uint textureId, Raylib_cs.Color color)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling((end - Start) / MathF.Tau * EllipseSteps));
        Rlgl.CheckRenderBatchLimit(3 * steps);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < steps; i++)
        {
            float from = Start + (end - Start) * i / steps, to = Start + (end - Start) * (i + 1) / steps;
            Fan(rect, rect.Center + Around(half, from), rect.Center + Around(half, to));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 Around(Vector2 half, float angle) => new(MathF.Cos(angle) * half.X, MathF.Sin(angle) * half.Y);

    static void Triangle(ScreenRect rect, Vector2 half, float from, float to) =>
        Fan(rect, Edge(rect, half, from), Edge(rect, half, to));

    // From the centre to two outer points in sweep order, given counter-clockwise on screen as raylib's 2D drawing expects.
    static void Fan(ScreenRect rect, Vector2 from, Vector2 to)
    {
        Vertex(rect, rect.Center);
        Vertex(rect, to);
        Vertex(rect, from);
    }

    static Vector2 Edge(ScreenRect rect, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return rect.Center + direction * MathF.Min(tx, ty);
    }

    static void Vertex(ScreenRect rect, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - rect.Min.X) / rect.Size.X, (p.Y - rect.Min.Y) / rect.Size.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
