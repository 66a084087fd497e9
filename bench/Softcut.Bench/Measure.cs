using System.Diagnostics;

namespace Softcut.Bench;

/// <summary>Per-call timings and allocation of one operation, taken after it is warm.</summary>
readonly record struct Measurement(double MeanMicros, double MedianMicros, double MinMicros, double BytesPerCall, int Calls);

static class Measure
{
    public static Measurement Run(Action operation, int calls)
    {
        WarmUp(operation);

        var ticks = new long[calls];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++)
        {
            long start = Stopwatch.GetTimestamp();
            operation();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Array.Sort(ticks);
        double toMicros = 1e6 / Stopwatch.Frequency;
        return new Measurement(ticks.Average() * toMicros, ticks[calls / 2] * toMicros, ticks[0] * toMicros, (double)bytes / calls, calls);
    }

    // Long enough for the JIT to replace the first code with optimised code, and for lists to reach size.
    static void WarmUp(Action operation)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 50 || clock.ElapsedMilliseconds < 500; i++) operation();
        Thread.Sleep(200);
        for (int i = 0; i < 10; i++) operation();
    }
}
