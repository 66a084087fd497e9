/*
 * Compares the level's counts, angles and slice tolerance with fixed inclusive ranges, and looks
 * for repeated event bindings. CheckRanges hands the three step lists to the generic CheckSteps,
 * which tests counts through InRange. CheckDuplicateBindings works separately, over the events of
 * the whole scene. A fault does not stop the checks, so one run can report several.
 */
using System.Numerics;
using Softcut.Engine.Events;
using Softcut.Engine.Scenes;
using Softcut.Game.Scoring;

namespace Softcut.Game.Level;

/// <summary>
/// Counts a level can really ask for, and event bindings listed twice. A count outside its range
/// loads and runs, but the level cannot be played as meant; the message says the range.
/// </summary>
public static partial class LevelValidator
{
    static readonly (string Field, int Min, int Max) Pieces = ("LevelManager.totalSliceCount", 1, 36);
    /// <summary>
    /// The minimum serves only the message: an empty list passes, as the level then does without
    /// that tool.
    /// </summary>
    static readonly (int Min, int Max) Steps = (1, 8);
    static readonly (int Min, int Max) SlicesPerStep = (1, 12);
    static readonly (int Min, int Max) PokesPerStep = (1, 20);
    /// <summary>
    /// Zero is allowed because a burst's step test runs before the burst is counted: a step of 0
    /// completes on its first burst, a step of 3 on its fourth.
    /// </summary>
    static readonly (int Min, int Max) SprinklesPerStep = (0, 12);
    const float LargestAngle = 360f;

    static void CheckRanges(LevelManager level, Report report)
    {
        // The total is used for scoring only when there are slice steps, so without them its value
        // is not judged.
        if (level.sliceCount.Count > 0) InRange(level.totalSliceCount, Pieces.Min, Pieces.Max, Pieces.Field, "pieces", report);
        CheckSteps(level.sliceCount, "LevelManager.sliceCount", s => (s.sliceCount, s.baseAngle), "sliceCount", SlicesPerStep, report);
        CheckSteps(level.pokeCount, "LevelManager.pokeCount", s => (s.pointsToPoke, s.baseAngle), "pointsToPoke", PokesPerStep, report);
        CheckSteps(level.sprinkleCount, "LevelManager.sprinkleCount", s => (s.NoofSprinkles, s.baseAngle), "NoofSprinkles", SprinklesPerStep, report);
        // The negated range also catches NaN, which a plain "below or above" test would let
        // through.
        if (level.sliceCount.Count > 0 && level.Node.GetComponent<CalculateSlicePercentage>() is { } scorer && !(scorer.tolerancepercentage >= 0.5f && scorer.tolerancepercentage <= 1f))
            report.Fault("CalculateSlicePercentage.tolerancepercentage", $"is {scorer.tolerancepercentage}; a level can use 0.5 to 1");
    }

    /// <summary>
    /// The read function pulls count and angle out of a step, so one loop serves three unrelated
    /// step types. A fault names its place by index from zero, such as
    /// LevelManager.pokeCount[2].pointsToPoke for the third step.
    /// </summary>
    static void CheckSteps<T>(List<T> steps, string field, Func<T, (int Count, Vector3 Angle)> read, string countName, (int Min, int Max) range, Report report)
    {
        if (steps.Count > Steps.Max) report.Fault(field, $"has {steps.Count} steps; a level can use {Steps.Min} to {Steps.Max} of a kind");
        for (int i = 0; i < steps.Count; i++)
        {
            var (count, angle) = read(steps[i]);
            InRange(count, range.Min, range.Max, $"{field}[{i}].{countName}", "in a step", report);
            // Negated for NaN as well; -360 and 360 themselves pass.
            if (!(MathF.Abs(angle.X) <= LargestAngle && MathF.Abs(angle.Y) <= LargestAngle && MathF.Abs(angle.Z) <= LargestAngle))
                report.Fault($"{field}[{i}].baseAngle", $"is ({angle.X}, {angle.Y}, {angle.Z}); each angle is -{LargestAngle} to {LargestAngle} degrees");
        }
    }

    static void InRange(int value, int min, int max, string field, string what, Report report)
    {
        if (value < min || value > max) report.Fault(field, $"is {value}; a level can use {min} to {max} {what}");
    }

    /// <summary>A binding listed twice runs twice: a slice counted twice, a cut made twice.</summary>
    static void CheckDuplicateBindings(Scene scene, Report report)
    {
        foreach (var node in scene.AllNodes())
            foreach (var component in node.Components)
                foreach (var field in SceneFields.Of(component.GetType()).Where(f => f.FieldType == typeof(SceneEvent)))
                {
                    if (field.GetValue(component) is not SceneEvent e) continue;
                    // Bindings are grouped by equality within one event, so the same call made
                    // from two different events is no duplicate. A binding listed three times
                    // gives one line that says 3 times.
                    foreach (var twice in e.Bindings.GroupBy(b => b).Where(g => g.Count() > 1))
                        report.Fault($"{node.Path}:{component.GetType().Name}.{field.Name}",
                            $"calls {twice.Key.Target.GetType().Name}.{twice.Key.Method} of {twice.Key.Target.Node.Path} {twice.Count()} times; every binding runs, so list it once");
                }
    }
}
