using Softcut.Engine.SceneFiles;

namespace Softcut.Desktop;

/// <summary>
/// A fault the user can mend (a file, a name, an option): printed as one line,
/// "softcut: WHERE: what is wrong", with exit code 2 and no stack trace.
/// </summary>
sealed class UserError : Exception
{
    public const int ExitCode = 2;

    public UserError(string where, string what) : base($"{where}: {what}") { }

    /// <summary>A line that already names where, as "file: line 3: what".</summary>
    public UserError(string line) : base(line) { }

    /// <summary>The one line for a content fault; the first of several, with a pointer to the rest.</summary>
    public static string LineFor(SceneFileException e) =>
        e.Errors.Count == 1 ? e.Errors[0].ToString() : $"{e.Errors[0]} (and {e.Errors.Count - 1} more; softcut --validate lists them)";

    /// <summary>Reads a file the user named, or says in one line why it cannot be read.</summary>
    public static string ReadFile(string path, string what)
    {
        if (Directory.Exists(path)) throw new UserError(path, $"is a folder, not {what}");
        if (!File.Exists(path)) throw new UserError(path, $"no such file ({what})");
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new UserError(path, $"cannot be read: {e.Message}"); }
    }
}
