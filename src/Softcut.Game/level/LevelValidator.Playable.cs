/*
 * Reads the scene's event bindings to prove that a level can start and go on, without running it.
 * CheckPlayable gathers the bindings once and looks for the call that brings in the first tool:
 * knife, else stick, else shaker. Later tools need no binding, because LevelManager moves them in
 * itself when the steps before them end. Levels with pokes and a stick go on to
 * CheckHelpersAndTargets, whatever tool they start with.
 */
using Softcut.Engine.Events;
using Softcut.Engine.Scenes;
using Softcut.Game.Scoring;
using Softcut.Game.Tools;

namespace Softcut.Game.Level;

/// <summary>
/// Rules without which a level loads but cannot be finished: the tool of its first steps must be
/// brought in by the scene, the end of a helper's curve must let the poke step go on, and the
/// stick must reach every target.
/// </summary>
public static partial class LevelValidator
{
    static void CheckPlayable(Scene scene, LevelManager level, Report report)
    {
        // Listed once up front, so that Calls does not repeat the reflection over the components'
        // fields.
        var bindings = scene.AllNodes().SelectMany(n => n.Components).SelectMany(EventBindings).ToList();
        // The binding must point at this very component; the same method on another one does not
        // count.
        bool Calls(Component? target, string method) => target != null && bindings.Any(b => b.Target == target && b.Method == method);

        if (level.sliceCount.Count > 0)
        {
            // A missing knife or KnifeSlice gives no line here, as there is no target to look for.
            var slice = level.knife?.GetComponent<KnifeSlice>();
            if (slice != null && !Calls(slice, nameof(KnifeSlice.MoveToStartPosition)))
                report.Fault("KnifeSlice.MoveToStartPosition", "nothing in the scene calls it, so the knife never comes in; bind it to an event such as the drop's end");
        }
        else if (level.pokeCount.Count > 0)
        {
            if (level.stick?.GetComponent<StickPoking>() is { } poking && !Calls(poking, nameof(StickPoking.MoveTostartingPosition)))
                report.Fault("StickPoking.MoveTostartingPosition", "nothing in the scene calls it, so the stick never comes in; bind it to an event such as the drop's end");
        }
        else if (level.sprinkle != null && !Calls(level.sprinkle, nameof(SprinkleToolMovement.MoveTostartingPosition)))
            report.Fault("SprinkleToolMovement.MoveTostartingPosition", "nothing in the scene calls it, so the shaker never comes in; bind it to an event such as the drop's end");

        if (level.pokeCount.Count > 0 && level.stick != null) CheckHelpersAndTargets(scene, level, report);
    }

    static void CheckHelpersAndTargets(Scene scene, LevelManager level, Report report)
    {
        var stick = level.stick!;
        if (scene.AllNodes().Any(n => n.Tag == "Helper"))
        {
            // A stroke stopped by a helper never completes: only the curve's end can test the step.
            if (stick.drawShape == null) report.Fault("StickMovement.drawShape", "the level has a helper but the stick draws no curve");
            else if (!stick.drawShape.OnDrawComplete.Bindings.Any(b => b.Target == level && b.Method == nameof(LevelManager.UpdatePoke)))
                report.Fault("DrawShape.OnDrawComplete", "should call LevelManager.UpdatePoke, as a poke on a helper ends there");
        }
        // A level without the poke scorer has no targets to test and passes.
        foreach (var target in level.Node.GetComponent<CalculatePokePercentage>()?.referencePoints ?? [])
        {
            // X and Y of each limit pair are its lower and upper end, both included: with xLimits
            // (-1, 1) a target at x = 1 passes and one at 1.01 is reported. Height is not
            // compared.
            var p = target.Position;
            if (p.X < stick.xLimits.X || p.X > stick.xLimits.Y || p.Z < stick.zLimits.X || p.Z > stick.zLimits.Y)
                report.Fault("StickMovement.xLimits", $"the stick's range x [{stick.xLimits.X}, {stick.xLimits.Y}], z [{stick.zLimits.X}, {stick.zLimits.Y}] does not reach the target {target.Path} at ({p.X:0.###}, {p.Z:0.###})");
        }
    }

    /// <summary>
    /// Only fields declared exactly as SceneEvent are read; one that holds null adds no bindings.
    /// </summary>
    static IEnumerable<SceneEventBinding> EventBindings(Component component) =>
        SceneFields.Of(component.GetType())
            .Where(f => f.FieldType == typeof(SceneEvent))
            .SelectMany(f => (f.GetValue(component) as SceneEvent)?.Bindings ?? []);
}
