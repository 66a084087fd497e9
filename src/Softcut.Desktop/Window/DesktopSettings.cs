using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Softcut.Desktop.Window;

/// <summary>The window's tunable values, read from content/desktop.json.</summary>
sealed record DesktopSettings(
    DesktopSettings.WindowValues Window,
    DesktopSettings.FontValues Font,
    DesktopSettings.KeyboardValues Keyboard,
    DesktopSettings.LightingValues Lighting,
    DesktopSettings.ButtonValues Buttons,
    DesktopSettings.TextValues Text,
    DesktopSettings.CaretValues Caret)
{
    public const string FileName = "desktop.json";

    public sealed record WindowValues(string Title, int Width, int Height, int MinWidth, int MinHeight, int FramesPerSecond, bool Multisampling);

    /// <summary>The font is rasterised once at AtlasSize (times the display's scale) and drawn smaller with mipmaps.</summary>
    public sealed record FontValues(string File, int AtlasSize);

    /// <summary>
    /// Arrow keys drag the tool sideways; the drag is held at least DragMinimumSeconds so that a
    /// short key press is not taken for a tap. Space taps for TapFrames frames.
    /// </summary>
    public sealed record KeyboardValues(float DragPixelsPerFrame, float DragMinimumSeconds, int TapFrames);

    public sealed record LightingValues(float[] Direction, string Light, string Ambient, string Ground, string Rim, float RimPower, float RimStrength)
    {
        public Vector3 DirectionVector => Vector3.Normalize(new Vector3(Direction[0], Direction[1], Direction[2]));
    }

    /// <summary>Depths in reference pixels; shades multiply a button's colour, grey mixes it towards its own brightness.</summary>
    public sealed record ButtonValues(float ShadowDepth, float PressDepth, float ShadowShade, float DisabledGrey, float DisabledShade, float DisabledAlpha);

    /// <summary>A soft shadow under texts without an outline, so that they read on any background; the offset is in reference pixels.</summary>
    public sealed record TextValues(float ShadowOffset, float ShadowAlpha);

    public sealed record CaretValues(float Width, float BlinkSeconds);

    /// <summary>The window's values alone, read without the serializer; null when they cannot be read so (<see cref="Load"/> then says why).</summary>
    public static WindowValues? LoadWindow(string contentRoot)
    {
        try
        {
            using var document = WindowFileReader.Parse(Path.Combine(contentRoot, FileName));
            var w = document.RootElement.Get("window");
            return new WindowValues(w.Get("title").GetString() ?? throw new FormatException("title"), w.Get("width").GetInt32(), w.Get("height").GetInt32(),
                w.Get("minWidth").GetInt32(), w.Get("minHeight").GetInt32(), w.Get("framesPerSecond").GetInt32(), w.Get("multisampling").GetBoolean());
        }
        catch (Exception e) when (WindowFileReader.IsBadFile(e))
        {
            return null;
        }
    }

    public static DesktopSettings Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FileName);
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), DesktopSettingsJson.Default.DesktopSettings)
                ?? throw new InvalidDataException($"{path} is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}

/// <summary>The settings' reader made at build time: the window opens without waiting for reflection.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(DesktopSettings))]
sealed partial class DesktopSettingsJson : JsonSerializerContext;
