using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Slicing;

/// <summary>How far a piece can slide before its box meets an obstacle's, as a share of the slide.</summary>
static class SlideRoom
{
    /// <summary>World units kept between a piece and an obstacle it stops at.</summary>
    const float Gap = 0.03f;

    /// <summary>The boxes of the obstacles that stand in the scene, found once for all the pieces of a separation.</summary>
    public static void Boxes(List<Node> obstacles, List<Bounds> into)
    {
        into.Clear();
        foreach (var obstacle in obstacles)
            if (obstacle.ActiveInHierarchy && WorldBox(obstacle) is { } box) into.Add(box);
    }

    public static float Share(Node piece, Vector3 displacement, List<Bounds> obstacles)
    {
        float length = displacement.Length();
        if (length == 0f || WorldBox(piece) is not { } box) return 1f;
        float share = 1f;
        foreach (var other in obstacles)
        {
            // Already touching: nothing to stop short of, the slide goes on as it would.
            if (box.Intersects(other)) continue;
            float hit = EntryTime(box, other, displacement);
            if (hit <= 1f) share = MathF.Min(share, MathF.Max(0f, hit - Gap / length));
        }
        return share;
    }

    /// <summary>When, as a share of the displacement, the moving box first overlaps the other; above 1 when it never does.</summary>
    static float EntryTime(Bounds moving, Bounds other, Vector3 d)
    {
        float enter = 0f, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float gapLow = other.Min[axis] - moving.Max[axis];
            float gapHigh = other.Max[axis] - moving.Min[axis];
            float v = d[axis];
            if (v == 0f)
            {
                if (gapLow > 0f || gapHigh < 0f) return float.PositiveInfinity;
                continue;
            }
            float t0 = gapLow / v, t1 = gapHigh / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return float.PositiveInfinity;
        }
        return enter;
    }

    static Bounds? WorldBox(Node node)
    {
        if (node.GetComponent<MeshFilter>()?.SharedMesh is not { VertexCount: > 0 } mesh) return null;
        var local = mesh.Bounds;
        var m = node.LocalToWorldMatrix;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = local.Center + local.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var w = Vector3.Transform(p, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }
}
