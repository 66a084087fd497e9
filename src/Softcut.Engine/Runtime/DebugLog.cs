namespace Softcut.Engine.Runtime;

/// <summary>
/// The debug log: one line per event. Tests read Lines; the console shows them when echo is on.
/// Writes may come from the ad network's event thread, so they are serialised.
/// </summary>
public sealed class DebugLog
{
    readonly object gate = new();
    const int MaxLines = 10_000;
    // Room for more lines than a level writes, so that a line written in play does not grow the list.
    readonly List<string> lines = new(1024);

    public bool EchoToConsole { get; set; }
    public IReadOnlyList<string> Lines => lines;
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        lock (gate)
        {
            if (lines.Count >= MaxLines) lines.RemoveRange(0, MaxLines / 2);
            lines.Add(line);
            if (EchoToConsole) Console.Error.WriteLine(line);
            LineWritten?.Invoke(line);
        }
    }

    public bool Contains(string line) => lines.Contains(line);
    public int Count(string line) => lines.Count(l => l == line);
    public void Clear() => lines.Clear();
}
