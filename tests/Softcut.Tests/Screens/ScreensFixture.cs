using Softcut.Engine.Storage;
using Softcut.Game.Ui;
using Softcut.Tests.Spine;

namespace Softcut.Tests.Screens;

/// <summary>The real start scene booted headless with the demo level on screen and its HUD set up.</summary>
sealed class ScreensFixture : IDisposable
{
    public GameFixture Game { get; }

    public ScreensFixture(IPreferenceStore? prefs = null)
    {
        Game = new GameFixture(prefs);
        Game.PlayToLevel("Level_Demo");
        // The HUD is set up a quarter second after the level scene is loaded.
        Game.Host.RunSeconds(0.3f);
    }

    public UIManager UI => UIManager.instance!;
    public Softcut.Engine.Runtime.GameHost Host => Game.Host;
    public IPreferenceStore Prefs => Game.Prefs;

    public void Dispose() => Game.Dispose();
}
