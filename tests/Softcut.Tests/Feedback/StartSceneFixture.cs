using Softcut.Engine.Runtime;
using Softcut.Engine.Storage;
using Softcut.Game.Progress;
using Softcut.Tests.Spine;

namespace Softcut.Tests.Feedback;

/// <summary>The real start scene in test mode (play is not pressed by itself), before its first frame.</summary>
sealed class StartSceneFixture : IDisposable
{
    readonly GameFixture game;

    public StartSceneFixture(IPreferenceStore? prefs = null)
    {
        game = new GameFixture(prefs);
        GameManager.instance!.isTest = true;
    }

    public GameHost Host => game.Host;
    public IPreferenceStore Prefs => game.Prefs;

    public void Dispose() => game.Dispose();
}
