/*
 * Scores a poking level by turning each poke's distance to its nearest target into a value and
 * taking the mean. CalculatePercent reads the points StickMovement has gathered, fills
 * percentPerHole through NearPercent, and TotalPercentage averages that array. NearPercent is
 * static and keeps no state, so CalculateSprinklePercentage scores its bursts by the same rule.
 */
using System.Numerics;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Tools;

namespace Softcut.Game.Scoring;

/// <summary>How close the pokes came to the level's target points, seen from above.</summary>
public sealed class CalculatePokePercentage : Component
{
    public LevelManager? levelManager;
    public StickMovement? stickMovement;
    public List<Node> referencePoints = new();
    [RuntimeOnly] public float[] percentPerHole = Array.Empty<float>();
    [RuntimeOnly] public float percentPerpoke;
    [RuntimeOnly] public int totalPoke;

    protected override void Start() => totalPoke = levelManager!.GetTotalPoke();

    public float CalculatePercent(int pokeCount)
    {
        // A new array starts at 0, so holes not poked yet pull the mean down; points beyond
        // pokeCount are ignored.
        percentPerHole = new float[pokeCount];
        var points = stickMovement!.pokePoints;
        for (int i = 0; i < points.Count && i < pokeCount; i++) percentPerHole[i] = GetNearPercent(points[i]);
        return TotalPercentage();
    }

    public float GetNearPercent(Vector3 point) => NearPercent(point, referencePoints);

    /// <summary>A point's value from its distance, seen from above, to the nearest target.</summary>
    internal static float NearPercent(Vector3 point, List<Node> referencePoints)
    {
        float d = float.MaxValue;
        var flat = new Vector3(point.X, 0f, point.Z);
        foreach (var r in referencePoints)
        {
            var p = r.Position;
            float distance = Vector3.Distance(flat, new Vector3(p.X, 0f, p.Z));
            if (distance < d) d = distance;
        }
        // Nearer than 0.05 is a full hit. From there the value falls by 2 per unit: 0.2 away gives
        // 0.6, 0.5 gives 0, and farther goes negative.
        return d < 0.05f ? 1f : 1f - 2f * d;
    }

    public float TotalPercentage()
    {
        float sum = 0f;
        foreach (var p in percentPerHole) sum += p;
        return sum / percentPerHole.Length;
    }
}
