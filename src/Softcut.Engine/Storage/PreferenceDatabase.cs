using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Softcut.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqlitePreferenceStore"/>: one key-value table with a type
/// column, in WAL mode with full sync, so a commit survives a crash or a power cut whole or not at all.
/// </summary>
sealed class PreferenceDatabase : IDisposable
{
    const int SchemaVersion = 1;

    // Floats are stored as their 32-bit pattern: exact, and SQLite would turn NaN into NULL.
    internal const string CreateTable =
        "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, " +
        "type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), " +
        "value ANY NOT NULL) STRICT, WITHOUT ROWID";

    readonly SqliteConnection connection;
    readonly SqliteCommand begin;
    readonly SqliteCommand commit;
    readonly SqliteCommand rollback;
    readonly SqliteCommand upsert;
    readonly SqliteParameter keyParameter;
    readonly SqliteParameter typeParameter;
    readonly SqliteParameter valueParameter;

    PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        begin = Command("BEGIN IMMEDIATE");
        commit = Command("COMMIT");
        rollback = Command("ROLLBACK");
        upsert = Command("INSERT OR REPLACE INTO prefs (key, type, value) VALUES ($key, $type, $value)");
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        typeParameter = upsert.Parameters.Add("$type", SqliteType.Text);
        // No declared type: the value keeps the storage class of what is bound, integer or text.
        valueParameter = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
    }

    /// <summary>
    /// Opens the file, creating the table when it is new, and reads every row; a row whose value
    /// does not fit its type is left out of <paramref name="rows"/> and described in
    /// <paramref name="unreadable"/>. Throws <see cref="InvalidDataException"/> or a corruption
    /// <see cref="SqliteException"/> when the file is not a readable store (see <see cref="IsUnreadable"/>).
    /// </summary>
    public static PreferenceDatabase Open(string path, out List<KeyValuePair<string, PreferenceValue>> rows, out List<string> unreadable)
    {
        // Without pooling, closing really releases the file, so it can be moved aside.
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA synchronous = FULL");
            CheckIntegrity(connection);
            // Checked before anything is written, so a foreign file is set aside untouched.
            var isNew = CheckSchema(connection);
            // Where a file system cannot share memory SQLite keeps its rollback journal, as safe if slower.
            Execute(connection, "PRAGMA journal_mode = WAL");
            if (isNew)
                Execute(connection, $"BEGIN IMMEDIATE; {CreateTable}; PRAGMA user_version = {SchemaVersion}; COMMIT");
            (rows, unreadable) = ReadRows(connection);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Whether an error from <see cref="Open"/> means the file's content is unusable.</summary>
    public static bool IsUnreadable(Exception error) =>
        error is InvalidDataException
        || error is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    /// <summary>Writes the changes in one transaction; on failure nothing of them is stored.</summary>
    public void Write(Dictionary<string, PreferenceValue> changes)
    {
        begin.ExecuteNonQuery();
        try
        {
            foreach (var (key, value) in changes)
            {
                keyParameter.Value = key;
                typeParameter.Value = TypeName(value.Type);
                valueParameter.Value = value.Type == PreferenceType.String ? value.Text : value.Number;
                upsert.ExecuteNonQuery();
            }
            commit.ExecuteNonQuery();
        }
        catch
        {
            // SQLite ends some failed transactions itself; a second rollback would fail.
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
                rollback.ExecuteNonQuery();
            throw;
        }
    }

    /// <summary>Caps the file at a number of pages, so that writes beyond it fail as on a full disk.</summary>
    internal void LimitPages(long pages) => Execute(connection, $"PRAGMA max_page_count = {pages}");

    internal long PageCount => (long)Scalar(connection, "PRAGMA page_count")!;

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        upsert.Dispose();
        connection.Dispose();
    }

    SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    static void CheckIntegrity(SqliteConnection connection)
    {
        var result = Scalar(connection, "PRAGMA quick_check") as string;
        if (result != "ok")
            throw new InvalidDataException($"integrity check failed: {result}");
    }

    /// <summary>Returns true for an empty file, which gets the table; throws for any other schema.</summary>
    static bool CheckSchema(SqliteConnection connection)
    {
        var version = (long)Scalar(connection, "PRAGMA user_version")!;
        var objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        if (version == 0 && objects == 0)
            return true;
        var table = Scalar(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") as string;
        if (version != SchemaVersion || objects != 1 || table != CreateTable)
            throw new InvalidDataException($"not a preference store (schema version {version})");
        return false;
    }

    static (List<KeyValuePair<string, PreferenceValue>>, List<string>) ReadRows(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, PreferenceValue>>();
        var unreadable = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var (type, value) = (reader.GetString(1), reader.GetValue(2));
            if (ReadValue(type, value) is { } read) rows.Add(new(key, read));
            else unreadable.Add($"key '{key}' holds {value.GetType().Name} '{value}' as {type}");
        }
        return (rows, unreadable);
    }

    static PreferenceValue? ReadValue(string type, object value) => (type, value) switch
    {
        ("int", long number) when number is >= int.MinValue and <= int.MaxValue =>
            PreferenceValue.OfInt((int)number),
        ("float", long bits) when bits is >= int.MinValue and <= int.MaxValue =>
            new PreferenceValue(PreferenceType.Float, (int)bits, null),
        ("string", string text) => PreferenceValue.OfString(text),
        _ => null,
    };

    static string TypeName(PreferenceType type) => type switch
    {
        PreferenceType.Int => "int",
        PreferenceType.Float => "float",
        _ => "string",
    };

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
