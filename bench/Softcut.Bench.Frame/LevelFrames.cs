using System.Diagnostics;
using System.Text.Json;
using Softcut.Desktop;
using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.Storage;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Progress;

namespace Softcut.Bench.Frame;

/// <summary>
/// Whole levels played in the window from their saved solutions, one of each kind the build has
/// (slice, poke, sprinkle, several kinds): every frame from the level's first on screen until a
/// second after its outcome, timed and its allocation counted.
/// </summary>
static class LevelFrames
{
    const int FramesAfterOutcome = 60;
    const double Budget = 1000.0 / 60;

    /// <param name="detail">Also one line for every frame over the budget or that allocates: its step, draw and bytes.</param>
    /// <param name="size">The window's size; its default size when null. Solutions are in canvas pixels and play the same in any.</param>
    public static void Run(string content, DesktopSettings settings, IReadOnlyList<string> names, bool detail = false, (int Width, int Height)? size = null)
    {
        var (width, height) = size ?? (settings.Window.Width, settings.Window.Height);
        using var window = GameWindow.Open(settings.Window, dataFolder: null, (width, height));
        Raylib_cs.Raylib.SetTargetFPS(0);
        var picked = names.Count > 0 ? names.Select(n => (Name: n, Kind: "named")).ToList() : OnePerKind(content);
        // A throw-away play first, so that no figure below includes compiling the code.
        Play(content, settings, picked[0].Name);
        foreach (var (name, kind) in picked)
        {
            var run = Play(content, settings, name);
            if (detail) PrintFrames(name, run);
            Print(name, kind, $"{width}x{height}", run);
        }
    }

    sealed record Played(double FirstMillis, double[] Millis, double[] StepMillis, long[] Bytes, long[] StepBytes, string Outcome);

    static Played Play(string content, DesktopSettings settings, string name)
    {
        using var host = SoftcutGame.CreateHost(content, new MemoryPreferenceStore(), seed: 1, screenWidth: Raylib_cs.Raylib.GetScreenWidth(), screenHeight: Raylib_cs.Raylib.GetScreenHeight());
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(content, "solutions", name + ".txt")), host.Time.FixedStep, name);
        host.Boot();
        if (!LevelLauncher.Show(host, host.Scenes.IndexOf(name), name)) throw new InvalidOperationException($"{name} did not come on screen");
        string outcome = "none";
        GameManager.instance!.LevelCompletedReported += _ => outcome = "completed";
        GameManager.instance!.LevelFailureReported += () => outcome = "failed";
        using var session = new DesktopSession(host, content, settings, new ShiftedPointer(script, host.Time.FrameCount));

        long start = Stopwatch.GetTimestamp();
        Frame(session);
        double first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        int lastFrame = script.FrameCount + (int)(10f / host.Time.FixedStep);
        // Made at their full size: growing them would count as the frames' allocation.
        int room = lastFrame + FramesAfterOutcome + 1;
        var millis = new List<double>(room);
        var stepMillis = new List<double>(room);
        var bytes = new List<long>(room);
        var stepBytes = new List<long>(room);
        for (int after = -1; after < FramesAfterOutcome && millis.Count < lastFrame; after += outcome == "none" ? 0 : 1)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            session.Step();
            stepMillis.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            stepBytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            session.Draw();
            millis.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        return new Played(first, millis.ToArray(), stepMillis.ToArray(), bytes.ToArray(), stepBytes.ToArray(), outcome);
    }

    static void Frame(DesktopSession session)
    {
        session.Step();
        session.Draw();
    }

    /// <summary>The first level of each kind, by name, that has a saved solution.</summary>
    static List<(string Name, string Kind)> OnePerKind(string content)
    {
        var found = new Dictionary<string, string>();
        foreach (var name in Directory.GetFiles(Path.Combine(content, "solutions"), "*.txt").Select(Path.GetFileNameWithoutExtension).Order())
        {
            using var host = SoftcutGame.CreateHost(content, new MemoryPreferenceStore());
            host.Boot();
            int index = host.Scenes.IndexOf(name!);
            if (index < 1 || !LevelLauncher.Show(host, index, name!)) continue;
            var level = LevelManager.instance!;
            int kinds = (level.sliceCount.Count > 0 ? 1 : 0) + (level.pokeCount.Count > 0 ? 1 : 0) + (level.sprinkleCount.Count > 0 ? 1 : 0);
            string kind = kinds > 1 ? "mixed" : level.sliceCount.Count > 0 ? "slice" : level.pokeCount.Count > 0 ? "poke" : "sprinkle";
            found.TryAdd(kind, name!);
        }
        return found.Select(p => (p.Value, p.Key)).ToList();
    }

    static void Print(string name, string kind, string size, Played run) => Console.WriteLine(JsonSerializer.Serialize(new
    {
        bench = "level_frames",
        level = name,
        kind,
        outcome = run.Outcome,
        size,
        first_frame_ms = Math.Round(run.FirstMillis, 3),
        // Frame numbers count from the level's first frame on screen, which is frame 1 and not in the figures.
        frame = Times(run.Millis),
        frames_over_16_7_ms = run.Millis.Count(m => m > Budget),
        // The game's own part of a frame, without drawing.
        step = Times(run.StepMillis),
        bytes_per_frame = Math.Round(run.Bytes.Average(), 1),
        frames_allocating = run.Bytes.Count(b => b > 0),
        most_bytes = run.Bytes.Max(),
        most_bytes_frame = Array.IndexOf(run.Bytes, run.Bytes.Max()) + 2,
        count = run.Millis.Length,
    }));

    static void PrintFrames(string name, Played run)
    {
        for (int i = 0; i < run.Millis.Length; i++)
        {
            if (run.Millis[i] <= Budget && run.Bytes[i] == 0) continue;
            Console.WriteLine(JsonSerializer.Serialize(new
            {
                bench = "slow_or_allocating_frame",
                level = name,
                frame = i + 2,
                step_ms = Math.Round(run.StepMillis[i], 3),
                draw_ms = Math.Round(run.Millis[i] - run.StepMillis[i], 3),
                step_bytes = run.StepBytes[i],
                draw_bytes = run.Bytes[i] - run.StepBytes[i],
            }));
        }
    }

    static object Times(double[] millis)
    {
        var sorted = millis.Order().ToArray();
        return new
        {
            median_ms = Math.Round(sorted[sorted.Length / 2], 3),
            p95_ms = Math.Round(sorted[(int)(sorted.Length * 0.95)], 3),
            worst_ms = Math.Round(sorted[^1], 3),
            worst_frame = Array.IndexOf(millis, sorted[^1]) + 2,
        };
    }
}
