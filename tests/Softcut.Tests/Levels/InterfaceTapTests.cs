using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;

namespace Softcut.Tests.Levels;

/// <summary>A tap on the interface is the interface's: it never also cuts, pokes or shakes.</summary>
public class InterfaceTapTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    // Level_01 cuts first, Level_11 pokes first, Level_13 shakes first; each waits for the block to drop.
    const string Drop = "wait 1\ntap 540 1300\nwait 4\n";

    static int StepsAfter(string scene, string taps, int width = 1080, int height = 1920)
    {
        using var play = new HeadlessPlay(Content, scene, screenWidth: width, screenHeight: height);
        play.Play(InputScript.Parse(Drop + taps + "wait 3\n", play.Host.Time.FixedStep, scene), maxSeconds: 30f);
        Assert.Empty(play.Host.Exceptions);
        return play.StepsCounted;
    }

    [Theory]
    [InlineData("Level_01", "tap 540 1860\n")]             // the banner
    [InlineData("Level_01", "tap 62 70\nwait 0.5\ntap 540 1300\n")] // pause, then a tap on the open panel
    [InlineData("Level_11", "tap 540 1860\n")]
    [InlineData("Level_13", "tap 540 1860\n")]
    [InlineData("Level_13", "tap 62 70\n")]
    [InlineData("Level_13", "tap 62 70\nwait 0.5\ntap 540 1300\n")]
    public void A_tap_on_the_interface_fires_no_tool(string scene, string taps) =>
        Assert.Equal(0, StepsAfter(scene, taps));

    [Theory]
    [InlineData("Level_01")]
    [InlineData("Level_13")]
    public void The_same_level_counts_a_tap_on_the_play_area(string scene) =>
        Assert.Equal(1, StepsAfter(scene, "tap 540 1300\n"));

    [Fact]
    public void A_drag_that_begins_on_the_banner_does_not_move_the_knife()
    {
        Assert.Equal(KnifeAfter("wait 1\n"), KnifeAfter("drag 300 1860 800 1500 0.5\nwait 0.5\n"));
        Assert.NotEqual(KnifeAfter("wait 1\n"), KnifeAfter("drag 300 1300 800 1300 0.5\nwait 0.5\n"));
    }

    static System.Numerics.Vector3 KnifeAfter(string gesture)
    {
        using var play = new HeadlessPlay(Content, "Level_01");
        play.Play(InputScript.Parse(Drop + gesture, play.Host.Time.FixedStep, "Level_01"), maxSeconds: 30f);
        return play.Host.Find("Knife")!.Position;
    }
}
