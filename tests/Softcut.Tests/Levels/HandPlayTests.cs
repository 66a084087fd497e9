using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level.Design;

namespace Softcut.Tests.Levels;

/// <summary>
/// Every level is won by a play a person wrote by hand, watching a 540 × 960 window: ordinary
/// drags and taps in canvas pixels, not the solver's frame-by-frame corrections.
/// </summary>
public class HandPlayTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    public static readonly string Folder = Path.Combine(Content, "..", "tests", "Softcut.Tests", "Fixtures", "hand-plays");

    public static TheoryData<string> Levels() => new(ReferencePictures.LevelScenes(Content));

    public static string Read(string scene)
    {
        var file = Path.Combine(Folder, scene + ".txt");
        Assert.True(File.Exists(file), $"{scene} of the build has no hand play: write one in tests/Softcut.Tests/Fixtures/hand-plays/{scene}.txt");
        return File.ReadAllText(file);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_of_the_build_is_won_by_its_hand_play_in_a_small_window(string scene)
    {
        using var play = new HeadlessPlay(Content, scene, screenWidth: 540, screenHeight: 960);
        play.Play(InputScript.Parse(Read(scene), play.Host.Time.FixedStep, scene), maxSeconds: 180f);
        Assert.Equal("completed", play.Outcome);
        Assert.Empty(play.Host.Exceptions);
    }
}
