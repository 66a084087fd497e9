namespace Softcut.Desktop;

/// <summary>
/// A lock on a file in the player data folder, held while the game plays in its window: a second
/// copy started meanwhile says at once that the game is running, instead of sharing the saved
/// progress with it (each would overwrite what the other saves). The system lets go of the lock
/// when the process ends, however it ends.
/// </summary>
sealed class RunningGameLock : IDisposable
{
    public const string FileName = "softcut.lock";
    public const string AlreadyRunning = "the game is already running (close it, or switch to its window)";

    readonly FileStream? file;

    RunningGameLock(FileStream? file) => this.file = file;

    /// <summary>Takes the lock; a <see cref="UserError"/> when another copy holds it. A folder that cannot hold the file takes no lock.</summary>
    public static RunningGameLock Take(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            return new RunningGameLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        // The system's code for it differs between platforms; on a file that is there, it is the one failure left.
        catch (IOException) when (File.Exists(path))
        {
            throw new UserError(AlreadyRunning);
        }
        // No folder to keep the lock in: the game runs on memory and has no saved progress to share.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RunningGameLock(null);
        }
    }

    public void Dispose() => file?.Dispose();
}
