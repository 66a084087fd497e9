/*
 * Measures the level's blocks by axis-aligned world boxes and reports misfits without changing the
 * scene. CheckPlacement builds the boxes, lets CheckSize drop blocks of impossible size, and
 * passes the rest to CheckResting with the box of the node "Base" as the turntable.
 * CheckProgressCopies then compares the hidden copies with the full list of blocks, odd sizes
 * included. WorldBox supplies the boxes for these checks, and null from it means there is nothing
 * to measure.
 */
using System.Globalization;
using System.Numerics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Level;

/// <summary>
/// Where the block stands: on its turntable (or on another block), with its hidden progress copy
/// in the same place, and of a size the knife, the camera and the turntable can work with.
/// </summary>
public static partial class LevelValidator
{
    public const float SmallestBlock = 0.2f, LargestBlock = 4.4f;
    /// <summary>How far a block may stand above or sink into what it rests on, and reach past the turntable's edge.</summary>
    const float RestTolerance = 0.05f;
    const float CoincideTolerance = 1e-3f;

    static void CheckPlacement(Scene scene, Report report)
    {
        // A block without a mesh, or with an empty one, has no box and drops out here without a
        // fault.
        var blocks = Tagged(scene, "Sliceable").Select(n => (Node: n, Box: WorldBox(n))).Where(b => b.Box != null).Select(b => (b.Node, Box: b.Box!.Value)).ToList();
        // A block of a size no level can use gets that line alone, not a second about where it stands.
        var usable = blocks.Where(b => CheckSize(b.Node, b.Box, report)).ToList();
        // Without a "Base" node that has a mesh of its own, the resting check is skipped.
        var turntable = Find(scene, "Base") is { } b ? WorldBox(b) : null;
        if (turntable is { } top) CheckResting(usable, top, report);
        CheckProgressCopies(Tagged(scene, "ProgressSliceable"), blocks, report);
    }

    static bool CheckSize(Node node, (Vector3 Min, Vector3 Max) box, Report report)
    {
        var size = box.Max - box.Min;
        // Written as a negated range so that NaN fails too, since comparisons with NaN are false.
        // Only the first bad axis is reported.
        foreach (var (axis, across) in new[] { ("x", size.X), ("y", size.Y), ("z", size.Z) })
            if (!(across >= SmallestBlock && across <= LargestBlock))
            {
                report.Fault(node.Path, $"is {Number(across)} across in {axis}; a block is {Number(SmallestBlock)} to {Number(LargestBlock)} across on each axis");
                return false;
            }
        return true;
    }

    static void CheckResting(List<(Node Node, (Vector3 Min, Vector3 Max) Box)> blocks, (Vector3 Min, Vector3 Max) turntable, Report report)
    {
        foreach (var (node, box) in blocks)
        {
            // With a turntable edge at x = 2, a block reaching 2.04 passes and one reaching 2.06
            // is reported. The height test is then skipped, so a block gets one line at most.
            if (box.Min.X < turntable.Min.X - RestTolerance || box.Max.X > turntable.Max.X + RestTolerance
                || box.Min.Z < turntable.Min.Z - RestTolerance || box.Max.Z > turntable.Max.Z + RestTolerance)
            {
                report.Fault(node.Path, $"spans x {Span(box.Min.X, box.Max.X)}, z {Span(box.Min.Z, box.Max.Z)}, past the turntable's x {Span(turntable.Min.X, turntable.Max.X)}, z {Span(turntable.Min.Z, turntable.Max.Z)}; a block stands on its turntable");
                continue;
            }
            bool onTurntable = MathF.Abs(box.Min.Y - turntable.Max.Y) <= RestTolerance;
            // The other block's top must be level with this bottom and the two footprints must
            // overlap; strict comparisons mean that sharing just an edge gives no support.
            bool onBlock = blocks.Any(other => other.Node != node && MathF.Abs(box.Min.Y - other.Box.Max.Y) <= RestTolerance
                && box.Min.X < other.Box.Max.X && box.Max.X > other.Box.Min.X && box.Min.Z < other.Box.Max.Z && box.Max.Z > other.Box.Min.Z);
            if (!onTurntable && !onBlock)
                report.Fault(node.Path, $"its bottom is at height {Number(box.Min.Y)} but the turntable's top is at {Number(turntable.Max.Y)}; a block rests on its turntable or on another block (within {Number(RestTolerance)})");
        }
    }

    static void CheckProgressCopies(List<Node> copies, List<(Node Node, (Vector3 Min, Vector3 Max) Box)> blocks, Report report)
    {
        // MinBy below throws on an empty list of tuples, so a scene without blocks must leave
        // here.
        if (blocks.Count == 0) return;
        foreach (var copy in copies)
        {
            if (WorldBox(copy) is not { } box) continue;
            bool Same((Vector3 Min, Vector3 Max) b) => Vector3.Distance(b.Min, box.Min) <= CoincideTolerance && Vector3.Distance(b.Max, box.Max) <= CoincideTolerance;
            if (blocks.Any(b => Same(b.Box))) continue;
            // Min + Max is twice the box's centre, which orders distances just as the centre
            // would. It only picks the block to name in the message.
            var nearest = blocks.MinBy(b => Vector3.Distance(b.Box.Min + b.Box.Max, box.Min + box.Max));
            report.Fault(copy.Path, $"fills {Box(box)} but the block {nearest.Node.Path} fills {Box(nearest.Box)}; the hidden progress copy coincides with its block");
        }
    }

    /// <summary>The world box of a node's own mesh, as the scene file places it.</summary>
    static (Vector3 Min, Vector3 Max)? WorldBox(Node node)
    {
        var mesh = node.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null || mesh.Vertices.Count == 0) return null;
        var matrix = node.LocalToWorldMatrix;
        // The bounds start inside out, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            // Transforming each vertex, not the corners of a local box, keeps the result tight for
            // a turned block.
            var w = Vector3.Transform(v, matrix);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    static string Span(float min, float max) => $"[{Number(min)}, {Number(max)}]";
    static string Box((Vector3 Min, Vector3 Max) b) => $"({Number(b.Min.X)}, {Number(b.Min.Y)}, {Number(b.Min.Z)}) to ({Number(b.Max.X)}, {Number(b.Max.Y)}, {Number(b.Max.Z)})";
    /// <summary>
    /// Adding 0f turns negative zero into zero: -0.0002 rounds to -0 and would print as "-0".
    /// </summary>
    static string Number(float v) => MathF.Abs(v) >= 1e7f ? v.ToString("0.###e0", CultureInfo.InvariantCulture) : (MathF.Round(v, 3) + 0f).ToString("0.###", CultureInfo.InvariantCulture);
}
