/*
 * Gives DisplayCheck its environment through a lookup function, so the outcome does not hang on
 * the variables of the session running the tests.
 */
using Softcut.Desktop.Window;
using Softcut.Tests.Storage;
using Xunit;

namespace Softcut.Tests.Desktop;

public class DisplayCheckTests
{
    // Asked before the window library starts, which would otherwise warn twice and crash.
    [LinuxTheory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData(":31999", null)]
    [InlineData(null, "wayland-nowhere")]
    public void No_display_or_one_that_is_not_running_is_told_apart_before_the_window_opens(string? display, string? wayland)
    {
        // The runtime folder is set so that a Wayland name has a place to be looked up; ":31999"
        // names a display number not expected to run.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = Path.GetTempPath() };

        Assert.False(DisplayCheck.Available(name => environment.GetValueOrDefault(name)));
    }
}
