using System.Text;
using System.Text.Json;

namespace Softcut.Services.Reporting;

/// <summary>
/// Where the reporting services put what a live game would send: one JSON line per event, in
/// the order the events happen, appended to a file in the player's data folder (or kept in
/// memory only). Events may come from any thread.
/// </summary>
public sealed class EventLog
{
    public const string FileName = "events.jsonl";

    readonly object gate = new();
    readonly List<string> lines = new();
    readonly string? path;
    long sequence;
    bool checkedEnd;

    /// <param name="path">The file to append to; null keeps the lines in memory only.</param>
    public EventLog(string? path) => this.path = path;

    public string? FilePath => path;

    /// <summary>The lines written in this run, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    internal void Append(string service, string kind, string? name = null, Action<Utf8JsonWriter>? details = null)
    {
        lock (gate)
        {
            var line = Format(++sequence, service, kind, name, details);
            lines.Add(line);
            if (path != null) AppendToFile(line);
        }
    }

    void AppendToFile(string line)
    {
        try
        {
            using var file = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // A crash may have cut the last line short; the next event still starts a line of its own.
            if (!checkedEnd && file.Length > 0 && LastByte(path!) != '\n') file.WriteByte((byte)'\n');
            // UTF-8 without a byte-order mark, as JSON Lines readers expect.
            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
            checkedEnd = true;
        }
        // A full disk or a folder in the way loses the file's copy only: the line stays in Lines,
        // and the next event looks at the file's end again.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            checkedEnd = false;
        }
    }

    static int LastByte(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte();
    }

    static string Format(long sequence, string service, string kind, string? name, Action<Utf8JsonWriter>? details)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", sequence);
            json.WriteString("time", DateTime.UtcNow);
            json.WriteString("service", service);
            json.WriteString("event", kind);
            if (name != null) json.WriteString("name", name);
            details?.Invoke(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
