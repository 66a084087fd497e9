namespace Softcut.Engine.Storage;

/// <summary>
/// Preferences held in memory, where every read is served; subclasses decide what a commit does
/// with the changes they are told about.
/// </summary>
public abstract class PreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    private protected PreferenceStore() { }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceType.Int, out var value) ? value.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceType.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceType.String, out var value) ? value.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfString(value));
    }

    public abstract void Commit();

    public abstract void Dispose();

    /// <summary>Called after a write that changed what the key holds.</summary>
    private protected abstract void OnChanged(string key, PreferenceValue value);

    /// <summary>Puts a value read from storage, without reporting it as a change.</summary>
    private protected void Load(string key, PreferenceValue value) => values[key] = value;

    bool TryGet(string key, PreferenceType type, out PreferenceValue value) =>
        values.TryGetValue(key, out value) && value.Type == type;

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Games rewrite the same value often; leaving it out keeps those frames free of commits.
        if (values.TryGetValue(key, out var current) && current == value)
            return;
        values[key] = value;
        OnChanged(key, value);
    }
}
