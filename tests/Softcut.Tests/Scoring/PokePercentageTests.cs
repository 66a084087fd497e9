/*
 * Checks poke scoring, which compares every poke with its nearest reference point and averages
 * over the holes a level requires. Scorer builds a scorer by hand, with targets as nodes and pokes
 * held in stickMovement.pokePoints, so no scene is needed.
 */
using System.Numerics;
using Softcut.Engine.Scenes;
using Softcut.Game.Scoring;
using Softcut.Game.Tools;

namespace Softcut.Tests.Scoring;

public class PokePercentageTests
{
    static CalculatePokePercentage Scorer(params Vector3[] targets)
    {
        var scorer = new CalculatePokePercentage { stickMovement = new StickMovement() };
        foreach (var t in targets) scorer.referencePoints.Add(new Node("target") { LocalPosition = t });
        return scorer;
    }

    /// <summary>
    /// Height is ignored. Up to a small distance the score is a full 1, then it is 1 - 2 ×
    /// distance: 0.1 gives 0.8. It isn't clamped, so 0.75 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 1f)]
    [InlineData(0.0501f, 0.8998f)]
    [InlineData(0.1f, 0.8f)]
    [InlineData(0.3f, 0.4f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, -0.5f)]
    public void A_poke_scores_by_its_distance_to_the_nearest_target_seen_from_above(float distance, float expected)
    {
        var scorer = Scorer(new Vector3(5, 0, 5), new Vector3(1, 0, 1));
        // Off to the side of the second target, at another height.
        Assert.Equal(expected, scorer.GetNearPercent(new Vector3(1 + distance, 3, 1)), 4);
    }

    [Fact]
    public void Pokes_not_made_yet_count_zero_and_extra_pokes_are_ignored()
    {
        var scorer = Scorer(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        // One perfect poke out of two required gives (1 + 0) / 2 = 0.5.
        scorer.stickMovement!.pokePoints.Add(new Vector3(0, 0.5f, 0));
        Assert.Equal(0.5f, scorer.CalculatePercent(2), 5);

        scorer.stickMovement.pokePoints.Add(new Vector3(0, 0, 0));
        scorer.stickMovement.pokePoints.Add(new Vector3(9, 0, 0));
        Assert.Equal(1f, scorer.CalculatePercent(2), 5);
        Assert.Equal(2, scorer.percentPerHole.Length);
    }

    [Fact]
    public void No_required_pokes_is_not_a_number()
    {
        // Zero required pokes makes the average 0 / 0.
        Assert.True(float.IsNaN(Scorer(Vector3.Zero).CalculatePercent(0)));
    }
}
