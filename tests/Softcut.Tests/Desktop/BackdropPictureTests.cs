/*
 * Draws one scene three times in a single desktop session and counts coloured pixels, to show that
 * a backdrop kept between frames is renewed when its material colour or its position changes. Wall
 * builds the scene with a large red wall, and Frame steps the session, saves a picture and counts
 * its strongly red and blue pixels. The frames must share the session, since a new one would have
 * no earlier picture to reuse.
 */
using System.Numerics;
using Raylib_cs;
using Softcut.Desktop;
using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Tests.Engine;
using EngineColor = Softcut.Engine.Maths.Color;
using Material = Softcut.Engine.Rendering.Material;

namespace Softcut.Tests.Desktop;

/// <summary>The level's backdrop, kept as a picture between frames, follows a change of its look and of its place.</summary>
[Collection(WindowCollection.Name)]
public class BackdropPictureTests
{
    [SkippableFact]
    public void The_backdrop_is_drawn_again_when_its_colour_or_place_changes()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display to open a window on");
        var content = JsonSceneSource.FindContentRoot();
        var settings = DesktopSettings.Load(content);
        // Set by the scene callback during Boot, so that the test can later move the very node
        // that is drawn.
        Node? wall = null;
        using var host = new GameHost(new HostOptions { Scenes = new TestScenes().Add(DemoScene.Name, s => wall = Wall(s)) });
        host.Boot();
        // The window opens before the session that draws in it, and using declarations dispose in
        // reverse order, so the session goes first.
        using var window = GameWindow.Open(settings.Window, dataFolder: null, (540, 960));
        using var session = new DesktopSession(host, content, settings, new NoPointer());
        var look = wall!.GetComponent<MeshRenderer>()!.SharedMaterial!;

        var red = Frame(session, "red");
        // The material is changed in place while mesh and position stay as they were, so a stale
        // picture would still show red.
        look.Color = EngineColor.FromHex("#2040FF");
        var blue = Frame(session, "blue");
        // The wall is 90 wide, so a shift of 500 takes it wholly out of view. This last frame also
        // gives the pixel counts of everything else in the scene.
        wall.LocalPosition += new Vector3(500f, 0f, 0f);
        var gone = Frame(session, "gone");

        // The block and the interface in front have a few such pixels of their own, as the frame without the wall shows.
        Assert.True(red.Red > gone.Red + 200_000 && red.Blue <= gone.Blue + 500, $"red wall {red}, no wall {gone}");
        Assert.True(blue.Blue > gone.Blue + 200_000 && blue.Red <= gone.Red + 500, $"blue wall {blue}, no wall {gone}");
    }

    static Node Wall(Scene scene)
    {
        DemoScene.Build(scene);
        var wall = scene.Add(new Node("Gradient (1)"));
        wall.LocalPosition = new Vector3(0f, 10f, 24f);
        // The unit box, 0.1 deep, becomes 90 by 100 and fills the view behind the demo scene.
        wall.LocalScale = new Vector3(90f, 100f, 1f);
        wall.AddComponent<MeshFilter>().SharedMesh = MeshShapes.Box(new Vector3(1f, 1f, 0.1f));
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material("Wall") { Color = EngineColor.FromHex("#FF2020"), Finish = Finish.Backdrop };
        return wall;
    }

    /// <summary>Strongly red and strongly blue pixels of one frame.</summary>
    static unsafe (int Red, int Blue) Frame(DesktopSession session, string name)
    {
        var file = Path.Combine(Path.GetTempPath(), $"softcut-{Environment.ProcessId}-backdrop-{name}.png");
        session.Step();
        session.Draw(file);
        var image = Raylib.LoadImage(file);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            int red = 0, blue = 0;
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                var p = pixels[i];
                // A pixel counts only when one channel leads both others by more than 80, so greys
                // and whites fall out. The wall's red #FF2020 leads by 223, its blue #2040FF by
                // 191.
                if (p.R > p.G + 80 && p.R > p.B + 80) red++;
                if (p.B > p.R + 80 && p.B > p.G + 80) blue++;
            }
            Raylib.UnloadImageColors(pixels);
            return (red, blue);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(file);
        }
    }
}
