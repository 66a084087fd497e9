using System.Globalization;
using Softcut.Engine.Storage;

namespace Softcut.Desktop;

/// <summary>
/// The debug log on disk: softcut.log in the player data folder, each line with its time. Kept
/// small: past <see cref="MaxBytes"/> it moves to softcut.log.1 (replacing the older one) and a
/// fresh file starts. The console gets the lines only when asked (--verbose).
/// </summary>
sealed class DebugLogFile : IDisposable
{
    public const string FileName = "softcut.log";
    public const long MaxBytes = 512 * 1024;

    readonly object gate = new();
    readonly string? path;
    readonly bool echo;
    StreamWriter? writer;

    /// <param name="folder">The player data folder; null keeps the log off the disk.</param>
    public DebugLogFile(string? folder, bool echo)
    {
        this.echo = echo;
        if (folder == null) return;
        path = Path.Combine(folder, FileName);
        Open();
    }

    public string? FilePath => writer == null ? null : path;

    public void Write(string line)
    {
        lock (gate)
        {
            if (echo) Console.Error.WriteLine(line);
            if (writer == null) return;
            try
            {
                writer.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}");
                if (writer.BaseStream.Length > MaxBytes) Open();
            }
            // A full disk silences the file, not the game.
            catch (IOException) { }
        }
    }

    /// <summary>Appends a fault of the game with its details; returns the file, or null when there is none to write to.</summary>
    public static string? WriteCrash(Exception error)
    {
        try
        {
            using var log = new DebugLogFile(PlayerDataFolder.Resolve(), echo: false);
            log.Write($"Internal error: {error}");
            return log.FilePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Rotates when the file is already too big, so one long session cannot fill the disk.
    void Open()
    {
        writer?.Dispose();
        writer = null;
        try
        {
            if (File.Exists(path) && new FileInfo(path!).Length > MaxBytes) File.Move(path!, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        lock (gate) writer?.Dispose();
    }
}
