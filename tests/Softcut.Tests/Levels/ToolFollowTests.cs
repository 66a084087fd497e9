/*
 * Gives the knife and the stick the same drag in separate plays and compares how far each moves
 * along X, so that both tools answer a finger alike.
 */
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level;

namespace Softcut.Tests.Levels;

public class ToolFollowTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    /// <summary>Drop the block, wait for the tool, then an ordinary drag of 240 canvas pixels to the right in a second.</summary>
    const string Drag = "wait 1\ntap 540 1300\nwait 3\ndrag 400 1400 640 1400 1\nwait 0.5\n";

    [Fact]
    public void The_stick_follows_a_drag_as_far_as_the_knife_does()
    {
        float Moved(string scene, Func<LevelManager, Softcut.Engine.Scenes.Node> tool)
        {
            using var play = new HeadlessPlay(Content, scene, screenWidth: 540, screenHeight: 960);
            var script = InputScript.Parse(Drag, play.Host.Time.FixedStep);
            play.Feed(script);
            // The drag of one second and the wait of half a second are the last 90 frames at 60 a
            // second. Stopping before them reads the tool's place after it came in.
            play.Host.RunFrames(script.FrameCount - 90);
            float before = tool(LevelManager.instance!).Position.X;
            play.Host.RunFrames(90);
            return tool(LevelManager.instance!).Position.X - before;
        }

        float knife = Moved("Level_01", l => l.knife!.Node);
        float stick = Moved("Level_11", l => l.stick!.Node);
        Assert.InRange(knife, 0.9f, 1.1f);
        // The stick may differ from the knife by a tenth: a knife that moved 1.0 allows 0.9 to
        // 1.1.
        Assert.InRange(stick, knife * 0.9f, knife * 1.1f);
    }
}
