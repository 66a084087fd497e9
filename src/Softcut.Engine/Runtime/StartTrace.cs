using System.Diagnostics;

namespace Softcut.Engine.Runtime;

/// <summary>
/// With SOFTCUT_START_TRACE=1, the steps of a start-up each write one line to the error output:
/// the time since the process started, the thread, the step, and the methods compiled so far with
/// the time spent compiling them, to see where a launch goes.
/// </summary>
public static class StartTrace
{
    public const string Variable = "SOFTCUT_START_TRACE";

    static readonly DateTime? Started = Environment.GetEnvironmentVariable(Variable) == "1"
        ? Process.GetCurrentProcess().StartTime.ToUniversalTime()
        : null;

    public static void Mark(string step)
    {
        if (Started is { } start)
            Console.Error.WriteLine(FormattableString.Invariant($"[start] {(DateTime.UtcNow - start).TotalMilliseconds,7:0.0} ms thread {Environment.CurrentManagedThreadId}: {step} (jit {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)"));
    }
}
