using System.Diagnostics;

namespace Softcut.Engine.Runtime;

/// <summary>
/// With SOFTCUT_START_TRACE=1, the steps of a start-up are written to the error output when the
/// process ends, one line each: the time since the process started, the thread, the step, and
/// the methods compiled so far with the time spent compiling them, to see where a launch goes.
/// A step only notes a clock reading; the process's start time and the writing wait for the end,
/// so that the trace does not slow the start it times.
/// </summary>
public static class StartTrace
{
    public const string Variable = "SOFTCUT_START_TRACE";

    readonly record struct Step(long Timestamp, int Thread, string Name, long Compiled, TimeSpan Compiling);

    static readonly List<Step>? Steps = Environment.GetEnvironmentVariable(Variable) == "1" ? Begin() : null;

    public static void Mark(string step)
    {
        if (Steps == null) return;
        var noted = new Step(Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId, step,
            System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime());
        lock (Steps) Steps.Add(noted);
    }

    static List<Step> Begin()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Write();
        return new List<Step>(32);
    }

    static void Write()
    {
        // The clock reading that stands for the process's start: now, less the time since it started.
        long now = Stopwatch.GetTimestamp();
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        long started = now - (long)(sinceStart.TotalSeconds * Stopwatch.Frequency);
        lock (Steps!)
            foreach (var s in Steps)
                Console.Error.WriteLine(FormattableString.Invariant(
                    $"[start] {Stopwatch.GetElapsedTime(started, s.Timestamp).TotalMilliseconds,7:0.0} ms thread {s.Thread}: {s.Name} (jit {s.Compiled} methods, {s.Compiling.TotalMilliseconds:0} ms)"));
    }
}
