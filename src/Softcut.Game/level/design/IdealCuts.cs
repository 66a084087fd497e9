using System.Numerics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Game.Scoring;

namespace Softcut.Game.Level.Design;

/// <summary>
/// One knife stroke of the ideal play: the step it belongs to, the base angle, the knife's world
/// x as if no piece had slid away, and the surface of the progress copy on the knife's positive
/// side just before the cut, which stays true however far the pieces have slid apart.
/// </summary>
public sealed record PlannedCut(int Step, Vector3 BaseAngle, float KnifeX, float AreaBefore);

public sealed record SlicePlan(IReadOnlyList<PlannedCut> Cuts, PieceSet Pieces, float Match);

/// <summary>
/// The cuts that divide a slice level's block into its pieces as evenly as its steps allow. Each
/// cut starts from a bisection on the knife's x for an equal share of the surface, and the whole
/// play is then refined, one cut at a time, against the pieces it really leaves. Knife positions
/// over an obstacle are never chosen.
/// </summary>
public sealed class IdealCuts
{
    /// <summary>How far the picture shows each cut pushing the pieces apart, in world units.</summary>
    public const float PictureSpread = 0.09f;
    const float ObstacleMargin = 0.1f;
    /// <summary>Pieces within about a percent of their share: no second start is tried.</summary>
    const float GoodEnough = 1e-3f;

    readonly LevelBlueprint blueprint;
    readonly List<(int Step, Vector3 Angle)> cuts = new();
    readonly List<List<(float Min, float Max)>> forbidden = new();
    readonly PieceSet uncut;

    IdealCuts(LevelBlueprint blueprint)
    {
        this.blueprint = blueprint;
        var steps = blueprint.Level.sliceCount;
        for (int s = 0; s < steps.Count; s++)
            for (int k = 0; k < steps[s].sliceCount; k++) cuts.Add((s, steps[s].baseAngle));
        foreach (var (_, angle) in cuts) forbidden.Add(Forbidden(blueprint, angle));
        uncut = PieceSet.Uncut(blueprint, withBlock: false);
    }

    public static SlicePlan Find(LevelBlueprint blueprint)
    {
        var search = new IdealCuts(blueprint);
        var best = search.Refined(search.Bisected());
        if (search.Loss(best, search.uncut, 0) > GoodEnough)
        {
            var even = search.Refined(search.EvenlySpaced());
            if (search.Loss(even, search.uncut, 0) < search.Loss(best, search.uncut, 0)) best = even;
        }
        return search.Plan(best);
    }

    /// <summary>The real slice scorer's value for these pieces, with no fake progress.</summary>
    public static float Match(LevelBlueprint blueprint, PieceSet pieces)
    {
        var scorer = blueprint.SliceScorer ?? throw new InvalidOperationException($"{blueprint.SceneName} has no slice scorer");
        var slicer = blueprint.Slicer ?? throw new InvalidOperationException($"{blueprint.SceneName} has no slice driver");
        int wanted = blueprint.Level.totalSliceCount;
        scorer.sliceCount = wanted;
        scorer.totalSurfaceArea = CalculateSlicePercentage.CalculateSurfaceArea(scorer.meshToCalculate!);
        scorer.percentRatioPerSlice = scorer.totalSurfaceArea / wanted;
        scorer.fakepercent = 0f;
        slicer.positionProgress.Clear();
        slicer.negativeProgress.Clear();
        foreach (var piece in pieces.Progress)
        {
            var node = new Node("Piece");
            node.AddComponent<MeshFilter>().SharedMesh = piece.Mesh;
            slicer.positionProgress.Add(node);
        }
        return scorer.CalculatePercent(wanted);
    }

    /// <summary>World x ranges the knife must keep out of with the base at the angle.</summary>
    public static List<(float Min, float Max)> Forbidden(LevelBlueprint blueprint, Vector3 baseAngle)
    {
        blueprint.TurnBase(baseAngle);
        return blueprint.Enemies.Select(LevelBlueprint.WorldXRange)
            .Select(r => (r.Min - ObstacleMargin, r.Max + ObstacleMargin)).ToList();
    }

    /// <summary>
    /// Cut by cut: the strokes of a step along a line no earlier step cut split the surface into
    /// equal shares (bisection on the knife's x); strokes along a line cut before start evenly spaced.
    /// </summary>
    float[] Bisected()
    {
        var pieces = uncut.Copy();
        var x = new float[cuts.Count];
        for (int i = 0; i < cuts.Count; i++)
        {
            var angle = cuts[i].Angle;
            var (lo, hi) = pieces.ProgressXRange(angle);
            float share = Share(i);
            x[i] = IsFreshLine(i)
                ? Bisect(t => pieces.ProgressAreaBefore(angle, t), lo, hi, share * pieces.Progress.Sum(p => p.Area))
                : lo + (hi - lo) * share;
            x[i] = Clear(i, x[i]);
            pieces.Cut(angle, x[i], 0f);
        }
        return x;
    }

