/*
 * Puts the SQLite preference store and the event log through damaged and failing storage. The
 * theory takes its faults along one course: commit some values if the file is to exist, cause the
 * fault, write and commit through a store, check memory and notices, and reopen the file where
 * there is one. The log and notices lists outlive the single stores, so notices can be counted
 * over the whole course. The event test covers a line cut short before further appends.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Softcut.Services.Reporting;
using Softcut.Engine.Storage;
using Xunit;

namespace Softcut.Tests.Storage;

/// <summary>
/// What the machine can do to a player's saves: a damaged row, a full disk, a folder where the file
/// should be, an event line cut off by a crash. The game goes on, the player is told once, and
/// nothing that was committed before is lost.
/// </summary>
public sealed class SaveFaultTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<string> log = [];
    readonly List<string> notices = [];

    string PrefsPath => folder.File(SqlitePreferenceStore.FileName);

    SqlitePreferenceStore Open() => new(PrefsPath, log.Add, notices.Add);

    public static TheoryData<string> Faults => ["bad row", "full disk", "folder in the way", "data folder is a file"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_goes_on_and_keeps_what_was_committed(string fault)
    {
        // Only these two faults need a file with earlier commits; the other two stop the file from
        // being opened at all.
        if (fault is "bad row" or "full disk")
            using (var store = Open())
            {
                store.SetInt("LevelIndex", 4);
                store.SetInt("TOTALCOIN", 120);
                store.SetInt("coinsEarned", 300);
            }

        string path = PrefsPath;
        if (fault == "folder in the way") Directory.CreateDirectory(PrefsPath);
        if (fault == "data folder is a file")
        {
            // A plain file takes the name of the data folder, so the path below it cannot exist.
            File.WriteAllText(folder.File("Softcut"), "");
            path = Path.Combine(folder.File("Softcut"), SqlitePreferenceStore.FileName);
        }
        if (fault == "bad row")
            using (var raw = new SqliteConnection($"Data Source={PrefsPath};Pooling=False"))
            {
                raw.Open();
                using var command = raw.CreateCommand();
                // Puts text in a row that was stored as an int, going round the store's typed
                // setters.
                command.CommandText = "UPDATE prefs SET value = 'forty' WHERE key = 'TOTALCOIN'";
                command.ExecuteNonQuery();
            }

        using (var store = new SqlitePreferenceStore(path, log.Add, notices.Add))
        {
            // Capping the database at its present page count acts as a full disk: the 20,000
            // characters of padding need new pages, so the commit fails.
            if (fault == "full disk") store.Database!.LimitPages(store.Database.PageCount);
            store.SetInt("Adcounter", 2);
            store.SetString("padding", new string('x', 20_000));
            store.Commit();
            // The second commit meets the same fault again and must not produce a second notice.
            store.Commit();
            // Memory still answers with the new value, whether or not it reached the file.
            Assert.Equal(2, store.GetInt("Adcounter"));

            switch (fault)
            {
                case "bad row":
                    // Only the damaged key falls back to its default; its neighbours keep 4 and
                    // 300, and the bad value goes to the log without troubling the player.
                    Assert.Equal(4, store.GetInt("LevelIndex", 1));
                    Assert.Equal(0, store.GetInt("TOTALCOIN", 0));
                    Assert.Equal(300, store.GetInt("coinsEarned"));
                    Assert.Contains(log, line => line.Contains("'TOTALCOIN'") && line.Contains("forty"));
                    Assert.Empty(notices);
                    break;
                case "full disk":
                    Assert.Equal(["Progress could not be saved: disk full"], notices);
                    Assert.True(store.SaveFailing);
                    // Room again: the held writes go out with the next commit.
                    store.Database!.LimitPages(1_000_000);
                    store.Commit();
                    Assert.False(store.SaveFailing);
                    break;
                default:
                    // Both path faults land here, and Simplify folds their differing texts into
                    // one before comparing.
                    Assert.Equal(["Progress could not be saved: the save file cannot be opened"], notices.Select(Simplify));
                    Assert.True(store.SaveFailing);
                    break;
            }
        }

        if (fault is "bad row" or "full disk")
            using (var reopened = Open())
            {
                Assert.Equal(4, reopened.GetInt("LevelIndex", 1));
                Assert.Equal(300, reopened.GetInt("coinsEarned"));
                // For the full disk this shows that the write held back during the failure reached
                // the file once there was room.
                Assert.Equal(2, reopened.GetInt("Adcounter"));
                Assert.Equal(fault == "bad row" ? 0 : 120, reopened.GetInt("TOTALCOIN"));
            }
        Assert.True(notices.Count <= 1, string.Join("\n", notices));
    }

    // A folder where the file or its folder should be is one reason to the player, whichever layer saw it.
    static string Simplify(string notice) =>
        notice.StartsWith(SaveFailure.NoticePrefix, StringComparison.Ordinal) && !notice.EndsWith("disk full", StringComparison.Ordinal)
            ? SaveFailure.NoticePrefix + "the save file cannot be opened" : notice;

    [Fact]
    public void Events_start_a_line_of_their_own_after_a_cut_off_line_and_the_file_has_no_byte_order_mark()
    {
        var path = folder.File(EventLog.FileName);
        new EventLog(path).Append("analytics", "design", "Level_02_Completed");
        // A byte order mark would come before the brace and make this first byte something else.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        // The fragment has no line end, just as a crash in mid-write would leave it.
        File.AppendAllText(path, "{\"seq\":2,\"time\":\"2026-", new UTF8Encoding(false));

        // A new EventLog, as after a restart, has to notice the unfinished line and break it off
        // before its first append.
        var events = new EventLog(path);
        events.Append("analytics", "design", "Level_12_Completed");
        events.Append("analytics", "design", "Level_22_Completed");

        var lines = File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One whole event, the fragment and two later events make four lines; all but the fragment
        // at index 1 must parse as JSON.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("{\"seq\":2,\"time\":\"2026-", lines[1]);
        foreach (var line in lines.Where((_, i) => i != 1)) JsonDocument.Parse(line).Dispose();
        Assert.Contains("Level_12_Completed", lines[2]);
    }

    public void Dispose() => folder.Dispose();
}
