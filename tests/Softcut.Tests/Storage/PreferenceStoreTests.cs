/*
 * Runs the same checks on the memory store and the SQLite store, so that either can serve behind
 * the preference interface. Kinds names the store and Create builds it; for SQLite, a logged line
 * fails the test.
 */
using Softcut.Engine.Storage;
using Xunit;

namespace Softcut.Tests.Storage;

/// <summary>What every store promises, whether or not it reaches the disk.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public static TheoryData<string> Kinds => ["memory", "sqlite"];

    IPreferenceStore Create(string kind) => kind == "memory"
        ? new MemoryPreferenceStore()
        : new SqlitePreferenceStore(folder.File("prefs.db"), line => Assert.Fail(line));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_key_holds_one_typed_value_and_reads_see_uncommitted_writes(string kind)
    {
        using var store = Create(kind);
        Assert.False(store.HasKey("coins"));
        Assert.Equal(3, store.GetInt("coins", 3));

        store.SetInt("coins", 7);
        Assert.True(store.HasKey("coins"));
        Assert.Equal(7, store.GetInt("coins"));
        // Reading a key as another type gives the caller's default and converts nothing. A later
        // write replaces both value and type, so the text "7" is no longer readable as an int.
        Assert.Equal(1.5f, store.GetFloat("coins", 1.5f));
        Assert.Equal("none", store.GetString("coins", "none"));

        store.SetString("coins", "7");
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Equal("7", store.GetString("coins"));

        store.SetFloat("coins", 7f);
        Assert.Equal("", store.GetString("coins"));
        Assert.Equal(7f, store.GetFloat("coins"));
        // Key names are case-sensitive.
        Assert.False(store.HasKey("Coins"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Commit_with_nothing_pending_does_not_allocate(string kind)
    {
        using var store = Create(kind);
        // The real writes and a first idle commit happen before measuring, so their allocations
        // are not counted.
        store.SetInt("LevelIndex", 4);
        store.SetString("GameStart", "True");
        store.Commit();
        store.Commit();

        // The counter covers this thread alone, and a thousand rounds must add exactly zero bytes,
        // so even one small allocation in one round fails.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            // Rewriting what a key already holds is not a change.
            store.SetInt("LevelIndex", 4);
            store.SetString("GameStart", "True");
            store.Commit();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose() => folder.Dispose();
}
