using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Tools;

namespace Softcut.Game.Scoring;

/// <summary>
/// How close the bursts of a level of sprinkles came to its target points, by the poke match's
/// rule: each burst's point is where the shaker's probe met the block.
/// </summary>
public sealed class CalculateSprinklePercentage : Component
{
    public LevelManager? levelManager;
    public SprinkleMovement? sprinkleMovement;
    public List<Node> referencePoints = new();
    [RuntimeOnly] public float[] percentPerSprinkle = Array.Empty<float>();
    public int totalPoke;

    /// <summary>The mean over the bursts the level takes; bursts not made yet count 0.</summary>
    public float CalculatePercent(int burstCount)
    {
        if (percentPerSprinkle.Length != burstCount) percentPerSprinkle = new float[burstCount];
        var points = sprinkleMovement!.pokePoints;
        float sum = 0f;
        for (int i = 0; i < burstCount; i++)
            sum += percentPerSprinkle[i] = i < points.Count ? CalculatePokePercentage.NearPercent(points[i], referencePoints) : 0f;
        return sum / burstCount;
    }
}
