/*
 * Checks what the SQLite preference store does with its file: exact values across a reopen, writes
 * held until commit or dispose, unreadable files set aside, and failed commits retried. Stores are
 * opened on one path in a temporary folder and opened again later, so those reads come from disk.
 * OpenRaw and Execute go round the store to alter the file, and the shared log collects what the
 * stores report.
 */
using Microsoft.Data.Sqlite;
using Softcut.Engine.Storage;
using Xunit;

namespace Softcut.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<string> log = [];
    readonly string path;

    public SqlitePreferenceStoreTests() => path = folder.File("prefs.db");

    SqlitePreferenceStore Open() => new(path, log.Add);

    SqliteConnection OpenRaw()
    {
        // An unpooled connection lets go of the file on dispose, so no lingering handle gets in
        // the way of a later open or rename.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Values_survive_reopen_exactly()
    {
        // These values are easily lost on the way: SQLite turns a NaN bound as a real into NULL,
        // and negative zero can lose its sign.
        float[] floats = [float.NaN, -0f, float.PositiveInfinity, float.Epsilon, 0.1f, -123456.78f];
        string[] texts = ["", "True", "it's \"quoted\"\nover two lines", "ключ ✂ 🎂"];
        using (var store = Open())
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            for (var i = 0; i < floats.Length; i++)
                store.SetFloat($"float{i}", floats[i]);
            for (var i = 0; i < texts.Length; i++)
                store.SetString(texts[i] + "key", texts[i]);
            store.SetInt("retyped", 5);
            store.SetString("retyped", "five");
            store.Commit();
        }

        using (var store = Open())
        {
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            for (var i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat($"float{i}", 42f)));
            foreach (var text in texts)
                Assert.Equal(text, store.GetString(text + "key", "absent"));
            Assert.Equal("five", store.GetString("retyped"));
            Assert.Equal(-1, store.GetInt("retyped", -1));
        }
        Assert.Empty(log);
    }

    [Fact]
    public void Writes_reach_the_file_only_on_commit_or_dispose()
    {
        // Not in a using block, because it must stay open with a pending write while another store
        // reads the file, and be disposed at a chosen moment.
        var store = Open();
        store.SetInt("LevelIndex", 2);
        store.Commit();
        store.SetInt("coinsEarned", 40);
        using (var other = Open())
        {
            Assert.Equal(2, other.GetInt("LevelIndex"));
            Assert.False(other.HasKey("coinsEarned"));
        }

        store.Dispose();
        using (var reopened = Open())
            Assert.Equal(40, reopened.GetInt("coinsEarned"));
        Assert.Empty(log);
    }

    public static TheoryData<string> UnreadableFiles => ["not a database", "truncated", "foreign schema"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_is_set_aside_reported_and_replaced_by_defaults(string damage)
    {
        Damage(damage);
        // Taken before the store opens, to show later that the file set aside is byte for byte the
        // damaged one.
        var original = File.ReadAllBytes(path);

        using (var store = Open())
        {
            Assert.False(store.HasKey("coinsEarned"));
            Assert.Equal(1, store.GetInt("LevelIndex", 1));
            // No commit is called; the dispose writes this into the replacement file.
            store.SetInt("coinsEarned", 3);
        }

        var line = Assert.Single(log);
        Assert.Contains(path, line);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Contains(aside, line);
        Assert.Equal(original, File.ReadAllBytes(aside));

        using (var reopened = Open())
            Assert.Equal(3, reopened.GetInt("coinsEarned"));
        // Still a single line: the replacement opens without a further report.
        Assert.Single(log);
    }

    void Damage(string damage)
    {
        switch (damage)
        {
            case "not a database":
                // 300 lines of 15 characters make 4500 bytes, more than enough to fill the place
                // of SQLite's 100-byte header with plain text.
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("coinsEarned=40\n", 300)));
                break;
            case "truncated":
                using (var store = Open())
                {
                    // About 100,000 characters spread the data over many pages, so halving the
                    // file cuts off real content. The store is disposed first, which commits the
                    // values.
                    for (var i = 0; i < 200; i++)
                        store.SetString($"coinsEarned{i}", new string('x', 500));
                }
                using (var file = File.OpenWrite(path))
                    file.SetLength(file.Length / 2);
                break;
            case "foreign schema":
                // This is a valid SQLite database, but without the prefs table it is treated as
                // unreadable too.
                using (var connection = OpenRaw())
                    Execute(connection, "CREATE TABLE scores (name TEXT, coinsEarned INTEGER)");
                break;
        }
    }

    [Fact]
    public void Failed_commit_keeps_the_writes_and_retries()
    {
        var store = Open();
        store.SetInt("LevelIndex", 2);
        store.Commit();
        using (var connection = OpenRaw())
            Execute(connection, "DROP TABLE prefs");

        store.SetInt("coinsEarned", 40);
        store.Commit();
        // The retry fails as well but adds no second log line.
        store.Commit();
        Assert.Contains(path, Assert.Single(log));
        Assert.Equal(40, store.GetInt("coinsEarned"));

        using (var connection = OpenRaw())
            Execute(connection, PreferenceDatabase.CreateTable);
        store.Commit();
        store.Dispose();

        using var reopened = Open();
        Assert.Equal(40, reopened.GetInt("coinsEarned"));
        // Only pending writes are retried. LevelIndex had been committed before the table was
        // dropped, so it is not written again.
        Assert.False(reopened.HasKey("LevelIndex"));
        Assert.Single(log);
    }

    public void Dispose() => folder.Dispose();
}
