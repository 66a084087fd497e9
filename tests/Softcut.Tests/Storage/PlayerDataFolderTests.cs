/*
 * Checks how the player data folder is chosen: the override first, then XDG_DATA_HOME, then a
 * folder under the user's home. Resolve is tested through the real process environment, while the
 * Linux cases hand Locate a dictionary lookup and so change no process state.
 */
using Softcut.Engine.Storage;
using Xunit;

namespace Softcut.Tests.Storage;

public sealed class PlayerDataFolderTests
{
    static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    [Fact]
    public void Override_is_used_and_created()
    {
        using var folder = new TempFolder();
        var wanted = folder.File("nested/data");
        // The variable is shared by the whole process, so its earlier value is put back even when
        // an assertion fails.
        var previous = Environment.GetEnvironmentVariable(PlayerDataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(PlayerDataFolder.OverrideVariable, wanted);
        try
        {
            Assert.Equal(wanted, PlayerDataFolder.Resolve());
            Assert.True(Directory.Exists(wanted));
        }
        finally
        {
            Environment.SetEnvironmentVariable(PlayerDataFolder.OverrideVariable, previous);
        }
    }

    /// <summary>
    /// A relative XDG path is ignored in favour of the home folder, and an empty override counts as
    /// unset.
    /// </summary>
    public static TheoryData<string?, string?, string> LinuxCases => new()
    {
        { null, null, Path.Combine(Home, ".local/share/Softcut") },
        { null, "/srv/xdg", "/srv/xdg/Softcut" },
        { null, "relative/xdg", Path.Combine(Home, ".local/share/Softcut") },
        { "", "/srv/xdg", "/srv/xdg/Softcut" },
        { "/srv/override", "/srv/xdg", "/srv/override" },
    };

    [LinuxTheory]
    [MemberData(nameof(LinuxCases))]
    public void On_linux_the_folder_follows_xdg(string? overridden, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [PlayerDataFolder.OverrideVariable] = overridden,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };
        Assert.Equal(expected, PlayerDataFolder.Locate(name => environment.GetValueOrDefault(name)));
    }
}
