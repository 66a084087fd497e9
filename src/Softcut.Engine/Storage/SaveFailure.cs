using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Softcut.Engine.Storage;

/// <summary>What the player is told when progress cannot reach the disk, in words of their own machine.</summary>
static class SaveFailure
{
    public const string NoticePrefix = "Progress could not be saved: ";

    /// <summary>Whether the error is the machine's (disk, folder, permissions), not a fault of the code.</summary>
    public static bool IsEnvironmental(Exception error) =>
        error is SqliteException or IOException or UnauthorizedAccessException;

    public static string Notice(Exception error) => NoticePrefix + Reason(error);

    static string Reason(Exception error) => error switch
    {
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) switch
        {
            raw.SQLITE_FULL => "disk full",
            raw.SQLITE_CANTOPEN => "the save file cannot be opened",
            raw.SQLITE_READONLY or raw.SQLITE_PERM or raw.SQLITE_AUTH => "the save file is read-only",
            raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "the save file is in use by another program",
            raw.SQLITE_IOERR => "the disk reported an error",
            _ => sqlite.Message,
        },
        UnauthorizedAccessException => "the save folder is not writable",
        IOException when IsDiskFull(error.HResult) => "disk full",
        IOException => "the save folder cannot be used",
        _ => error.Message,
    };

    // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    static bool IsDiskFull(int hresult) => hresult == 28 || (hresult & 0xFFFF) is 39 or 112 && hresult < 0;
}
