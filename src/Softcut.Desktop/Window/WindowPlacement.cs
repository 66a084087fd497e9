using System.Text.Json;

namespace Softcut.Desktop.Window;

/// <summary>Where the window was and how big, kept in the player's data folder between runs.</summary>
sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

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
}
