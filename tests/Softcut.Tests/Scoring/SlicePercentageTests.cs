/*
 * Checks slice scoring, which compares each cut piece's surface area with an ideal share of the
 * reference mesh and averages the results. Strip and Piece make meshes whose area is known
 * exactly, and Scorer wires them to a scorer without a scene. Pieces reach the scorer through the
 * slicer's positionProgress and negativeProgress lists, which count alike. Wanted pieces that
 * don't exist yet are filled in with a small fake score that rises each time CalculatePercent
 * runs, so the order and number of calls matter.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Scoring;
using Softcut.Game.Slicing;

namespace Softcut.Tests.Scoring;

public class SlicePercentageTests
{
    /// <summary>A flat strip of the given area: width = area, height 1, two triangles.</summary>
    static Mesh Strip(float area)
    {
        var mesh = new Mesh("strip");
        mesh.SetVertices(new[] { new Vector3(0, 0, 0), new Vector3(area, 0, 0), new Vector3(area, 1, 0), new Vector3(0, 1, 0) });
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }

    static Node Piece(float area)
    {
        var node = new Node("piece");
        node.AddComponent<MeshFilter>().SharedMesh = Strip(area);
        return node;
    }

    /// <summary>Reference area 40 cut into 4 wanted pieces: ideal piece 10, tolerance 0.9.</summary>
    static CalculateSlicePercentage Scorer(float fakeProgressPerCut = 0f)
    {
        var scorer = new CalculateSlicePercentage
        {
            levelManager = new LevelManager { totalSliceCount = 4 },
            meshToCalculate = Strip(40f),
            mouseSlicer = new MouseSlice(),
            tolerancepercentage = 0.9f,
            fakeProgressPerCut = fakeProgressPerCut,
        };
        // Start runs after every field is set; the ideal area percentRatioPerSlice is then 40 / 4
        // = 10.
        scorer.Start();
        return scorer;
    }

    /// <summary>
    /// The score is area / 10, mirrored above the ideal: 15 is 1.5 times too large and gives 2 -
    /// 1.5 = 0.5. From the 0.9 tolerance upwards it becomes a full 1, as with 9.5 and 10.5. It
    /// never drops below 0.2 in these cases, so 25 and 0 both give 0.2 instead of -0.5 and 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(9.5f, 1f)]
    [InlineData(10.5f, 1f)]
    [InlineData(5f, 0.5f)]
    [InlineData(15f, 0.5f)]
    [InlineData(18f, 0.2f)]
    [InlineData(25f, 0.2f)]
    [InlineData(0f, 0.2f)]
    public void A_piece_scores_its_share_of_the_ideal_area_with_oversize_penalised_the_same(float area, float expected)
    {
        var scorer = Scorer();
        Assert.Equal(10f, scorer.percentRatioPerSlice);
        Assert.Equal(expected, scorer.Checktolerancepercentage(area), 5);
    }

    [Fact]
    public void Missing_pieces_earn_fake_progress_that_grows_with_every_evaluation()
    {
        var scorer = Scorer(fakeProgressPerCut: 0.1f);
        scorer.mouseSlicer!.positionProgress.Add(Piece(10f));
        scorer.mouseSlicer.negativeProgress.Add(Piece(10f));

        // Each missing slot holds 0.1 × the number of evaluations. The first call gives (1 + 1 +
        // 0.1 + 0.1) / 4 = 0.55, the second (1 + 1 + 0.2 + 0.2) / 4 = 0.6.
        Assert.Equal(0.55f, scorer.CalculatePercent(4), 5);
        Assert.Equal(0.6f, scorer.CalculatePercent(4), 5);
        Assert.Equal(new[] { 1f, 1f, 0.2f, 0.2f }, scorer.percentPerSlice.Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void Before_the_first_cut_the_score_is_the_fake_progress_alone()
    {
        var scorer = Scorer(fakeProgressPerCut: 0.1f);
        // All four slots are missing, so the average equals the fake score itself: 0.1, then 0.2.
        Assert.Equal(0.1f, scorer.CalculatePercent(4), 5);
        Assert.Equal(0.2f, scorer.CalculatePercent(4), 5);
    }

    [Fact]
    public void More_pieces_than_wanted_are_all_averaged_and_earn_no_fake_progress()
    {
        var scorer = Scorer(fakeProgressPerCut: 0.1f);
        foreach (var area in new[] { 10f, 10f, 10f, 10f }) scorer.mouseSlicer!.positionProgress.Add(Piece(area));
        foreach (var area in new[] { 5f, 15f }) scorer.mouseSlicer!.negativeProgress.Add(Piece(area));

        // Four perfect pieces and two at 0.5 make 5, divided by the six pieces present and not by
        // the four wanted.
        Assert.Equal(5f / 6f, scorer.CalculatePercent(4), 5);
        Assert.Equal(6, scorer.percentPerSlice.Count);
    }

    [Fact]
    public void No_pieces_wanted_and_none_cut_is_not_a_number()
    {
        // With neither pieces nor wanted slots there is nothing to average, and 0 / 0 is NaN.
        Assert.True(float.IsNaN(Scorer().CalculatePercent(0)));
    }

    [Fact]
    public void The_area_sum_keeps_small_triangles_next_to_a_large_one()
    {
        // A single-precision sum would drop every small triangle added after the large one.
        var mesh = new Mesh("mixed");
        var vertices = new List<Vector3> { new(0, 0, 0), new(8192, 0, 0), new(0, 4096, 0) };
        var triangles = new List<int> { 0, 1, 2 };
        for (int k = 0; k < 4; k++)
        {
            int b = vertices.Count;
            vertices.AddRange(new[] { new Vector3(0, 0, k + 1), new Vector3(1, 0, k + 1), new Vector3(0, 1, k + 1) });
            triangles.AddRange(new[] { b, b + 1, b + 2 });
        }
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);

        // The large triangle is 8192 × 4096 / 2 = 16,777,216, or 2^24, where neighbouring floats
        // are 2 apart. Adding 0.5 would round back each time, but the four small triangles
        // together add 2, which the final float can hold.
        Assert.Equal(16_777_218f, CalculateSlicePercentage.CalculateSurfaceArea(mesh));
        Assert.Equal(0f, CalculateSlicePercentage.CalculateSurfaceArea(new Mesh("empty")));
    }
}
