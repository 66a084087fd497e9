using System.Numerics;
using Softcut.Engine.Meshes;

namespace Softcut.Game.Slicing;

/// <summary>
/// A knife placed exactly through vertices (a centred block and the knife at x = 0) makes the
/// cutter refuse the cut, or leaves zero-length cut segments that spoil the cap. Rather than lose
/// the player's cut, the plane is moved by a distance far below anything visible until no vertex
/// lies on it; the plane actually used is handed back. It moves away from the mesh's centre first,
/// so a knife flush with a face misses the block instead of shaving off a sliver.
/// </summary>
static class PlaneNudge
{
    /// <summary>Local units: a ten-thousandth of a block that is about one unit wide.</summary>
    const float Step = 1e-4f;
    const float Clearance = Step * 0.5f;
    static readonly float[] Steps = { 0f, 1f, -1f, 2f, -2f, 3f, -3f };

    public static bool Slice(MeshCutter cutter, Mesh mesh, ref Plane plane, bool fillFace)
    {
        float outward = Plane.DotCoordinate(plane, mesh.Bounds.Center) >= 0f ? 1f : -1f;
        MeshCutException? last = null;
        for (int i = 0; i < Steps.Length; i++)
        {
            var moved = new Plane(plane.Normal, plane.D + Steps[i] * Step * outward);
            bool lastTry = i == Steps.Length - 1;
            // A plane clear of the bounds cuts nothing, whatever vertex it passes close to.
            if (!lastTry && Intersections.BoundPlaneIntersect(mesh, moved) && TouchesVertex(mesh, moved)) continue;
            try
            {
                bool cut = cutter.SliceMesh(mesh, moved, fillFace);
                plane = moved;
                return cut;
            }
            catch (MeshCutException e) { last = e; }
        }
        throw last!;
    }

    static bool TouchesVertex(Mesh mesh, Plane plane)
    {
        foreach (var vertex in mesh.VertexSpan)
            if (MathF.Abs(Plane.DotCoordinate(plane, vertex)) < Clearance) return true;
        return false;
    }
}
