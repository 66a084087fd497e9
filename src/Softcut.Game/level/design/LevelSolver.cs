using System.Numerics;
using Softcut.Engine.Rendering;
using Softcut.Game.Slicing;
using Softcut.Game.Tools;

namespace Softcut.Game.Level.Design;

public sealed record Solution(string SceneName, string Outcome, float Match, string Script);

/// <summary>
/// Finds a winning play of a level, headless, and the input script that makes it. The knife goes
/// where each ideal cut leaves the ideal share of the surface on its side, found by bisection on
/// the pieces as they really lie (they have slid apart by then); the stick pokes at the targets and
/// the shaker shakes over the sprinkle targets in turn.
/// Should a play fall short of the ideal, it is tried again with longer pauses between strokes.
/// </summary>
public static class LevelSolver
{
    /// <summary>Where the scripted finger presses: below the block, clear of the interface.</summary>
    const float FingerY = 1200f, FingerX = 540f;
    const float TapSeconds = 0.3f;
    /// <summary>Pauses after a stroke: the longest delay plus slide of the pieces with room to spare, then longer.</summary>
    static readonly float[] SettleSeconds = [1.7f, 2.6f, 3.5f];
    const float MaxGesturePixels = 900f;

    public static Solution Solve(string contentRoot, string sceneName)
    {
        var blueprint = LevelBlueprint.Load(contentRoot, sceneName);
        var plan = blueprint.IsSliceLevel ? IdealCuts.Find(blueprint) : null;
        float ideal = plan?.Match ?? 1f;
        Solution? best = null;
        foreach (var settle in SettleSeconds)
        {
            var tried = Play(contentRoot, sceneName, plan, settle);
            if (best == null || Better(tried, best)) best = tried;
            if (best.Outcome == "completed" && best.Match >= ideal) break;
        }
        return best!;
    }

    static bool Better(Solution a, Solution b) =>
        (a.Outcome == "completed") != (b.Outcome == "completed") ? a.Outcome == "completed" : a.Match > b.Match;

    static Solution Play(string contentRoot, string sceneName, SlicePlan? plan, float settleSeconds)
    {
        using var play = new HeadlessPlay(contentRoot, sceneName);
        var run = new ScriptedPlay(play);
        // The loading screen covers the level for a moment, and a press on it is not taken.
        run.WaitUntil(() => !play.Host.Input.IsOverInterface(new Vector2(FingerX, FingerY)), 10f);
        run.Do(Tap);
        if (plan != null)
            foreach (var cut in plan.Cuts) Cut(play, run, cut, settleSeconds);
        var level = LevelManager.instance!;
        var targets = level.GetComponent<Scoring.CalculatePokePercentage>()?.referencePoints ?? [];
        for (int i = 0; i < level.GetTotalPoke(); i++) Poke(play, run, targets[i % targets.Count].Position);
        if (level.sprinkleCount.Count > 0)
        {
            var spots = level.GetComponent<Scoring.CalculateSprinklePercentage>()?.referencePoints ?? [];
            for (int i = 0; i < level.SprinkleBursts(); i++) Sprinkle(play, run, spots.Count > 0 ? spots[i % spots.Count].Position : Vector3.Zero);
        }
        run.WaitUntil(() => play.Finished, 15f);
        return new Solution(sceneName, play.Outcome, play.Match, run.Text);
    }

    static string Tap => $"tap {ScriptedPlay.Number(FingerX)} {ScriptedPlay.Number(FingerY)}";

    static void Cut(HeadlessPlay play, ScriptedPlay run, PlannedCut cut, float settleSeconds)
    {
        var level = LevelManager.instance!;
        var knife = level.knife!;
        run.WaitUntil(() => knife.Enabled && knife.Node.ActiveInHierarchy && !knife.cutActive, 10f);
        run.Wait(settleSeconds);
        MoveKnife(run, play, knife, KnifeXFor(play, level, knife, cut.AreaBefore));
        run.Do(Tap);
        run.WaitUntil(() => !knife.cutActive, 10f);
    }

    /// <summary>Moves the stick over the target and pokes; a poke on a helper ends with its curve, and with the level.</summary>
    static void Poke(HeadlessPlay play, ScriptedPlay run, Vector3 target)
    {
        var stick = LevelManager.instance!.stick!;
        run.WaitUntil(() => stick.Enabled && stick.Node.ActiveInHierarchy && !stick.pokeActive, 10f);
        MoveOver(run, play, stick.Node, stick.stickSpeed, target);
        run.Do(Tap);
        run.WaitUntil(() => stick.Enabled && !stick.pokeActive || play.Finished, 10f);
    }

    /// <summary>Moves the shaker over the spot and shakes one burst; the burst that ends the sprinkle steps ends the level.</summary>
    static void Sprinkle(HeadlessPlay play, ScriptedPlay run, Vector3 spot)
    {
        var shaker = LevelManager.instance!.sprinkle!;
        run.WaitUntil(() => shaker.Enabled && shaker.Node.ActiveInHierarchy && !shaker.sprinkleActive, 10f);
        MoveOver(run, play, shaker.Node, shaker.stickSpeed, spot);
        run.Do(Tap);
        run.WaitUntil(() => !shaker.sprinkleActive || play.Finished, 10f);
    }

