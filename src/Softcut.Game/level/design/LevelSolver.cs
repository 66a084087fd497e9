using System.Numerics;
using Softcut.Engine.Rendering;
using Softcut.Game.Slicing;
using Softcut.Game.Tools;

namespace Softcut.Game.Level.Design;

public sealed record Solution(string SceneName, string Outcome, float Match, string Script);

/// <summary>
/// Finds a winning play of a level, headless, and the input script that makes it. The knife goes
/// where each ideal cut leaves the ideal share of the surface on its side, found by bisection on
/// the pieces as they really lie (they have slid apart by then); the stick pokes at the targets.
/// </summary>
public static class LevelSolver
{
    /// <summary>Where the scripted finger presses: in the lower half of the screen, clear of the interface.</summary>
    const float FingerY = 1500f, FingerX = 540f;
    const float TapSeconds = 0.3f;
    /// <summary>Longest delay plus slide of the pieces after a cut, with room to spare.</summary>
    const float SettleSeconds = 1.7f;
    const float MaxGesturePixels = 900f;

    public static Solution Solve(string contentRoot, string sceneName)
    {
        var blueprint = LevelBlueprint.Load(contentRoot, sceneName);
        var plan = blueprint.IsSliceLevel ? IdealCuts.Find(blueprint) : null;
        using var play = new HeadlessPlay(contentRoot, sceneName);
        var run = new ScriptedPlay(play);
        run.Do(Tap);
        if (plan != null)
            foreach (var cut in plan.Cuts) Cut(play, run, cut);
        run.WaitUntil(() => play.Finished, 15f);
        return new Solution(sceneName, play.Outcome, play.Match, run.Text);
    }

    static string Tap => $"tap {ScriptedPlay.Number(FingerX)} {ScriptedPlay.Number(FingerY)}";

    static void Cut(HeadlessPlay play, ScriptedPlay run, PlannedCut cut)
    {
        var level = LevelManager.instance!;
        var knife = level.knife!;
        run.WaitUntil(() => knife.Enabled && knife.Node.ActiveInHierarchy && !knife.cutActive, 10f);
        run.Wait(SettleSeconds);
        MoveKnife(run, play, knife, KnifeXFor(play, level, knife, cut.AreaBefore));
        run.Do(Tap);
        run.WaitUntil(() => !knife.cutActive, 10f);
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
        float sign = MathF.Sign(pixels), size = MathF.Abs(pixels);
        if (size < 1f) return [(sign * (1f + size), 1), (-sign, 1)];
        int frames = (int)MathF.Ceiling(size / 4.5f);
        return [(pixels / frames, frames)];
    }
}
