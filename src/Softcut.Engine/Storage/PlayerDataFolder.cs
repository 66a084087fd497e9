namespace Softcut.Engine.Storage;

/// <summary>Where the game keeps the player's data, following each desktop system's convention.</summary>
public static class PlayerDataFolder
{
    public const string OverrideVariable = "SOFTCUT_DATA_DIR";
    const string GameFolder = "Softcut";

    /// <summary>Returns the folder, created if needed.</summary>
    public static string Resolve()
    {
        var folder = Locate(Environment.GetEnvironmentVariable);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The folder's path, without making it: for when it cannot be made and what uses it reports that.</summary>
    public static string Locate() => Locate(Environment.GetEnvironmentVariable);

    internal static string Locate(Func<string, string?> environment)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(overridden))
            return Path.GetFullPath(overridden);
        return Path.Combine(DataHome(environment), GameFolder);
    }

    static string DataHome(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support");
        // The XDG rules say a relative value is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }
}
