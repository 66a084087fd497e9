/*
 * Rounds share one database file: a writer process is started on it, killed after a random delay,
 * and the file is then opened here and compared with its own counter. As the file carries over,
 * the counter may stay level but must not fall between rounds. The fixed seed repeats the delays,
 * not the exact point in the writer's work where a kill lands.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Softcut.Engine.Storage;
using Xunit;

namespace Softcut.Tests.Storage;

/// <summary>
/// Kills a process that commits preferences in a loop, again and again, and checks after each kill
/// that the store opens and holds exactly the last whole commit (the writer is Softcut.PrefsCrashWriter).
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    const int Rounds = 40;
    readonly TempFolder folder = new();

    [Fact]
    public void Killed_writer_leaves_the_old_or_the_new_commit_whole()
    {
        var path = folder.File("prefs.db");
        var random = new Random(2024);
        var last = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Every fifth round dies early, while the store is still being opened or created.
            var waitForWrites = round % 5 != 0;
            KillWriterAtRandom(path, random, waitForWrites);

            var log = new List<string>();
            using var store = new SqlitePreferenceStore(path, log.Add);
            Assert.Empty(log);
            var counter = store.GetInt("counter");
            AssertOneWholeCommit(store, counter);
            Assert.True(counter >= last, $"round {round}: counter went back from {last} to {counter}");
            last = counter;
        }
        // Guards against a hollow pass: a writer that hardly ever committed would satisfy the
        // checks above.
        Assert.True(last > Rounds, $"the writer committed only {last} times in {Rounds} rounds");
    }

    /// <summary>
    /// The counter predicts the other values: at 5001, a and b are 5001, c is "5001", padding has 1
    /// character and row5001 exists. At 0 nothing has been committed, so the strings are empty and
    /// no row exists. A row numbered one higher would mean part of the next commit got through.
    /// </summary>
    static void AssertOneWholeCommit(SqlitePreferenceStore store, int counter)
    {
        Assert.Equal(counter, store.GetInt("a"));
        Assert.Equal(counter, store.GetFloat("b"));
        Assert.Equal(counter == 0 ? "" : counter.ToString(CultureInfo.InvariantCulture), store.GetString("c"));
        Assert.Equal(counter % 5000, store.GetString("padding").Length);
        Assert.Equal(counter > 0, store.HasKey("row" + counter));
        Assert.False(store.HasKey("row" + (counter + 1)));
    }

    static void KillWriterAtRandom(string path, Random random, bool waitForWrites)
    {
        using var writer = Process.Start(new ProcessStartInfo(WriterExecutable(), [path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        if (waitForWrites)
        {
            // The writer announces itself with "writing"; waiting on the task puts a ten-second
            // limit on a read that could otherwise block forever.
            var started = writer.StandardOutput.ReadLineAsync();
            if (!started.Wait(TimeSpan.FromSeconds(10)) || started.Result != "writing")
                Assert.Fail(Failure(writer, "did not start"));
            Thread.Sleep(random.Next(0, 40));
        }
        else
        {
            Thread.Sleep(random.Next(0, 120));
        }
        // A writer that ended by itself was not interrupted, so the round would prove nothing.
        if (writer.HasExited)
            Assert.Fail(Failure(writer, "stopped by itself"));
        writer.Kill();
        writer.WaitForExit();
    }

    static string Failure(Process writer, string what)
    {
        // Reading the error stream to its end blocks while the writer still runs, so it is killed
        // first.
        if (!writer.HasExited)
            writer.Kill();
        return $"the writer {what}: {writer.StandardError.ReadToEnd()}";
    }

    static string WriterExecutable()
    {
        var assembly = typeof(PreferenceCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "PrefsCrashWriter").Value!;
        // A null extension strips the existing one, leaving the bare executable name outside
        // Windows.
        return Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
    }

    public void Dispose() => folder.Dispose();
}
