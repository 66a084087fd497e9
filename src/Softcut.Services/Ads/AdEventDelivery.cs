using Softcut.Engine.Runtime;

namespace Softcut.Services.Ads;

/// <summary>
/// Raises the network's events on a thread of their own, as a real ad SDK does, so that the game
/// must hand them over to its frame loop. The frame waits until the batch is delivered, which
/// keeps a run repeatable frame for frame.
/// </summary>
sealed class AdEventDelivery : IThreadPoolWorkItem, IDisposable
{
    readonly List<Action> posted = new();
    readonly List<Action> batch = new();
    readonly List<Exception> faults = new();
    readonly ManualResetEventSlim delivered = new(false);

    public void Post(Action raise) => posted.Add(raise);

    public void Deliver(GameHost host)
    {
        if (posted.Count == 0) return;
        batch.AddRange(posted);
        posted.Clear();
        delivered.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        delivered.Wait();
        batch.Clear();
        foreach (var e in faults) host.ReportException(null, "ad event handler", e);
        faults.Clear();
    }

    void IThreadPoolWorkItem.Execute()
    {
        foreach (var raise in batch)
        {
            try { raise(); }
            catch (Exception e) { faults.Add(e); }
        }
        delivered.Set();
    }

    public void Dispose() => delivered.Dispose();
}
