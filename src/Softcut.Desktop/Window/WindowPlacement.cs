using System.Text.Json;

namespace Softcut.Desktop.Window;

/// <summary>Where the window was and how big, kept in the player's data folder between runs.</summary>
sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    // Room for a title bar and the system's panels, which the window library does not tell apart from the monitor.
    const int WorkAreaMargin = 48;

    /// <summary>The saved placement, or null when there is none or it cannot be read (the window then opens at its defaults).</summary>
    public static WindowPlacement? Load(string dataFolder)
    {
        try
        {
            using var document = WindowFileReader.Parse(Path.Combine(dataFolder, FileName));
            var root = document.RootElement;
            var placement = new WindowPlacement(root.Get("X").GetInt32(), root.Get("Y").GetInt32(), root.Get("Width").GetInt32(), root.Get("Height").GetInt32());
            return placement is { Width: > 0, Height: > 0 } ? placement : null;
        }
        catch (Exception e) when (WindowFileReader.IsBadFile(e))
        {
            return null;
        }
    }

    public void Save(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var temporary = path + ".tmp";
        try
        {
            // Written by hand: the serializer's first use would cost the closing window milliseconds.
            using (var file = File.Create(temporary))
            using (var json = new Utf8JsonWriter(file))
            {
                json.WriteStartObject();
                json.WriteNumber(nameof(X), X);
                json.WriteNumber(nameof(Y), Y);
                json.WriteNumber(nameof(Width), Width);
                json.WriteNumber(nameof(Height), Height);
                json.WriteEndObject();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // A full disk leaves no half-written file behind; the last good placement stays.
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>
    /// This placement made to fit: at least the minimum size, at most the work area of the monitor
    /// it is on (the first monitor when it is on none, as when a monitor went away), and wholly on it.
    /// </summary>
    public WindowPlacement Fit(IReadOnlyList<WindowPlacement> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0) return this with { Width = Math.Max(Width, minWidth), Height = Math.Max(Height, minHeight) };
        var monitor = monitors.FirstOrDefault(m => m.Contains(X + 40, Y + 40)) ?? monitors[0];
        var area = monitor with
        {
            Y = monitor.Y + WorkAreaMargin,
            Width = Math.Max(minWidth, monitor.Width),
            Height = Math.Max(minHeight, monitor.Height - 2 * WorkAreaMargin),
        };
        int width = Math.Clamp(Width, minWidth, area.Width);
        int height = Math.Clamp(Height, minHeight, area.Height);
        bool onIt = monitor.Contains(X + 40, Y + 40);
        int x = onIt ? Math.Clamp(X, area.X, area.X + area.Width - width) : area.X + (area.Width - width) / 2;
        int y = onIt ? Math.Clamp(Y, area.Y, area.Y + area.Height - height) : area.Y + (area.Height - height) / 2;
        return new WindowPlacement(x, y, width, height);
    }

    bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
