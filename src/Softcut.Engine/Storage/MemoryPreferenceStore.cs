namespace Softcut.Engine.Storage;

/// <summary>Preferences that live only as long as the process: for tests and throwaway runs.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    public override void Commit() { }

    public override void Dispose() { }

    private protected override void OnChanged(string key, PreferenceValue value) { }
}
