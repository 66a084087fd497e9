using Softcut.Engine.SceneFiles;
using Softcut.Engine.Storage;
using Softcut.Game;

namespace Softcut.Desktop;

/// <summary>
/// Starts the game from the start scene with the player's saved progress. Until the window
/// host lands this runs the start-up sequence in the console.
/// </summary>
static class StartCommand
{
    public static int Run(int? frames)
    {
        var content = JsonSceneSource.FindContentRoot();
        var prefs = new SqlitePreferenceStore(Path.Combine(PlayerDataFolder.Resolve(), SqlitePreferenceStore.FileName), line => Console.Error.WriteLine(line));
        using var host = SoftcutGame.CreateHost(content, prefs, seed: Environment.TickCount, echoLog: true);
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; host.Quit(); };
        host.Boot();
        int limit = frames ?? 60 * 10;
        for (int i = 0; i < limit && !host.QuitRequested; i++) host.Step();
        host.Quit();
        return 0;
    }
}
