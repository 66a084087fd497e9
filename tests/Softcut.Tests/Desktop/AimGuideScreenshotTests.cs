/*
 * Compares two screenshots of Level_03, one with the knife over the block and one with it beside
 * the block, by counting near-white pixels in a fixed rectangle. Each count boots its own host,
 * shows the level, plays a text input script and saves the last picture to a file that is then
 * read back. The test is skipped when DISPLAY is not set, since drawing needs a window.
 */
using Raylib_cs;
using Softcut.Desktop;
using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Storage;
using Softcut.Game;

namespace Softcut.Tests.Desktop;

/// <summary>The aim line as the window draws it on Level_03: over the block while the knife hovers there, gone once it is off the block.</summary>
[Collection(WindowCollection.Name)]
public class AimGuideScreenshotTests
{
    /// <summary>
    /// Both scripts begin with these same steps, so the two pictures differ only by the drag that
    /// follows.
    /// </summary>
    const string DropAndWait = "wait 1\ntap 540 1300\nwait 3\n";

    [SkippableFact]
    public void The_knife_shows_its_cut_on_the_block_only_while_it_hovers_over_it()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display to open a window on");
        int over = WhiteOnTheBlock("aim-over.png", DropAndWait + "drag 560 1400 490 1400 0.5\nwait 0.2\n");
        int beside = WhiteOnTheBlock("aim-beside.png", DropAndWait + "drag 800 1400 200 1400 2.2\nwait 0.2\n");
        // Only the difference is tested, because the block has white pixels of its own in both
        // pictures. The margin of 150 keeps small drawing differences from passing as a line.
        Assert.True(over > beside + 150, $"{over} white pixels on the block with the knife over it, {beside} with it beside the block");
    }

    /// <summary>Near-white pixels where the round cake stands in a 540 × 960 window.</summary>
    static unsafe int WhiteOnTheBlock(string name, string input)
    {
        var content = JsonSceneSource.FindContentRoot();
        var keepIn = Environment.GetEnvironmentVariable("SOFTCUT_SCREENSHOT_DIR");
        // With the variable set, pictures keep their plain names and stay in that folder.
        // Otherwise the process id keeps parallel runs apart in the temp folder, and the file is
        // deleted after counting.
        var file = Path.Combine(keepIn ?? Path.GetTempPath(), keepIn == null ? $"softcut-{Environment.ProcessId}-{name}" : name);
        using (var host = SoftcutGame.CreateHost(content, new MemoryPreferenceStore(), screenWidth: 540, screenHeight: 960))
        {
            host.Boot();
            Assert.True(LevelLauncher.Show(host, host.Scenes.IndexOf("Level_03"), "Level_03", 600));
            // Durations in the script become frames through the host's fixed step, which gives the
            // frame count the screenshot runs for.
            var script = InputScript.Parse(input, host.Time.FixedStep);
            Screenshot.Take(host, content, DesktopSettings.Load(content), (540, 960), script.FrameCount, file, new ShiftedPointer(script, host.Time.FrameCount));
        }
        var image = Raylib.LoadImage(file);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            int white = 0;
            for (int y = 500; y < 690; y++)
                for (int x = 150; x < 390; x++)
                {
                    // Pixels lie row by row, so a row begins at y times the image width.
                    var p = pixels[y * image.Width + x];
                    if (p.R > 240 && p.G > 240 && p.B > 240) white++;
                }
            Raylib.UnloadImageColors(pixels);
            return white;
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (keepIn == null) File.Delete(file);
        }
    }
}
