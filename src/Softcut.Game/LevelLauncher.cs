using System.Runtime.ExceptionServices;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Game.Level;
using Softcut.Game.Progress;

namespace Softcut.Game;

/// <summary>Starts one level at once from a booted start scene, as a press of play on the main screen would.</summary>
public static class LevelLauncher
{
    /// <summary>
    /// Loads the level at that build index and steps until its sequencer is alive; false when it
    /// never came. A level file that cannot be loaded throws its fault here, where a running game
    /// would go back to the main screen: a headless play or a screenshot of it would show nothing.
    /// </summary>
    public static bool Show(GameHost host, int buildIndex, string sceneName, int maxFrames = 600)
    {
        Exception? fault = null;
        void Failed(string name, Exception e) => fault ??= e;
        host.Scenes.LoadFailed += Failed;
        try { return ShowLoaded(host, buildIndex, sceneName, maxFrames, () => fault); }
        finally { host.Scenes.LoadFailed -= Failed; }
    }

    static bool ShowLoaded(GameHost host, int buildIndex, string sceneName, int maxFrames, Func<Exception?> fault)
    {
        host.Step();
        var game = GameManager.instance ?? throw StartSceneFault(host, "the start scene has no GameManager");
        game.levelIndex = buildIndex;
        game.tempIndex = buildIndex;
        // The splash would press play again 3.8 s after launch and load the level a second time.
        game.CancelInvoke(nameof(GameManager.PlayPressed));
        game.PlayPressed();
        bool shown = host.RunUntil(() => fault() != null || host.Scenes.ActiveScene?.Name == sceneName && LevelManager.instance != null, maxFrames);
        if (fault() is { } e) ExceptionDispatchInfo.Throw(e);
        return shown;
    }

    static SceneFileException StartSceneFault(GameHost host, string message)
    {
        var start = host.Scenes.Source.BuildOrder[0];
        var file = host.Scenes.Source is JsonSceneSource json ? JsonSceneSource.SceneDisplayPath(json.ContentRoot, start) : start;
        return new SceneFileException(new SceneFileError(file, "$", message));
    }
}
