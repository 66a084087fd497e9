using System.Numerics;
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Ui;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Level.Design;
using Softcut.Game.Progress;

namespace Softcut.Tests.Levels;

/// <summary>A player's first minutes, end to end: win the first level, press NEXT, and the second one loads.</summary>
public class PlayOnTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    /// <summary>Presses the pointer for one frame at a point, starting at a given host frame.</summary>
    sealed class TapAt(Vector2 point, int frame) : IPointerSource
    {
        public PointerSample Sample(int f) => new(f == frame, point);
    }

    [Fact]
    public void Winning_level_one_and_pressing_next_pays_the_coins_and_loads_level_two()
    {
        var solution = File.ReadAllText(Path.Combine(Content, Solutions.PathFor("Level_01")));
        using var play = new HeadlessPlay(Content, "Level_01");
        play.Play(InputScript.Parse(solution, play.Host.Time.FixedStep, "Level_01"), maxSeconds: 120f);
        Assert.Equal(("completed", 1f), (play.Outcome, play.Match));
        var host = play.Host;

        // The completion screen's continue control is the button bound to NextLevel.
        var next = host.FindComponents<UiButton>().Single(b => b.onClick.Bindings.Any(x => x.Method == nameof(GameManager.NextLevel)));
        Assert.True(host.RunUntil(() => next.IsActiveAndEnabled && next.interactable, 60 * 10), "the NEXT button never came up");
        host.RunSeconds(3f);
        Assert.True(host.Interface!.Layout.TryGetRect(next.Node, out var rect));
        host.Input.Source = new TapAt(rect.Center, host.Time.FrameCount + 2);
        // Nothing, the advertisement banner included, covers the button.
        var hit = host.Interface!.Layout.HitTest(rect.Center);
        Assert.True(hit?.Node == next.Node, $"at {rect.Center} the pointer hits {hit?.Node.Path}");

        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene?.Name == "Level_02" && LevelManager.instance?.Node.Scene?.Name == "Level_02", 60 * 10),
            "NEXT did not load the second level");
        Assert.Equal(2, GameManager.instance!.levelIndex);
        Assert.Equal(2, host.Prefs.GetInt("LevelIndex", 1));
        Assert.Equal(100, host.Prefs.GetInt("coinsEarned", 0));
        // The balance is paid when the coin burst ends, which goes on behind the next level.
        host.RunSeconds(5f);
        Assert.Equal(100, host.Prefs.GetInt("TOTALCOIN", 0));
        Assert.Empty(host.Exceptions);
    }
}
