using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// The content a load's fields name (meshes, animations, sounds, pictures), decoded on workers from
/// the moment the field is read, while the load goes on: reading those files is most of a scene's
/// loading time. Only a clean result is handed out; a fault is met again, in its place, when the
/// load decodes that value itself.
/// </summary>
sealed class AssetPrefetch
{
    readonly string contentRoot;
    readonly Dictionary<(Type, string), Task<object?>> started = new();

    public AssetPrefetch(string contentRoot) => this.contentRoot = contentRoot;

    /// <summary>Starts on the value of a field of an asset type, or on each item of a list of them.</summary>
    public void Start(Type fieldType, JsonElement value)
    {
        var itemType = fieldType.IsArray ? fieldType.GetElementType() : PlainValues.IsList(fieldType) ? fieldType.GetGenericArguments()[0] : null;
        if (itemType == null) StartOne(fieldType, value);
        else if (value.ValueKind == JsonValueKind.Array)
            foreach (var item in value.EnumerateArray()) StartOne(itemType, item);
    }

    void StartOne(Type type, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null || !AssetDecoders.TryGet(type, out var decoder)) return;
        var key = (type, value.GetRawText());
        if (started.ContainsKey(key)) return;
        var context = new AssetContext { ContentRoot = contentRoot, Fail = message => new FormatException(message) };
        started[key] = Task.Run(() =>
        {
            try { return decoder(value, context); }
            catch (Exception) { return null; }
        });
    }

    /// <summary>The asset decoded ahead for that type and spec text, waiting for it if need be; false when there is none or it failed.</summary>
    public bool TryTake((Type, string) key, out object asset)
    {
        asset = null!;
        if (!started.Remove(key, out var task) || task.GetAwaiter().GetResult() is not { } decoded) return false;
        asset = decoded;
        return true;
    }

    /// <summary>Waits for what is still running, which reads the load's documents, before they go.</summary>
    public void Finish()
    {
        foreach (var task in started.Values) task.Wait();
        started.Clear();
    }
}
