/*
 * Runs the real game against damaged content and checks that play continues while the fault is
 * reported. One test edits a level in a TestHostBuilder host, watches the fall back to the start
 * scene and then plays another level with the same manager. The other damages the ads settings in
 * a ContentCopy, boots the game on it and then runs the command-line check over the same folder.
 */
using Softcut.Desktop;
using Softcut.Engine.Storage;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Progress;
using Softcut.Game.Ui;
using Softcut.Tests.Hosting;
using Softcut.Tests.Levels;
using Xunit;

namespace Softcut.Tests.SceneFiles;

/// <summary>A broken content file met by a running game: the game goes on, the player is told, the log names the file and field.</summary>
public sealed class BrokenContentInGameTests
{
    [Fact]
    public void A_broken_level_goes_back_to_the_main_screen_with_a_notice_and_the_next_level_still_plays()
    {
        // The edit keeps the JSON well formed: the old value of "picture" moves to the key
        // "unused" and 7 takes its place. The fault is therefore one of content, not of syntax.
        using var host = new TestHostBuilder().WithSceneEdited("Level_02", "\"picture\"", "\"picture\": 7, \"unused\"").Boot();
        host.Step();
        var game = GameManager.instance!;
        // Drops any delayed PlayPressed still waiting, so that the call below is what starts the
        // level.
        game.CancelInvoke(nameof(GameManager.PlayPressed));

        game.tempIndex = game.levelIndex = 2;
        game.PlayPressed();
        host.RunFrames(60);

        var ui = UIManager.instance!;
        Assert.Equal("Start", host.Scenes.ActiveScene!.Name);
        Assert.True(ui.mainScreen!.ActiveSelf);
        Assert.False(ui.loadingScreen!.ActiveSelf);
        // Assert.Single also demands that the player sees one notice and no more; the text is
        // compared up to the "$" where the field path begins.
        Assert.StartsWith("Level 2 could not be loaded: content/scenes/Level_02.json is broken at $", Assert.Single(host.Notices.Shown));
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Scene Level_02 could not be loaded: content/scenes/Level_02.json: $", StringComparison.Ordinal));
        Assert.Empty(host.Exceptions);

        game.tempIndex = game.levelIndex = 1;
        game.PlayPressed();
        Assert.True(host.RunUntil(() => LevelManager.instance != null && host.Scenes.ActiveScene.Name == "Level_01", 120));
    }

    /// <summary>
    /// An empty file, well-formed JSON with unusable content, and a list that is cut off.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"placements\": 3 }")]
    [InlineData("[ 1, 2 ")]
    public void A_broken_ads_settings_file_starts_the_ads_on_defaults_and_the_check_reports_it(string text)
    {
        using var content = new ContentCopy();
        File.WriteAllText(Path.Combine(content.Root, "ads_settings.json"), text);

        using (var host = SoftcutGame.CreateHost(content.Root, new MemoryPreferenceStore()))
        {
            host.Boot();
            host.RunFrames(30);
            Assert.Contains(host.Log.Lines, l => l.StartsWith("Ads settings ", StringComparison.Ordinal) && l.Contains("ads_settings.json"));
            Assert.Empty(host.Exceptions);
        }
        // The same damage that the game plays on with makes the check return 1. The host is
        // disposed by then, while the copied folder still exists.
        Assert.Equal(1, CommandRunner.Run(["--validate", "--content", content.Root], TextWriter.Null));
    }
}
