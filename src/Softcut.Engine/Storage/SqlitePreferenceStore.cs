using Microsoft.Data.Sqlite;

namespace Softcut.Engine.Storage;

/// <summary>
/// Preferences persisted in an SQLite file. Reads come from memory, loaded at open; writes wait for
/// <see cref="Commit"/>, which stores them all in one transaction; a commit that fails is reported
/// and its writes wait for the next one. A file that cannot be read is set aside, reported, and
/// replaced by a fresh store.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.db";

    readonly string path;
    readonly Action<string> log;
    readonly PreferenceDatabase database;
    readonly Dictionary<string, PreferenceValue> pending = new(StringComparer.Ordinal);
    bool saveFailing;
    bool disposed;

    public SqlitePreferenceStore(string path, Action<string> log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        database = OpenOrSetAside(out var rows);
        foreach (var (key, value) in rows)
            Load(key, value);
    }

    public override void Commit()
    {
        if (pending.Count == 0)
            return;
        try
        {
            database.Write(pending);
        }
        catch (SqliteException error)
        {
            // Keep the changes and try again next frame; a full disk may clear. Said once per outage.
            if (!saveFailing)
                log($"Preference store {path} could not be saved, keeping the changes to retry: {error.Message}");
            saveFailing = true;
            return;
        }
        pending.Clear();
        saveFailing = false;
    }

    public override void Dispose()
    {
        if (disposed)
            return;
        Commit();
        database.Dispose();
        disposed = true;
    }

    private protected override void OnChanged(string key, PreferenceValue value) => pending[key] = value;

    PreferenceDatabase OpenOrSetAside(out List<KeyValuePair<string, PreferenceValue>> rows)
    {
        try
        {
            return PreferenceDatabase.Open(path, out rows);
        }
        catch (Exception error) when (PreferenceDatabase.IsUnreadable(error))
        {
            var aside = UnreadableStoreFile.SetAside(path, DateTime.Now);
            log($"Preference store {path} could not be read ({error.Message}); kept it as {aside} and started with defaults");
            return PreferenceDatabase.Open(path, out rows);
        }
    }
}
