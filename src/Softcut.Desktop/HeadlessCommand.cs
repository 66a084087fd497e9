using System.Text.Json;
using Softcut.Engine.Input;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Storage;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Progress;

namespace Softcut.Desktop;

/// <summary>
/// Plays one level scene without a window, from the start scene's managers onward, feeding a
/// scripted input, and prints one JSON line with the outcome.
/// </summary>
static class HeadlessCommand
{
    public static int Run(string sceneName, string? inputFile, int seed, float maxSeconds)
    {
        var content = JsonSceneSource.FindContentRoot();
        using var host = SoftcutGame.CreateHost(content, new MemoryPreferenceStore(), seed);
        int levelBuildIndex = host.Scenes.IndexOf(sceneName);
        if (levelBuildIndex < 1)
        {
            Console.Error.WriteLine($"'{sceneName}' is not a level scene of the build ({string.Join(", ", host.Scenes.Source.BuildOrder.Skip(1))})");
            return 2;
        }
        InputScript? script = null;
        if (inputFile != null)
        {
            try { script = InputScript.Parse(File.ReadAllText(inputFile), host.Time.FixedStep, inputFile); }
            catch (Exception e) when (e is FormatException or IOException) { Console.Error.WriteLine(e.Message); return 2; }
        }

        string outcome = "none";
        float match = 0f;
        host.Boot();
        host.Step();
        var gm = GameManager.instance ?? throw new InvalidOperationException("The start scene has no GameManager");
        gm.LevelCompletedReported += v => { outcome = "completed"; match = v; };
        gm.LevelFailureReported += () => outcome = "failed";
        gm.levelIndex = levelBuildIndex;
        gm.tempIndex = levelBuildIndex;
        gm.PlayPressed();
        // The script starts once the level is on screen.
        host.RunUntil(() => host.Scenes.ActiveScene?.Name == sceneName && LevelManager.instance != null, 600);
        int scriptStart = host.Time.FrameCount;
        if (script != null) host.Input.Source = new ShiftedPointer(script, scriptStart);
        int maxFrames = (int)(maxSeconds / host.Time.FixedStep);
        int scriptEnd = scriptStart + (script?.FrameCount ?? 0);
        for (int i = 0; i < maxFrames && outcome == "none"; i++)
        {
            host.Step();
            if (host.Time.FrameCount > scriptEnd + 600) break;
        }
        var level = LevelManager.instance;
        int steps = level == null ? 0 : level.sliceCount.Sum(s => s.completedSlice) + level.pokeCount.Sum(s => s.completedPoke) + level.sprinkleCount.Sum(s => s.completedSprinkles);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            scene = sceneName,
            outcome,
            match,
            steps,
            frames = host.Time.FrameCount,
            seconds = MathF.Round(host.Time.Time, 3),
            errors = host.Exceptions.Count,
        }));
        return 0;
    }
}
