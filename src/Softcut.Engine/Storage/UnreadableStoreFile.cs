using System.Globalization;

namespace Softcut.Engine.Storage;

/// <summary>Moves a store file that cannot be read out of the way, keeping it for inspection or rescue.</summary>
static class UnreadableStoreFile
{
    // SQLite keeps a database's log and lock state in files beside it; they belong with it.
    static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Renames the file and its companions to a free "corrupt" name and returns that name.</summary>
    public static string SetAside(string path, DateTime now)
    {
        var stem = $"{path}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var n = 2; IsTaken(aside); n++)
            aside = $"{stem}-{n}";

        if (File.Exists(path))
            File.Move(path, aside);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    static bool IsTaken(string name) => File.Exists(name) || Companions.Any(suffix => File.Exists(name + suffix));
}