    /// <summary>
    /// Drags the stick or the shaker over the target one frame at a time, in a straight line: each frame's drag
    /// moves it a fixed share of the pixels towards the finger's movement, and movements below
    /// the dead zone count as none, so the last correction is two frames that nearly cancel.
    /// </summary>
    static void MoveOver(ScriptedPlay run, HeadlessPlay play, Engine.Scenes.Node tool, float speed, Vector3 target)
    {
        const float DeadZone = 0.35f, MaxStep = 6f, Close = 0.004f;
        float share = Math.Clamp(play.Host.Time.FixedStep * speed, 0f, 1f);
        var finger = new Vector2(FingerX, FingerY);
        run.Do($"down {ScriptedPlay.Number(finger.X)} {ScriptedPlay.Number(finger.Y)}");
        for (int frame = 0; frame < 600; frame++)
        {
            var at = tool.Position;
            // Screen x is world x; screen y grows downwards while world z grows away.
            var pixels = new Vector2(target.X - at.X, at.Z - target.Z) / share;
            if (pixels.Length() * share < Close) break;
            float longest = MathF.Max(MathF.Abs(pixels.X), MathF.Abs(pixels.Y));
            if (longest > MaxStep) pixels *= MaxStep / longest;
            foreach (var step in DeadZoneSteps(pixels, DeadZone))
            {
                finger += step;
                run.Do($"move {ScriptedPlay.Number(finger.X)} {ScriptedPlay.Number(finger.Y)} {ScriptedPlay.Number(play.Host.Time.FixedStep)}");
            }
        }
        run.Wait(TapSeconds);
        run.Do("up");
    }

    /// <summary>One frame's movement, or two whose sum it is when an axis falls inside the dead zone.</summary>
    static IEnumerable<Vector2> DeadZoneSteps(Vector2 pixels, float deadZone)
    {
        // Clear of the dead zone, so that rounding the written positions cannot drop a frame.
        float clear = deadZone + 0.1f;
        bool Small(float v) => v != 0f && MathF.Abs(v) < clear;
        if (!Small(pixels.X) && !Small(pixels.Y)) return [pixels];
        var push = new Vector2(Small(pixels.X) ? MathF.Sign(pixels.X) * clear : 0f, Small(pixels.Y) ? MathF.Sign(pixels.Y) * clear : 0f);
        return [pixels + push, -push];
    }

    /// <summary>The knife x whose plane leaves the planned surface of the progress copy on its positive side.</summary>
    static float KnifeXFor(HeadlessPlay play, LevelManager level, KnifeMovement knife, float areaBefore)
    {
        var cutter = new MeshCutter(256);
        var normal = Vector3.Cross(-(level.GetComponent<MouseSlice>()?.Node.Up ?? Vector3.UnitY), Vector3.UnitZ);
        var pieces = play.Host.FindAllWithTag("ProgressSliceable")
            .Select(n => (n, n.GetComponent<MeshFilter>()!.SharedMesh!)).ToList();
        var at = knife.Node.Position;
        return IdealCuts.Bisect(x => PieceSet.AreaBefore(cutter, pieces, normal, new Vector3(x, at.Y, at.Z)), knife.xMin, knife.xMax, areaBefore);
    }

    /// <summary>
    /// Drags the knife to the x, checking where it really went and correcting. A frame's drag
    /// moves it only from one pixel up, so a smaller correction is two frames that nearly cancel.
    /// </summary>
    static void MoveKnife(ScriptedPlay run, HeadlessPlay play, KnifeMovement knife, float target)
    {
        float worldPerPixel = play.Host.Time.FixedStep * 0.25f;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            float pixels = (target - knife.Node.Position.X) / worldPerPixel;
            if (MathF.Abs(pixels) < 0.02f) return;
            pixels = Math.Clamp(pixels, -MaxGesturePixels, MaxGesturePixels);
            float x = FingerX - pixels / 2f;
            run.Do($"down {ScriptedPlay.Number(x)} {ScriptedPlay.Number(FingerY)}");
            foreach (var (perFrame, frames) in FrameSteps(pixels))
            {
                x += perFrame * frames;
                run.Do($"move {ScriptedPlay.Number(x)} {ScriptedPlay.Number(FingerY)} {ScriptedPlay.Number(frames * play.Host.Time.FixedStep)}");
            }
            // Held long enough not to count as a tap.
            run.Wait(TapSeconds);
            run.Do("up");
        }
    }

    /// <summary>Pixels per frame, and for how many frames, each between 1 and 4.5 pixels.</summary>
    static IEnumerable<(float PerFrame, int Frames)> FrameSteps(float pixels)
    {
        // Clear of the one-pixel dead zone, so that rounding the written positions cannot drop a frame.
        const float push = 1.2f;
        float sign = MathF.Sign(pixels), size = MathF.Abs(pixels);
        if (size < 1f) return [(sign * (push + size), 1), (-sign * push, 1)];
        int frames = (int)MathF.Ceiling(size / 4.5f);
        return [(pixels / frames, frames)];
    }
}