    float[] EvenlySpaced()
    {
        var x = new float[cuts.Count];
        for (int i = 0; i < cuts.Count; i++)
        {
            var (lo, hi) = uncut.ProgressXRange(cuts[i].Angle);
            x[i] = Clear(i, lo + (hi - lo) * Share(i));
        }
        return x;
    }

    /// <summary>(k + 1) / (n + 1) for the k-th of the n strokes of a step, counting from 0.</summary>
    float Share(int i)
    {
        int inStep = cuts.Take(i).Count(c => c.Step == cuts[i].Step);
        int ofStep = cuts.Count(c => c.Step == cuts[i].Step);
        return (inStep + 1f) / (ofStep + 1f);
    }

    /// <summary>No earlier step cut along the same line of the block.</summary>
    bool IsFreshLine(int i)
    {
        var axis = Axis(cuts[i].Angle);
        for (int j = 0; j < i; j++)
            if (cuts[j].Step != cuts[i].Step && MathF.Abs(Vector3.Dot(Axis(cuts[j].Angle), axis)) > 0.999f) return false;
        return true;
    }

    /// <summary>The block's own direction that the knife's x measures with the base at the angle.</summary>
    Vector3 Axis(Vector3 angle)
    {
        blueprint.TurnBase(angle);
        return blueprint.Base.InverseTransformDirection(blueprint.KnifeNormal);
    }

    /// <summary>Coordinate descent by golden-section search, each cut within a window that halves every sweep.</summary>
    float[] Refined(float[] start)
    {
        var x = (float[])start.Clone();
        float loss = Loss(x, uncut, 0);
        var (lo, hi) = uncut.ProgressXRange(cuts.Count > 0 ? cuts[0].Angle : Vector3.Zero);
        float window = (hi - lo) * 0.25f;
        for (int sweep = 0; sweep < 8; sweep++, window *= 0.5f)
        {
            var before = uncut.Copy();
            for (int i = 0; i < x.Length; i++)
            {
                float keep = x[i];
                x[i] = Golden(v => { x[i] = v; return Loss(x, before, i); }, keep - window, keep + window);
                float candidate = Loss(x, before, i);
                if (candidate < loss) loss = candidate;
                else x[i] = keep;
                before.Cut(cuts[i].Angle, x[i], 0f);
            }
        }
        return x;
    }

    /// <summary>
    /// Uneven pieces, missing or extra pieces and knife positions over an obstacle, to be minimised;
    /// the play is taken up from the pieces left before cut <paramref name="from"/>.
    /// </summary>
    float Loss(float[] x, PieceSet before, int from)
    {
        var pieces = before.Copy();
        float penalty = 0f;
        for (int i = 0; i < cuts.Count; i++)
            if (forbidden[i].Any(r => x[i] >= r.Min && x[i] <= r.Max)) penalty += 10f;
        for (int i = from; i < cuts.Count; i++) pieces.Cut(cuts[i].Angle, x[i], 0f);
        var areas = pieces.Progress.Select(p => p.Area).ToList();
        int wanted = blueprint.Level.totalSliceCount;
        float ideal = areas.Sum() / wanted;
        foreach (var a in areas) penalty += (a / ideal - 1f) * (a / ideal - 1f);
        return penalty + 2f * Math.Abs(areas.Count - wanted);
    }

    SlicePlan Plan(float[] x)
    {
        var pieces = PieceSet.Uncut(blueprint);
        var planned = new List<PlannedCut>();
        for (int i = 0; i < cuts.Count; i++)
        {
            planned.Add(new PlannedCut(cuts[i].Step, cuts[i].Angle, x[i], pieces.ProgressAreaBefore(cuts[i].Angle, x[i])));
            pieces.Cut(cuts[i].Angle, x[i], PictureSpread);
        }
        return new SlicePlan(planned, pieces, Match(blueprint, pieces));
    }

    /// <summary>Moves a knife position out of the obstacles' ranges, to the nearer side.</summary>
    float Clear(int i, float x)
    {
        foreach (var (min, max) in forbidden[i])
            if (x >= min && x <= max) x = x - min < max - x ? min - 1e-3f : max + 1e-3f;
        return x;
    }

    /// <summary>The x in [lo, hi] where the rising function reaches the target.</summary>
    public static float Bisect(Func<float, float> rising, float lo, float hi, float target)
    {
        for (int i = 0; i < 40; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (rising(mid) < target) lo = mid;
            else hi = mid;
        }
        return 0.5f * (lo + hi);
    }

    static float Golden(Func<float, float> f, float a, float b)
    {
        const float r = 0.618034f;
        float c = b - r * (b - a), d = a + r * (b - a);
        float fc = f(c), fd = f(d);
        for (int i = 0; i < 20; i++)
        {
            if (fc < fd) { b = d; d = c; fd = fc; c = b - r * (b - a); fc = f(c); }
            else { a = c; c = d; fc = fd; d = a + r * (b - a); fd = f(d); }
        }
        return 0.5f * (a + b);
    }
}
