/*
 * Scores cuts by comparing each piece's surface area with an equal share of the uncut block's
 * area. Start measures the block and fixes that share, so it has to run before CalculatePercent.
 * CalculatePercent then measures the pieces in MouseSlice's two progress lists, fills the places
 * of missing pieces with a value that grows from call to call, and returns the mean.
 */
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Slicing;

namespace Softcut.Game.Scoring;

/// <summary>How evenly the cuts divided the hidden progress copy of the block.</summary>
public sealed class CalculateSlicePercentage : Component
{
    public LevelManager? levelManager;
    public Mesh? meshToCalculate;
    public MouseSlice? mouseSlicer;
    public float tolerancepercentage;
    [RuntimeOnly] public int sliceCount;
    [RuntimeOnly] public float percentRatioPerSlice;
    [RuntimeOnly] public float totalSurfaceArea;
    [RuntimeOnly] public List<float> percentPerSlice = new();
    public float fakeProgressPerCut;
    [RuntimeOnly] public float fakepercent;

    protected override void Start()
    {
        sliceCount = levelManager!.totalSliceCount;
        totalSurfaceArea = CalculateSurfaceArea(meshToCalculate!);
        percentRatioPerSlice = totalSurfaceArea / sliceCount;
        // Room for every piece the cuts can make, so that scoring a cut in play allocates nothing.
        percentPerSlice.Capacity = Math.Max(percentPerSlice.Capacity, 2 * sliceCount + 2);
    }

    public static float CalculateSurfaceArea(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        double sum = 0;
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            var a = v[t[i]];
            // The cross product's length is twice the triangle's area; the sum is halved once
            // after the loop.
            sum += System.Numerics.Vector3.Cross(v[t[i + 1]] - a, v[t[i + 2]] - a).Length();
        }
        return (float)(sum * 0.5);
    }

    public float Checktolerancepercentage(float currentSurfaceArea)
    {
        float v = currentSurfaceArea / percentRatioPerSlice;
        // A piece too large scores like one too small: a ratio of 1.3 folds to 0.7. The order
        // matters, since folding comes before the tolerance and the floor. With a tolerance of
        // 0.8, a ratio of 1.1 folds to 0.9 and becomes 1, while 2.5 folds to -0.5 and is raised to
        // 0.2.
        if (v > 1f) v = 1f - (v - 1f);
        if (v >= tolerancepercentage) v = 1f;
        if (v < 0.2f) v = 0.2f;
        return v;
    }

    public float CalculatePercent(int piecesNeeded)
    {
        percentPerSlice.Clear();
        for (int k = 0; k < piecesNeeded; k++) percentPerSlice.Add(fakepercent);
        int i = 0;
        i = Measure(mouseSlicer!.positionProgress, i);
        i = Measure(mouseSlicer.negativeProgress, i);
        // Measure returned the first slot without a piece, so only padded slots are raised here.
        // With 4 pieces needed, a step of 0.05 and two pieces scoring 1 and 0.6, the first call
        // gives (1 + 0.6 + 0.05 + 0.05) / 4 = 0.425.
        for (int k = i; k < percentPerSlice.Count; k++) percentPerSlice[k] += fakeProgressPerCut;
        // Carried over to the next call, so call this once per cut: a repeated call raises the
        // padding again.
        fakepercent += fakeProgressPerCut;
        return TotalPercentage();
    }

    int Measure(List<Node> pieces, int i)
    {
        foreach (var piece in pieces)
        {
            float area = CalculateSurfaceArea(piece.GetComponent<MeshFilter>()!.SharedMesh!);
            // More pieces than needed add slots, which also raises the count the mean divides by.
            if (i >= percentPerSlice.Count) percentPerSlice.Add(fakepercent);
            percentPerSlice[i] = Checktolerancepercentage(area);
            i++;
        }
        return i;
    }

    public float TotalPercentage()
    {
        float sum = 0f;
        foreach (var p in percentPerSlice) sum += p;
        return sum / percentPerSlice.Count;
    }
}
