/*
 * Takes the lock on one folder several times within a single process, so a second holder is
 * refused even there.
 */
using Softcut.Desktop;
using Xunit;

namespace Softcut.Tests.Desktop;

public class RunningGameLockTests
{
    [Fact]
    public void A_second_copy_is_told_the_game_runs_until_the_first_has_closed()
    {
        var folder = Directory.CreateTempSubdirectory("softcut-lock-").FullName;
        try
        {
            var first = RunningGameLock.Take(folder);
            var error = Assert.Throws<UserError>(() => RunningGameLock.Take(folder));
            Assert.Equal(RunningGameLock.AlreadyRunning, error.Message);
            // Must come before the next Take, which shows that disposing frees the folder; that
            // lock is disposed at once so the folder can be deleted.
            first.Dispose();
            RunningGameLock.Take(folder).Dispose();
            // A folder that is not there holds no lock and stops no game.
            RunningGameLock.Take(Path.Combine(folder, "missing")).Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
