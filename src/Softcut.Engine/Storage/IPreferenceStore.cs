namespace Softcut.Engine.Storage;

/// <summary>
/// The player's persistent preferences: each key holds one int, float or string. Reading a key
/// that is absent, or holds another type, returns the default. Reads see writes not yet committed.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    float GetFloat(string key, float defaultValue = 0f);
    bool HasKey(string key);

    void SetInt(string key, int value);
    void SetString(string key, string value);
    void SetFloat(string key, float value);

    /// <summary>
    /// Makes every write since the last commit durable, together, in one transaction.
    /// Called at the end of each frame and at quit; does nothing when nothing changed.
    /// </summary>
    void Commit();
}
