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

        Assert.True(File.Exists(Path.Combine(content, settings.Font.File)), settings.Font.File);
        Assert.True(settings.Keyboard.TapFrames >= 1, "a tap must be held at least one frame to be seen");
        Assert.Equal((540, 960), (settings.Window.Width, settings.Window.Height));
    }

    [Fact]
    public void The_window_values_read_before_the_window_opens_match_the_full_settings_and_a_broken_file_leaves_them_to_it()
    {
        var content = JsonSceneSource.FindContentRoot();
        Assert.Equal(DesktopSettings.Load(content).Window, DesktopSettings.LoadWindow(content));

        var folder = Directory.CreateTempSubdirectory("softcut-desktop-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, DesktopSettings.FileName), "{ \"window\": { \"title\": \"Softcut\", \"width\": 540 } }");
            Assert.Null(DesktopSettings.LoadWindow(folder));
            Assert.Throws<InvalidDataException>(() => DesktopSettings.Load(folder));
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
            Assert.Null(WindowPlacement.Load(folder));
            new WindowPlacement(120, 80, 600, 1000).Save(folder);
            Assert.Equal(new WindowPlacement(120, 80, 600, 1000), WindowPlacement.Load(folder));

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
}
