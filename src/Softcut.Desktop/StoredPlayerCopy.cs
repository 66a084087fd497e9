using Softcut.Engine.Storage;

namespace Softcut.Desktop;

/// <summary>
/// The preferences a screenshot plays with: a throwaway copy of the player's store when
/// SOFTCUT_DATA_DIR names one, otherwise an empty store in memory.
/// </summary>
sealed class StoredPlayerCopy : IDisposable
{
    static readonly string[] Suffixes = ["", "-wal"];

    readonly string? copy;

    public IPreferenceStore Store { get; }

    StoredPlayerCopy(IPreferenceStore store, string? copy)
    {
        Store = store;
        this.copy = copy;
    }

    public static StoredPlayerCopy Open()
    {
        var folder = Environment.GetEnvironmentVariable(PlayerDataFolder.OverrideVariable);
        var file = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, SqlitePreferenceStore.FileName);
        if (file == null || !File.Exists(file)) return new StoredPlayerCopy(new MemoryPreferenceStore(), null);
        var copy = Path.Combine(Path.GetTempPath(), $"softcut-{Environment.ProcessId}-{SqlitePreferenceStore.FileName}");
        // The write-ahead log may hold the latest commits.
        foreach (var suffix in Suffixes)
            if (File.Exists(file + suffix)) File.Copy(file + suffix, copy + suffix, overwrite: true);
        return new StoredPlayerCopy(new SqlitePreferenceStore(copy, Console.Error.WriteLine), copy);
    }

    public void Dispose()
    {
        Store.Dispose();
        if (copy == null) return;
        foreach (var suffix in Suffixes) File.Delete(copy + suffix);
        File.Delete(copy + "-shm");
    }
}
