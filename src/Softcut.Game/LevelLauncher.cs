using Softcut.Engine.Runtime;
using Softcut.Game.Level;
using Softcut.Game.Progress;

namespace Softcut.Game;

/// <summary>Starts one level at once from a booted start scene, as a press of play on the main screen would.</summary>
public static class LevelLauncher
{
    /// <summary>Loads the level at that build index and steps until its sequencer is alive; false when it never came.</summary>
    public static bool Show(GameHost host, int buildIndex, string sceneName, int maxFrames = 600)
    {
        host.Step();
        var game = GameManager.instance ?? throw new InvalidOperationException("The start scene has no GameManager");
        game.levelIndex = buildIndex;
        game.tempIndex = buildIndex;
        // The splash would press play again 3.8 s after launch and load the level a second time.
        game.CancelInvoke(nameof(GameManager.PlayPressed));
        game.PlayPressed();
        return host.RunUntil(() => host.Scenes.ActiveScene?.Name == sceneName && LevelManager.instance != null, maxFrames);
    }
}
