using System.Numerics;

namespace Softcut.Engine.Physics;

/// <summary>
/// Watertight two-sided ray–triangle test (Woop, Benthin and Wald): edges are judged with the same
/// arithmetic from every triangle that shares them, so a ray through a shared edge or vertex always hits.
/// </summary>
internal readonly struct RayTriangle
{
    readonly Vector3 origin;
    readonly int kx, ky, kz;
    readonly float sx, sy, sz;

    public RayTriangle(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var abs = Vector3.Abs(direction);
        kz = abs.X >= abs.Y ? (abs.X >= abs.Z ? 0 : 2) : (abs.Y >= abs.Z ? 1 : 2);
        kx = (kz + 1) % 3;
        ky = (kx + 1) % 3;
        if (direction[kz] < 0f) (kx, ky) = (ky, kx);
        sx = direction[kx] / direction[kz];
        sy = direction[ky] / direction[kz];
        sz = 1f / direction[kz];
    }

    /// <summary>Distance along the ray to the triangle, when it is hit within [0, maxDistance].</summary>
    public bool Intersect(Vector3 v0, Vector3 v1, Vector3 v2, float maxDistance, out float distance)
    {
        distance = 0f;
        Vector3 a = v0 - origin, b = v1 - origin, c = v2 - origin;
        float ax = a[kx] - sx * a[kz], ay = a[ky] - sy * a[kz];
        float bx = b[kx] - sx * b[kz], by = b[ky] - sy * b[kz];
        float cx = c[kx] - sx * c[kz], cy = c[ky] - sy * c[kz];
        float u = cx * by - cy * bx;
        float v = ax * cy - ay * cx;
        float w = bx * ay - by * ax;
        if (u == 0f || v == 0f || w == 0f)
        {
            // On an edge in single precision: decide it exactly enough in double.
            u = (float)((double)cx * by - (double)cy * bx);
            v = (float)((double)ax * cy - (double)ay * cx);
            w = (float)((double)bx * ay - (double)by * ax);
        }
        if ((u < 0f || v < 0f || w < 0f) && (u > 0f || v > 0f || w > 0f)) return false;
        float det = u + v + w;
        if (det == 0f) return false;
        float t = u * (sz * a[kz]) + v * (sz * b[kz]) + w * (sz * c[kz]);
        if (det < 0f)
        {
            t = -t;
            det = -det;
        }
        if (t < 0f || t > maxDistance * det) return false;
        distance = t / det;
        return true;
    }
}
