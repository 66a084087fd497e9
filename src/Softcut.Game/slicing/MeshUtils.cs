using System.Numerics;
using System.Runtime.InteropServices;

namespace Softcut.Game.Slicing;

/// <summary>Chains the cut segments of a slice into closed loops.</summary>
public static class MeshUtils
{
    /// <summary>
    /// Writes the segments into <paramref name="pairs"/> (index pairs 2k, 2k+1 as start, end) loop
    /// after loop, each segment followed by the one that starts at its end point; <paramref name="loops"/> receives
    /// each loop's first segment and segment count. Segments follow each other by the keys of their
    /// points, so the walk is linear in the number of segments. Where the keys do not meet, at a
    /// corner an earlier cap left out as collinear or where the mesh itself is open, the chain goes
    /// on at the nearest start that is left, or closes when its own start is nearer.
    /// </summary>
    internal static void ReorderList(List<Vector3> pairs, CutSegments segments, List<(int first, int count)> loops, ChainBuffers buffers)
    {
        int n = segments.Count;
        var used = buffers.Used(n);
        loops.Clear();
        // Every segment is taken once, so the pairs are written as the walk takes them.
        CollectionsMarshal.SetCount(pairs, 2 * n);
        var into = CollectionsMarshal.AsSpan(pairs);
        int taken = 0;
        for (int first = 0; first < n; first++)
        {
            if (used[first]) continue;
            int loopStart = taken;
            int begin = segments.Start(first);
            int segment = first;
            while (true)
            {
                used[segment] = true;
                int end = segments.End(segment);
                into[2 * taken] = segments.Point(segments.Start(segment));
                into[2 * taken + 1] = segments.Point(end);
                taken++;
                if (end == begin) break;
                int next = segments.Next(segment, used);
                if (next < 0) next = NearestStart(segments, used, segments.Point(begin), segments.Point(end));
                if (next < 0) break;
                segment = next;
            }
            loops.Add((loopStart, taken - loopStart));
        }
    }

    /// <summary>The unused segment starting nearest to <paramref name="end"/>, or -1 when the loop's own start is nearer.</summary>
    static int NearestStart(CutSegments segments, bool[] used, Vector3 loopStart, Vector3 end)
    {
        int best = -1;
        float bestDistance = Vector3.DistanceSquared(loopStart, end);
        for (int j = 0; j < segments.Count; j++)
        {
            if (used[j]) continue;
            float distance = Vector3.DistanceSquared(segments.Point(segments.Start(j)), end);
            if (distance < bestDistance) { bestDistance = distance; best = j; }
        }
        return best;
    }

    /// <summary>Scratch of the chaining, kept by the cutter so a cut does not allocate.</summary>
    internal sealed class ChainBuffers
    {
        bool[] used = new bool[256];

        public bool[] Used(int count)
        {
            if (used.Length < count) used = new bool[Math.Max(count, used.Length * 2)];
            Array.Clear(used, 0, count);
            return used;
        }
    }
}
