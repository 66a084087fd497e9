using Softcut.Engine.Runtime;
using Softcut.Engine.Storage;
using Softcut.Game.Level;
using Softcut.Game.Progress;
using Softcut.Tests.Hosting;

namespace Softcut.Tests.Spine;

/// <summary>The real content's start scene booted headless, with the level loaded and on screen.</summary>
sealed class GameFixture : IDisposable
{
    public GameHost Host { get; }
    public IPreferenceStore Prefs { get; }

    public GameFixture(IPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new TestHostBuilder().WithPreferences(Prefs).Boot();
    }

    public GameManager Game => GameManager.instance!;
    public LevelManager Level => LevelManager.instance!;

    /// <summary>Runs the splash's automatic start until the level's sequencer has set up.</summary>
    public void PlayToLevel(string sceneName)
    {
        Assert.True(Host.RunUntil(() => Host.Scenes.ActiveScene?.Name == sceneName && LevelManager.instance?.activeSliceRotation != null, 60 * 10),
            "the level never loaded");
    }

    /// <summary>One knife stroke through the block as the tool reports it.</summary>
    public void Stroke(bool hits = true)
    {
        if (hits) Level.HitCollider();
        Level.BaseReached();
        Level.UpdateSlice();
    }

    public void Dispose() => Host.Dispose();
}
