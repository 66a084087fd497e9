using System.Collections.Concurrent;
using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// The content a load's fields name (meshes, animations, sounds, pictures), decoded in the order
/// the fields are read by one worker beside the load, while the load goes on: reading those files
/// is much of a scene's loading time. What the load reaches before the worker does, it decodes
/// itself. Only a clean result is handed out; a fault is met again, in its place, when the load
/// decodes that value itself.
/// </summary>
sealed class AssetPrefetch
{
    const int Queued = 0, Taken = 1, Running = 2, Done = 3;

    sealed class Item(AssetDecoders.Decoder decoder, JsonElement value)
    {
        public readonly AssetDecoders.Decoder Decoder = decoder;
        public readonly JsonElement Value = value;
        public int State;
        public object? Result;
    }

    readonly AssetContext context;
    // Both only on the load's own thread; the queue is shared with the worker.
    readonly Dictionary<(Type, string), Item> items = new();
    readonly ConcurrentQueue<Item> queue = new();
    int draining;

    public AssetPrefetch(string contentRoot) =>
        context = new AssetContext { ContentRoot = contentRoot, Fail = message => new FormatException(message) };

    /// <summary>Queues the value of a field of an asset type, or each item of a list of them.</summary>
    public void Start(Type fieldType, JsonElement value)
    {
        var itemType = fieldType.IsArray ? fieldType.GetElementType() : PlainValues.IsList(fieldType) ? fieldType.GetGenericArguments()[0] : null;
        if (itemType == null) Queue(fieldType, value);
        else if (value.ValueKind == JsonValueKind.Array)
            foreach (var item in value.EnumerateArray()) Queue(itemType, item);
    }

    void Queue(Type type, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null || !AssetDecoders.TryGet(type, out var decoder)) return;
        var key = (type, value.GetRawText());
        if (items.ContainsKey(key)) return;
        var item = new Item(decoder, value);
        items[key] = item;
        queue.Enqueue(item);
        if (Interlocked.CompareExchange(ref draining, 1, 0) == 0) Task.Run(Drain);
    }

    void Drain()
    {
        do
        {
            while (queue.TryDequeue(out var item))
            {
                if (Interlocked.CompareExchange(ref item.State, Running, Queued) != Queued) continue;
                try { item.Result = item.Decoder(item.Value, context); }
                catch (Exception) { item.Result = null; }
                lock (item)
                {
                    item.State = Done;
                    Monitor.PulseAll(item);
                }
            }
            Volatile.Write(ref draining, 0);
        }
        while (!queue.IsEmpty && Interlocked.CompareExchange(ref draining, 1, 0) == 0);
    }

    /// <summary>
    /// The asset decoded ahead for that type and spec text, waiting for it if the worker is on it;
    /// false when there is none, it failed, or the worker has not come to it (the load decodes it then).
    /// </summary>
    public bool TryTake((Type, string) key, out object asset)
    {
        asset = null!;
        if (!items.Remove(key, out var item) || !Finished(item) || item.Result is not { } decoded) return false;
        asset = decoded;
        return true;
    }

    /// <summary>Stops what the worker has not begun and waits for what it has, as it reads the load's documents.</summary>
    public void Finish()
    {
        foreach (var item in items.Values) Finished(item);
        items.Clear();
    }

    // False when the item was still queued: it is the caller's now, and the worker skips it.
    static bool Finished(Item item)
    {
        if (Interlocked.CompareExchange(ref item.State, Taken, Queued) == Queued) return false;
        lock (item)
            while (item.State != Done) Monitor.Wait(item);
        return true;
    }
}
