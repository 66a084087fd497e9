using System.Diagnostics;

namespace Softcut.Bench.Launch;

/// <summary>One program started as a player would start it, timed from the start until it has exited.</summary>
sealed record TimedStart(string Name, string File, string[] Arguments)
{
    public double Time(IReadOnlyDictionary<string, string> environment)
    {
        var info = new ProcessStartInfo(File) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in Arguments) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment) info.Environment[key] = value;
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{File} did not start");
        // Read as it comes, so that a full pipe never holds the program up.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double millis = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Name} ({File} {string.Join(' ', Arguments)}) exited with {process.ExitCode}: {errors.Result}{output.Result}");
        return millis;
    }
}
