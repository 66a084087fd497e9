using System.Numerics;
using Softcut.Engine.Input;
using Softcut.Engine.Rendering;
using Softcut.Engine.SceneFiles;
using Softcut.Game;

namespace Softcut.Tests.Levels;

public class HoleSizeTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    [Fact]
    public void A_poked_hole_is_at_least_six_window_pixels_across_each_way_in_a_540_by_960_window()
    {
        using var play = new HeadlessPlay(Content, "Level_11", screenWidth: 540, screenHeight: 960);
        // The first poke of the hand play: drop, move over the left eye, poke.
        var firstPoke = string.Join('\n', HandPlayTests.Read("Level_11").Split('\n').TakeWhile(l => !l.StartsWith("drag 400"))) + "\n";
        play.Play(InputScript.Parse(firstPoke, play.Host.Time.FixedStep), maxSeconds: 20f);
        var hole = play.Host.Find("Base")!.FindChild("Holes")!.Children.Single(h => h.ActiveSelf);
        var camera = play.Host.FindComponent<Camera>()!;

        // The hole's outline: the widest disc of the marker, around its facing axis.
        float radius = hole.GetComponentsInChildren<MeshFilter>().Max(f => f.SharedMesh!.Bounds.Extents.X);
        Vector2 Canvas(Vector3 world)
        {
            var at = camera.WorldToScreenPoint(world);
            return play.Host.Screen.ToCanvas(new Vector2(at.X, at.Y));
        }
        var centre = hole.Position;
        float across = Vector2.Distance(Canvas(centre - hole.Right * radius), Canvas(centre + hole.Right * radius));
        float deep = Vector2.Distance(Canvas(centre - hole.Up * radius), Canvas(centre + hole.Up * radius));
        // Half a window pixel per canvas pixel at this size.
        Assert.True(MathF.Min(across, deep) * 0.5f >= 6f, $"the hole is {across} by {deep} canvas pixels");
    }
}
