using System.Numerics;
using Softcut.Engine.Maths;

namespace Softcut.Game.Slicing;

/// <summary>Chains the cut segments of a slice into loops.</summary>
public static class MeshUtils
{
    /// <summary>
    /// Reorders the segments (index pairs 2k, 2k+1 as start, end) in place so that each one is
    /// followed by the segment that starts where it ends; a closed loop is followed by the next loop.
    /// Quadratic in the segment count, which block meshes keep small.
    /// </summary>
    public static void ReorderList(List<Vector3> pairs)
    {
        int i = 0;
        int loopStart = 0;
        while (i < pairs.Count)
        {
            for (int j = i + 2; j < pairs.Count; j += 2)
            {
                if (VectorMath.ApproximatelyEqual(pairs[j], pairs[i + 1]))
                {
                    SwitchPairs(pairs, i + 2, j);
                    break;
                }
            }

            if (i + 3 >= pairs.Count) break;

            if (VectorMath.ApproximatelyEqual(pairs[i + 3], pairs[loopStart]))
            {
                loopStart = i + 4;
                i += 4;
            }
            else
            {
                i += 2;
            }
        }
    }

    static void SwitchPairs(List<Vector3> pairs, int pos1, int pos2)
    {
        if (pos1 == pos2) return;
        (pairs[pos1], pairs[pos2]) = (pairs[pos2], pairs[pos1]);
        (pairs[pos1 + 1], pairs[pos2 + 1]) = (pairs[pos2 + 1], pairs[pos1 + 1]);
    }
}
