namespace Softcut.Engine.Runtime;

/// <summary>
/// Short messages for the player about trouble outside the play itself (progress that cannot be
/// saved, a level file that will not load). The window shows the latest for a few seconds; tests
/// read them here. Notices may come before the host exists and from any thread.
/// </summary>
public sealed class PlayerNotices
{
    readonly object gate = new();
    readonly List<string> shown = new();

    /// <summary>Every notice so far, oldest first.</summary>
    public IReadOnlyList<string> Shown
    {
        get { lock (gate) return shown.ToArray(); }
    }

    /// <summary>How many notices have come; a change means a new one to show.</summary>
    public int Count
    {
        get { lock (gate) return shown.Count; }
    }

    public string? Latest
    {
        get { lock (gate) return shown.Count == 0 ? null : shown[^1]; }
    }

    public void Show(string text)
    {
        lock (gate) shown.Add(text);
    }
}
