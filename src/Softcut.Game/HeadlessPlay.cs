using Softcut.Engine.Input;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Engine.Storage;
using Softcut.Game.Level;
using Softcut.Game.Progress;

namespace Softcut.Game;

/// <summary>
/// One level played without a window, from the start scene's managers onward, on a fresh
/// player's preferences. Scripted input starts on the frame after the level is on screen, so
/// the same script always meets the same game.
/// </summary>
public sealed class HeadlessPlay : IDisposable
{
    /// <summary>How long a run goes on after its script has ended without an outcome.</summary>
    const float GraceSeconds = 10f;

    public GameHost Host { get; }
    public string SceneName { get; }
    public string Outcome { get; private set; } = "none";
    public float Match { get; private set; }
    /// <summary>The host frame on which the level was on screen; script frame 1 is the next one.</summary>
    public int ScriptStart { get; }

    /// <param name="screenWidth">The window it stands for; scripts are in canvas pixels, so they play the same at any size.</param>
    public HeadlessPlay(string contentRoot, string sceneName, int seed = 1, int screenWidth = 1080, int screenHeight = 1920)
        : this(new JsonSceneSource(contentRoot), sceneName, seed, screenWidth, screenHeight)
    {
    }

    /// <param name="scenes">The scenes of the content folder to play, their build list read.</param>
    public HeadlessPlay(JsonSceneSource scenes, string sceneName, int seed = 1, int screenWidth = 1080, int screenHeight = 1920)
    {
        SceneName = sceneName;
        int buildIndex = scenes.BuildOrder.ToList().IndexOf(sceneName);
        if (buildIndex < 1)
            throw new ArgumentException($"'{sceneName}' is not a level scene of the build ({string.Join(", ", scenes.BuildOrder.Skip(1))})");
        // Both scenes' files are read on workers while the host is made; they come alive on this
        // thread, whose managers' instances they set. A level that cannot be read is left to the
        // usual load, which says why.
        SoftcutGame.RegisterComponents();
        var start = Task.Run(() => SceneManager.Prepare(scenes, scenes.BuildOrder[0]));
        var level = Task.Run(() => SceneManager.Prepare(scenes, sceneName));
        Host = SoftcutGame.CreateHost(scenes.ContentRoot, new MemoryPreferenceStore(), seed, screenWidth: screenWidth, screenHeight: screenHeight, scenes: scenes);
        StartTrace.Mark("host created");
        try
        {
            Host.Boot(start.GetAwaiter().GetResult());
            StartTrace.Mark("booted");
            Task.WhenAny(level).Wait();
            if (level.IsCompletedSuccessfully) Host.Scenes.KeepPrepared(level.Result);
            Shown = LevelLauncher.Show(Host, buildIndex, sceneName);
            StartTrace.Mark("level shown");
        }
        catch
        {
            Host.Dispose();
            throw;
        }
        var gm = GameManager.instance!;
        gm.LevelCompletedReported += v => { Outcome = "completed"; Match = v; };
        gm.LevelFailureReported += () => Outcome = "failed";
        ScriptStart = Host.Time.FrameCount;
    }

    /// <summary>Whether the level came on screen with its sequencer; a scene without one never does.</summary>
    public bool Shown { get; }

    public bool Finished => Outcome != "none";

    /// <summary>Frames of the script run from now on, counted from <see cref="ScriptStart"/>.</summary>
    public void Feed(IPointerSource script) => Host.Input.Source = new ShiftedPointer(script, ScriptStart);

    /// <summary>Runs the script, and then until the level's outcome, the time limit or a grace period after the script.</summary>
    public void Play(InputScript? script, float maxSeconds)
    {
        if (script != null) Feed(script);
        int maxFrames = (int)(maxSeconds / Host.Time.FixedStep);
        int lastFrame = ScriptStart + (script?.FrameCount ?? 0) + (int)(GraceSeconds / Host.Time.FixedStep);
        for (int i = 0; i < maxFrames && !Finished && Host.Time.FrameCount < lastFrame; i++) Host.Step();
    }

    /// <summary>Actions counted on every step of the level so far.</summary>
    public int StepsCounted
    {
        get
        {
            var level = LevelManager.instance;
            return level == null ? 0 : level.sliceCount.Sum(s => s.completedSlice) + level.pokeCount.Sum(s => s.completedPoke) + level.sprinkleCount.Sum(s => s.completedSprinkles);
        }
    }

    public void Dispose() => Host.Dispose();
}
