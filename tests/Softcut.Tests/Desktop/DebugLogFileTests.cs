/*
 * Checks the debug log on disk: its line format, its move to a second file past the size limit,
 * and its silence when the folder cannot be used.
 */
using Softcut.Desktop;
using Xunit;

namespace Softcut.Tests.Desktop;

public sealed class DebugLogFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("softcut-log-").FullName;

    [Fact]
    public void The_log_keeps_each_line_as_written_and_moves_aside_when_it_grows_past_its_limit()
    {
        var line = "Scene loaded: Level_01 " + new string('x', 200);
        // Counting text alone, this writes 1.5 times the limit. The 24 characters of time on each
        // 223 character line raise that to about 1.7, enough for one move but not two. Leaving the
        // block closes the log before its files are measured.
        using (var log = new DebugLogFile(folder, echo: false))
            for (long written = 0; written < DebugLogFile.MaxBytes * 3 / 2; written += line.Length) log.Write(line);

        var current = Path.Combine(folder, DebugLogFile.FileName);
        var older = current + ".1";
        Assert.True(new FileInfo(older).Length > DebugLogFile.MaxBytes);
        Assert.True(new FileInfo(current).Length < DebugLogFile.MaxBytes);
        // A time first, then the line exactly as the game wrote it.
        Assert.All(File.ReadAllLines(current), l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} " + line + "$", l));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_leaves_the_game_without_it()
    {
        // A plain file stands where the log expects a folder, so no log can be created inside it.
        var blocked = Path.Combine(folder, "file");
        File.WriteAllText(blocked, "");
        using var log = new DebugLogFile(blocked, echo: false);

        log.Write("No audio device: the game runs silent");

        Assert.Null(log.FilePath);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
