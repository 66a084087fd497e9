using System.Numerics;

namespace Softcut.Engine.Meshes;

/// <summary>
/// Closed block meshes for level designers, standing on the y axis around the origin. Every mesh has one
/// normal and one texture coordinate per vertex, hard edges on split vertices, triangles whose
/// cross(b - a, c - a) points outwards, and body texture coordinates that keep (0, 0) free
/// for the colour of cut faces.
/// </summary>
public static partial class MeshShapes
{
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size, nameof(size));
        return BoxMesh.Build("box", size, 0f, 1);
    }

    /// <param name="radius">Rounding of every edge and corner, at most half the smallest size.</param>
    /// <param name="segments">Steps around each rounded edge (rounded up to even).</param>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments)
    {
        RequirePositive(size, nameof(size));
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 1, nameof(segments));
        float limit = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f;
        if (radius > limit) throw new ArgumentException($"radius must be at most half the smallest size ({limit}), not {radius}.");
        return BoxMesh.Build("rounded_box", size, radius, (segments + 1) / 2);
    }

    /// <param name="rings">Bands along the height; more rings give a cut more segments.</param>
    public static Mesh Cylinder(float radius, float height, int segments, int rings = 1)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        float bottom = -height * 0.5f;
        var profile = new List<Vector2> { new(0f, bottom) };
        for (int i = 0; i <= rings; i++) profile.Add(new Vector2(radius, i == rings ? -bottom : bottom + height * i / rings));
        profile.Add(new Vector2(0f, -bottom));
        return LatheMesh.Build("cylinder", profile, segments);
    }

    public static Mesh Cone(float radius, float height, int segments)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        float h = height * 0.5f;
        return LatheMesh.Build("cone", [new(0f, -h), new(radius, -h), new(0f, h)], segments);
    }

    public static Mesh Frustum(float radiusBottom, float radiusTop, float height, int segments)
    {
        RequirePositive(radiusBottom, nameof(radiusBottom));
        RequirePositive(radiusTop, nameof(radiusTop));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        float h = height * 0.5f;
        return LatheMesh.Build("frustum", [new(0f, -h), new(radiusBottom, -h), new(radiusTop, h), new(0f, h)], segments);
    }

    /// <param name="rings">Steps from the pole to the equator.</param>
    public static Mesh Sphere(float radius, int segments, int rings)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        var profile = new List<Vector2>();
        AddArc(profile, radius, 0f, -rings, rings);
        return LatheMesh.Build("sphere", profile, segments);
    }

    /// <summary>Half a sphere standing on its flat face.</summary>
    /// <param name="rings">Steps from the rim to the top.</param>
    public static Mesh Dome(float radius, int segments, int rings)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        float floor = -radius * 0.5f;
        var profile = new List<Vector2> { new(0f, floor) };
        AddArc(profile, radius, floor, 0, rings);
        return LatheMesh.Build("dome", profile, segments);
    }

    /// <param name="height">Overall height, caps included; at least twice the radius.</param>
    /// <param name="rings">Steps from each pole to the equator.</param>
    public static Mesh Capsule(float radius, float height, int segments, int rings)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        if (height < radius * 2f) throw new ArgumentException($"height must be at least twice the radius, not {height}.");
        float straight = height * 0.5f - radius;
        var profile = new List<Vector2>();
        AddArc(profile, radius, -straight, -rings, 0);
        AddArc(profile, radius, straight, straight > 0f ? 0 : 1, rings);
        return LatheMesh.Build("capsule", profile, segments);
    }

    /// <summary>A hexagonal column with corners on ±x.</summary>
    public static Mesh HexPrism(float radius, float height)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        return PrismMesh.Build("hex_prism", Outlines.RegularPolygon(6, radius), height);
    }

    /// <summary>A heart-shaped cake: <paramref name="size"/> across, its point towards +z.</summary>
    /// <param name="segments">Points around the outline (rounded up to even).</param>
    public static Mesh HeartPrism(float size, float height, int segments)
    {
        RequirePositive(size, nameof(size));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 8, nameof(segments));
        return PrismMesh.Build("heart_prism", Outlines.Heart(size, segments + segments % 2), height);
    }

    /// <summary>A star with <paramref name="points"/> tips, one towards +z.</summary>
    public static Mesh StarPrism(float radius, float innerRadius, int points, float height)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(innerRadius, nameof(innerRadius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(points, 3, nameof(points));
        if (innerRadius >= radius) throw new ArgumentException($"innerRadius must be smaller than radius, not {innerRadius}.");
        return PrismMesh.Build("star_prism", Outlines.Star(points, radius, innerRadius), height);
    }

    /// <summary>A ring lying flat, its hole along y.</summary>
    /// <param name="radius">From the axis to the middle of the tube.</param>
    /// <param name="segments">Steps round the axis.</param>
    /// <param name="tubeSegments">Steps round the tube.</param>
    public static Mesh Torus(float radius, float tubeRadius, int segments, int tubeSegments)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(tubeRadius, nameof(tubeRadius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(tubeSegments, 3, nameof(tubeSegments));
        if (tubeRadius >= radius) throw new ArgumentException($"tubeRadius must be smaller than radius, not {tubeRadius}.");
        return RingMesh.Torus("torus", radius, tubeRadius, segments, tubeSegments);
    }

    /// <summary>A round block with a round hole through it along y.</summary>
    public static Mesh RingPrism(float radius, float innerRadius, float height, int segments)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(innerRadius, nameof(innerRadius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        if (innerRadius >= radius) throw new ArgumentException($"innerRadius must be smaller than radius, not {innerRadius}.");
        return RingMesh.Prism("ring_prism", radius, innerRadius, height, segments);
    }

    /// <summary>
    /// Arc points (radius·cos θ, centreY + radius·sin θ) for θ = 90°·step/rings; the poles land
    /// exactly on the axis so the surface closes.
    /// </summary>
    static void AddArc(List<Vector2> profile, float radius, float centreY, int fromStep, int toStep)
    {
        for (int step = fromStep; step <= toStep; step++)
        {
            int rings = Math.Max(Math.Abs(fromStep), Math.Abs(toStep));
            float angle = MathF.PI / 2f * step / rings;
            bool pole = Math.Abs(step) == rings;
            float r = pole ? 0f : radius * MathF.Cos(angle);
            float y = pole ? centreY + MathF.Sign(step) * radius : centreY + radius * MathF.Sin(angle);
            profile.Add(new Vector2(r, y));
        }
    }

    static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentException($"{name} must be a positive number, not {value}.");
    }

    static void RequirePositive(Vector3 value, string name)
    {
        if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
            throw new ArgumentException($"{name} must be positive on every axis, not {value}.");
    }

    static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum) throw new ArgumentException($"{name} must be at least {minimum}, not {value}.");
    }
}
