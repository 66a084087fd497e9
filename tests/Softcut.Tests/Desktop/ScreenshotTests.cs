using Raylib_cs;
using Softcut.Tests.Engine;
using Softcut.Desktop;
using Softcut.Desktop.Window;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Audio;
using Softcut.Engine.Input;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Xunit;

namespace Softcut.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class ScreenshotTests
{
    // The controls case holds the button down for its pressed look, beside a locked button and an empty entry.
    [SkippableTheory]
    [InlineData(false, false, "demo-level.png")]
    [InlineData(true, false, "demo-cut.png")]
    [InlineData(false, true, "demo-controls.png")]
    public unsafe void Demo_level_screenshot_shows_the_block_and_hud_and_never_the_hidden_copy(bool cutApart, bool controls, string name)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display to open a window on");
        var content = JsonSceneSource.FindContentRoot();
        // SOFTCUT_SCREENSHOT_DIR keeps the picture for a person to look at.
        var keepIn = Environment.GetEnvironmentVariable("SOFTCUT_SCREENSHOT_DIR");
        var file = Path.Combine(keepIn ?? Path.GetTempPath(), keepIn == null ? $"softcut-{Environment.ProcessId}-{name}" : name);
        // A picture from outside content/: a texture's path may be absolute.
        var picture = Path.Combine(Path.GetTempPath(), $"softcut-{Environment.ProcessId}-checker.png");
        var checker = Raylib.GenImageChecked(64, 64, 16, 16, new Color(0, 0, 255, 255), new Color(255, 255, 0, 255));
        Raylib.ExportImage(checker, picture);
        Raylib.UnloadImage(checker);
        using (var host = new GameHost(new HostOptions
        {
            Scenes = new TestScenes().Add(DemoScene.Name, s => DemoScene.Build(s, cutApart, controls, picture: new Texture(picture))),
        }))
        {
            host.Boot();
            host.FindComponent<AudioSource>()?.Play();
            var script = controls ? InputScript.Parse($"down {DemoScene.NextButtonAt}\nwait 0.2", host.Time.FixedStep) : null;
            Screenshot.Take(host, content, DesktopSettings.Load(content), (540, 960), script?.FrameCount ?? 5, file, script);
            if (controls) Assert.NotNull(host.Interface!.PressedButton);
            Assert.DoesNotContain(host.Log.Lines, line => line.Contains("not found"));
        }

        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var pixels = Raylib.LoadImageColors(image);
            var colours = new HashSet<int>();
            int hidden = 0, blockish = 0, button = 0, checkered = 0, inside = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var p = pixels[y * image.Width + x];
                    colours.Add(p.R << 16 | p.G << 8 | p.B);
                    if (p.G > 200 && p.R < 80 && p.B < 80) hidden++;
                    // The HUD's green button, lit or pressed, near the bottom.
                    if (y > 700 && p.G > 170 && p.R < 120 && p.B > 80 && p.B < 170) button++;
                    if ((p.R < 30 && p.G < 30 && p.B > 220) || (p.R > 220 && p.G > 220 && p.B < 30)) checkered++;
                    // The block's pink, lit or shaded, in the middle band of the picture.
                    if (y > 300 && y < 700 && p.R > 150 && p.R > p.G + 40 && p.B > p.G) blockish++;
                    // The cream of the faces a cut opens, lit or shaded.
                    if (y > 300 && y < 700 && p.R > 170 && p.G > 140 && p.R >= p.G && p.B < p.G - 30) inside++;
                }
            Raylib.UnloadImageColors(pixels);
            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the picture is close to blank");
            Assert.Equal(0, hidden);
            Assert.True(blockish > 20_000, $"only {blockish} block pixels in the middle of the picture");
            Assert.True(button > 10_000, $"only {button} pixels of the HUD's button");
            if (controls) Assert.True(checkered > 5_000, $"only {checkered} pixels of the reference picture");
            if (cutApart) Assert.True(inside > 8_000, $"only {inside} pixels of the block's inside on its cut faces");
            // The controls case shows a yellow reference picture in the same band.
            else if (!controls) Assert.True(inside < 300, $"{inside} pixels of the block's inside on an uncut block");
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (keepIn == null) File.Delete(file);
            File.Delete(picture);
        }
    }
}

/// <summary>Tests that open raylib's one window run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
