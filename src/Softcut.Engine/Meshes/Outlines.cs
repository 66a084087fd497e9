using System.Numerics;

namespace Softcut.Engine.Meshes;

/// <summary>Floor plans for the prism shapes, as (x, z) points centred on the origin.</summary>
internal static class Outlines
{
    /// <summary>A regular polygon with its first corner on +x.</summary>
    public static List<Vector2> RegularPolygon(int corners, float radius)
    {
        var points = new List<Vector2>(corners);
        for (int i = 0; i < corners; i++)
        {
            float angle = 2f * MathF.PI * i / corners;
            points.Add(new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle)));
        }
        return points;
    }

    /// <summary>A star with its first tip on +z, alternating outer tips and inner notches.</summary>
    public static List<Vector2> Star(int tips, float outerRadius, float innerRadius)
    {
        var points = new List<Vector2>(tips * 2);
        for (int i = 0; i < tips * 2; i++)
        {
            float angle = MathF.PI / 2f + MathF.PI * i / tips;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            points.Add(new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle)));
        }
        return points;
    }

    /// <summary>
    /// The classic heart curve, scaled to <paramref name="size"/> across and centred, with its
    /// point towards +z. <paramref name="samples"/> should be even so the cleft and the point are corners.
    /// </summary>
    public static List<Vector2> Heart(float size, int samples)
    {
        var raw = new List<Vector2>(samples);
        for (int i = 0; i < samples; i++)
        {
            float t = 2f * MathF.PI * i / samples;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            raw.Add(new Vector2(x, -y));
        }
        var min = raw.Aggregate(Vector2.Min);
        var max = raw.Aggregate(Vector2.Max);
        var centre = (min + max) * 0.5f;
        float scale = size / MathF.Max(max.X - min.X, max.Y - min.Y);
        return raw.Select(p => (p - centre) * scale).ToList();
    }
}
