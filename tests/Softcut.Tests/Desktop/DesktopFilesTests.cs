/*
 * Checks the desktop settings and the saved window placement through real files. Tests of the
 * shipped settings read the content folder, while those that need broken or changing files write
 * them to a temporary folder and delete it in a finally block. Two theories take their rows from
 * the tables beside them: one for fitting a placement to the monitors, one for the messages that
 * broken settings give.
 */
using Softcut.Desktop;
using Softcut.Desktop.Window;
using Softcut.Engine.SceneFiles;
using Xunit;

namespace Softcut.Tests.Desktop;

public class DesktopFilesTests
{
    [Fact]
    public void Shipped_desktop_settings_load_and_name_files_that_exist()
    {
        var content = JsonSceneSource.FindContentRoot();

        var settings = DesktopSettings.Load(content);

        // The font path is relative to the content folder; the file name is passed as the message,
        // so a failure says which font is missing.
        Assert.True(File.Exists(Path.Combine(content, settings.Font.File)), settings.Font.File);
        Assert.True(settings.Keyboard.TapFrames >= 1, "a tap must be held at least one frame to be seen");
        Assert.Equal((540, 960), (settings.Window.Width, settings.Window.Height));
    }

    [Fact]
    public void The_window_values_read_before_the_window_opens_match_the_full_settings_and_a_broken_file_leaves_them_to_it()
    {
        var content = JsonSceneSource.FindContentRoot();
        // Compares the two values by equality, so both ways of reading must agree on the whole
        // window section.
        Assert.Equal(DesktopSettings.Load(content).Window, DesktopSettings.LoadWindow(content));

        var folder = Directory.CreateTempSubdirectory("softcut-desktop-").FullName;
        try
        {
            // Well-formed JSON whose window lacks a height. LoadWindow answers null without
            // throwing, which leaves it to the full Load to report the error.
            File.WriteAllText(Path.Combine(folder, DesktopSettings.FileName), "{ \"window\": { \"title\": \"Softcut\", \"width\": 540 } }");
            Assert.Null(DesktopSettings.LoadWindow(folder));
            Assert.Throws<UserError>(() => DesktopSettings.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Window_placement_comes_back_and_an_unreadable_file_gives_the_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("softcut-window-").FullName;
        try
        {
            // Nothing has been saved in the new folder yet, so this covers the first start.
            Assert.Null(WindowPlacement.Load(folder));
            new WindowPlacement(120, 80, 600, 1000).Save(folder);
            Assert.Equal(new WindowPlacement(120, 80, 600, 1000), WindowPlacement.Load(folder));

            // Two kinds of bad file: JSON that breaks off, then JSON that parses but has a width
            // of zero. Load answers null to both, and the caller has to choose the defaults.
            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), "{ \"X\": 1, ");
            Assert.Null(WindowPlacement.Load(folder));
            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), "{ \"X\": 1, \"Y\": 2, \"Width\": 0, \"Height\": 500 }");
            Assert.Null(WindowPlacement.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Rows hold X, Y, width and height, first as saved and then as fitted. The expected values
    /// keep 48 pixels free at the top and bottom: on the 1080-high monitor the lower limit is 1032,
    /// so a 960-high window moves up to 72, and the tallest window is 1032 - 48 = 984. On the
    /// second monitor the right limit is 3840, giving 3840 - 540 = 3300. Centring gives (1920 -
    /// 540) / 2 = 690 and (1080 - 960) / 2 = 60.
    /// </summary>
    public static TheoryData<int[], int[]> Placements => new()
    {
        // Where it was, as it was.
        { [100, 60, 540, 960], [100, 60, 540, 960] },
        // Its bottom below the bottom panel: moved up.
        { [100, 100, 540, 960], [100, 72, 540, 960] },
        // Too big for the monitor: the work area, below the top panel.
        { [0, 0, 100_000, 100_000], [0, 48, 1920, 984] },
        // Too small to use: the minimum size.
        { [300, 200, 1, 1], [300, 200, 270, 480] },
        // Hanging off the right edge of the second monitor: pulled back onto it.
        { [3700, 100, 540, 960], [3300, 100, 540, 960] },
        // On no monitor any more: centred on the first.
        { [-5000, -5000, 540, 960], [690, 60, 540, 960] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_saved_placement_is_fitted_to_its_monitor_and_a_usable_size(int[] saved, int[] fitted)
    {
        // Two monitors side by side, as X, Y, width and height; the second starts at x = 1920 and
        // is taller.
        WindowPlacement[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1920, 1200)];

        var result = new WindowPlacement(saved[0], saved[1], saved[2], saved[3]).Fit(monitors, 270, 480);

        Assert.Equal(fitted, new[] { result.X, result.Y, result.Width, result.Height });
    }

    /// <summary>
    /// Each row is a piece of the shipped file, its replacement and the start of the expected
    /// message. The last row puts a number under "window" and renames the real section to "old", so
    /// the text stays valid JSON and the kind of value is what fails.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSettings => new()
    {
        { "\"width\": 540", "\"width\": \"wide\"", "content/desktop.json: $.window.width: not the kind of value" },
        { "\"width\": 540", "\"width\": 99999", "content/desktop.json: $.window.width: must be 100 to 4096 pixels" },
        { "\"tapFrames\": 2", "\"tapFrames\": 0", "content/desktop.json: $.keyboard.tapFrames: must be 1 or more" },
        { "\"atlasSize\": 96", "\"atlasSize\": 1.5", "content/desktop.json: $.font.atlasSize: not the kind of value" },
        { "\"window\": {", "\"window\": 3, \"old\": {", "content/desktop.json: $.window: not the kind of value" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void Broken_window_settings_name_the_file_and_the_field(string original, string broken, string message)
    {
        // The settings file alone, in a folder named as the shipped one.
        var text = File.ReadAllText(Path.Combine(JsonSceneSource.FindContentRoot(), DesktopSettings.FileName));
        // Replace does nothing when the text is not found, so a reworded settings file is caught
        // here and not as a puzzling missing exception.
        Assert.Contains(original, text);
        var folder = Directory.CreateTempSubdirectory("softcut-desktop-").FullName;
        try
        {
            // The folder's name matters, since the expected messages begin with
            // content/desktop.json.
            var content = Directory.CreateDirectory(Path.Combine(folder, "content")).FullName;
            File.WriteAllText(Path.Combine(content, DesktopSettings.FileName), text.Replace(original, broken));

            var error = Assert.Throws<UserError>(() => DesktopSettings.Load(content));

            Assert.StartsWith(message, error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
