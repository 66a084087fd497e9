/*
 * Finds where a ray enters a box, sphere or capsule, with the outward normal there. Box clips the
 * ray in the box's own frame, Sphere solves a quadratic, and Capsule joins two Sphere calls with a
 * cylinder test, after DistanceToSegmentSquared has ruled out a start inside. Sphere, and so
 * Capsule, needs a unit direction. The distance and normal mean something only when the result is
 * true.
 */
using System.Numerics;

namespace Softcut.Engine.Physics;

/// <summary>Ray tests against solid primitives. A ray that starts inside a solid does not hit it.</summary>
internal static class RayPrimitives
{
    public static bool Box(Vector3 origin, Vector3 direction, Vector3 centre, Quaternion rotation, Vector3 halfExtents,
        float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // The conjugate undoes the rotation only for a unit quaternion.
        var inverse = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - centre, inverse);
        var d = Vector3.Transform(direction, inverse);
        if (MathF.Abs(o.X) <= halfExtents.X && MathF.Abs(o.Y) <= halfExtents.Y && MathF.Abs(o.Z) <= halfExtents.Z) return false;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                // A ray parallel to this pair of faces stays outside them if it starts outside;
                // skipping it also avoids dividing by almost zero.
                if (MathF.Abs(o[i]) > halfExtents[i]) return false;
                continue;
            }
            float t0 = (-halfExtents[i] - o[i]) / d[i];
            float t1 = (halfExtents[i] - o[i]) / d[i];
            if (t0 > t1) (t0, t1) = (t1, t0);
            // The slab entered last gives the hit face: half extents of 1, o (-3,0,0) and d
            // (1,0,0) give near 2 on axis 0.
            if (t0 > near) { near = t0; axis = i; }
            if (t1 < far) far = t1;
            if (near > far) return false;
        }
        // The start is outside, so a negative near means the box lies behind it.
        if (axis < 0 || near < 0f || near > maxDistance) return false;
        var local = Vector3.Zero;
        local[axis] = d[axis] > 0f ? -1f : 1f;
        normal = Vector3.Transform(local, rotation);
        distance = near;
        return true;
    }

    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - centre;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        // With the centre at zero, radius 1, origin (-3,0,0) and direction (1,0,0), c is 8, b is
        // -3, disc is 1 and t is 2.
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + direction * distance - centre);
        return true;
    }

    /// <summary>Capsule between two segment ends: the nearest of its side and its two end spheres.</summary>
    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 end0, Vector3 end1, float radius, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Must come before the sphere tests: a ray starting inside one end sphere could still hit
        // the other.
        if (DistanceToSegmentSquared(origin, end0, end1) <= radius * radius) return false;
        bool hit = false;
        float best = maxDistance;
        if (Sphere(origin, direction, end0, radius, best, out var t, out var n)) { hit = true; best = t; normal = n; }
        if (Sphere(origin, direction, end1, radius, best, out t, out n)) { hit = true; best = t; normal = n; }
        var axis = end1 - end0;
        float length = axis.Length();
        if (length > 1e-9f)
        {
            axis /= length;
            // The infinite cylinder in the plane across the axis, kept within the segment.
            var m = origin - end0;
            // Removing the parts along the axis leaves a circle test. dp is generally shorter than
            // 1, so the quadratic keeps its factor a.
            var dp = direction - axis * Vector3.Dot(direction, axis);
            var mp = m - axis * Vector3.Dot(m, axis);
            float a = dp.LengthSquared(), b = Vector3.Dot(mp, dp), c = mp.LengthSquared() - radius * radius;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + direction * tc, axis);
                // Past the segment's ends only the end spheres count.
                if (tc >= 0f && tc <= best && along >= 0f && along <= length)
                {
                    hit = true;
                    best = tc;
                    normal = Vector3.Normalize(mp + dp * tc);
                }
            }
        }
        distance = best;
        return hit;
    }

    public static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A zero-length segment is treated as the point a. For p (6,1,0), a (0,0,0) and b (4,0,0),
        // 1.5 is clamped to 1 and the result is 5.
        float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return (a + ab * t - p).LengthSquared();
    }
}
