using System.Diagnostics;

namespace Softcut.Bench;

/// <summary>Per-call timings and allocation of one operation, taken after it is warm.</summary>
readonly record struct Measurement(double MinMs, double MedianMs, double P95Ms, double WorstMs, double BytesPerCall, int Count);

static class Measure
{
    /// <summary>Times <paramref name="operation"/> alone; <paramref name="prepare"/> runs untimed before each call.</summary>
    public static Measurement Run(Action operation, int calls, Action? prepare = null)
    {
        WarmUp(operation, prepare);

        var ticks = new long[calls];
        long bytes = 0;
        for (int i = 0; i < calls; i++)
        {
            prepare?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            operation();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(ticks);
        double toMs = 1e3 / Stopwatch.Frequency;
        return new Measurement(ticks[0] * toMs, ticks[calls / 2] * toMs, ticks[(int)(calls * 0.95)] * toMs, ticks[^1] * toMs, (double)bytes / calls, calls);
    }

    // Long enough for the JIT to replace the first code with optimised code, and for lists to reach size.
    static void WarmUp(Action operation, Action? prepare)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 50 || clock.ElapsedMilliseconds < 500; i++) { prepare?.Invoke(); operation(); }
        Thread.Sleep(200);
        for (int i = 0; i < 10; i++) { prepare?.Invoke(); operation(); }
    }
}
