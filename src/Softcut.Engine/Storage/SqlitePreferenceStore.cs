namespace Softcut.Engine.Storage;

/// <summary>
/// Preferences persisted in an SQLite file. Reads come from memory, loaded at open; writes wait for
/// <see cref="Commit"/>, which stores them all in one transaction. A commit that fails keeps its
/// writes in memory for the next one, and the player is told once per outage. A file that cannot
/// be read is set aside and replaced by a fresh store; a row that cannot be read is left out alone,
/// its key at its default. A store that cannot be opened at all leaves the game on memory.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.db";

    readonly string path;
    readonly Action<string> log;
    readonly Action<string> notify;
    readonly PreferenceDatabase? database;
    readonly Dictionary<string, PreferenceValue> pending = new(StringComparer.Ordinal);
    bool disposed;

    /// <param name="log">Gets the details for the debug log.</param>
    /// <param name="notify">Gets the one line the player sees when progress cannot be saved.</param>
    public SqlitePreferenceStore(string path, Action<string> log, Action<string>? notify = null)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.notify = notify ?? (_ => { });
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
            database = OpenOrSetAside(out var rows);
            foreach (var (key, value) in rows)
                Load(key, value);
        }
        catch (Exception error) when (SaveFailure.IsEnvironmental(error))
        {
            log($"Preference store {this.path} could not be opened, the game runs on memory: {error.Message}");
            Tell(error);
        }
    }

    internal PreferenceDatabase? Database => database;

    /// <summary>Whether the last commit (or the open) failed, so progress is held in memory only.</summary>
    public bool SaveFailing { get; private set; }

    public override void Commit()
    {
        if (pending.Count == 0 || database == null)
            return;
        try
        {
            database.Write(pending);
        }
        catch (Exception error) when (SaveFailure.IsEnvironmental(error))
        {
            // Keep the changes and try again next frame; a full disk may clear. Said once per outage.
            if (!SaveFailing)
                log($"Preference store {path} could not be saved, keeping the changes to retry: {error.Message}");
            Tell(error);
            return;
        }
        pending.Clear();
        SaveFailing = false;
    }

    public override void Dispose()
    {
        if (disposed)
            return;
        Commit();
        database?.Dispose();
        disposed = true;
    }

    private protected override void OnChanged(string key, PreferenceValue value) => pending[key] = value;

    void Tell(Exception error)
    {
        if (!SaveFailing)
            notify(SaveFailure.Notice(error));
        SaveFailing = true;
    }

    PreferenceDatabase OpenOrSetAside(out List<KeyValuePair<string, PreferenceValue>> rows)
    {
        PreferenceDatabase database;
        List<string> unreadable;
        try
        {
            database = PreferenceDatabase.Open(path, out rows, out unreadable);
        }
        catch (Exception error) when (PreferenceDatabase.IsUnreadable(error))
        {
            var aside = UnreadableStoreFile.SetAside(path, DateTime.Now);
            log($"Preference store {path} could not be read ({error.Message}); kept it as {aside} and started with defaults");
            database = PreferenceDatabase.Open(path, out rows, out unreadable);
        }
        // The row stays in the file untouched until the game writes that key again.
        foreach (var row in unreadable)
            log($"Preference store {path}: {row} and cannot be read; the key reads as its default");
        return database;
    }
}
