using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Physics;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>Places a hole marker on the block straight below a point.</summary>
public static class HoleMarker
{
    /// <summary>Casts straight down; a marker goes in only when the first thing hit is the block.</summary>
    public static void PlaceBelow(GameHost host, Vector3 from, Node holePrefab, Node? parent, HolePool pool)
    {
        if (!host.Physics.Raycast(new Ray(from, -Vector3.UnitY), out var hit) || !hit.collider.CompareTag("Sliceable")) return;
        var marker = pool.Take(host, holePrefab, parent);
        // Lifted off the surface along the line from the world origin, not along the normal.
        marker.Position = hit.point + VectorMath.NormalizeOrZero(hit.point) * 0.01f;
        marker.Rotation = FacingAlong(hit.normal);
    }

    /// <summary>The rotation whose forward axis points along the direction, keeping world up where it can.</summary>
    public static Quaternion FacingAlong(Vector3 direction)
    {
        var forward = VectorMath.NormalizeOrZero(direction);
        if (forward == Vector3.Zero) return Quaternion.Identity;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        if (right.LengthSquared() < 1e-12f)
            // Straight up or down: turn forward about the x axis.
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, forward.Y > 0f ? -MathF.PI / 2f : MathF.PI / 2f);
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
