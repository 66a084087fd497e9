using System.Numerics;
using System.Text.Json;

namespace Softcut.Desktop.Window;

/// <summary>The window's tunable values, read from content/desktop.json.</summary>
sealed record DesktopSettings(
    DesktopSettings.WindowValues Window,
    DesktopSettings.FontValues Font,
    DesktopSettings.KeyboardValues Keyboard,
    DesktopSettings.LightingValues Lighting,
    DesktopSettings.SurfaceValues Surfaces,
    DesktopSettings.ShadowValues Shadows,
    DesktopSettings.EffectValues Effects,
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

    /// <param name="HighlightKnee">Brightness from which highlights roll off towards white instead of clipping.</param>
    public sealed record LightingValues(float[] Direction, string Light, string Ambient, string Ground, string Rim, float RimPower, float RimStrength, float HighlightKnee)
    {
        public Vector3 DirectionVector => Vector3.Normalize(new Vector3(Direction[0], Direction[1], Direction[2]));
    }

    /// <summary>
    /// The block's texture: DetailTexture repeats DetailScale times per world unit; a material
    /// without an inner colour shows its cut faces in its colour mixed this far towards Cream.
    /// </summary>
    public sealed record SurfaceValues(string DetailTexture, float DetailScale, string Cream, float CreamMix);

    /// <summary>
    /// Soft round shadows on the base: Darkness right under a thing on the base, fading out by
    /// FadeHeight above it; a shadow is Spread times the thing's footprint.
    /// </summary>
    public sealed record ShadowValues(float Darkness, float Spread, float FadeHeight);

    /// <summary>The crumbs of a cut, the confetti of a win and the block's squash at the first cut.</summary>
    public sealed record EffectValues(int CrumbsPerCut, float CrumbSeconds, int Confetti, float ConfettiSeconds, float SquashSeconds, float SquashDepth);

    /// <summary>Depths in reference pixels; shades multiply a button's colour, grey mixes it towards its own brightness.</summary>
    public sealed record ButtonValues(float ShadowDepth, float PressDepth, float ShadowShade, float DisabledGrey, float DisabledShade, float DisabledAlpha);

    /// <summary>A soft shadow under texts without an outline, so that they read on any background; the offset is in reference pixels.</summary>
    public sealed record TextValues(float ShadowOffset, float ShadowAlpha);

    public sealed record CaretValues(float Width, float BlinkSeconds);

    /// <summary>
    /// The window's values alone, read without the serializer so that the window opens while the
    /// rest loads; null when they cannot be read so (<see cref="Load"/> then says why).
    /// </summary>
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

    /// <summary>Reads the settings; a <see cref="UserError"/> naming the file and the field when they cannot be used.</summary>
    public static DesktopSettings Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FileName);
        var display = $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(contentRoot))}/{FileName}";
        DesktopSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize(UserError.ReadFile(path, "the window settings"), DesktopSettingsJson.Default.DesktopSettings);
        }
        catch (JsonException e)
        {
            throw new UserError(display, $"{e.Path ?? "$"}: {SettingsJsonMessage.Friendly(e.Message)}");
        }
        if (settings == null) throw new UserError(display, "$: expected the window settings, found null");
        settings.Check(display);
        return settings;
    }

    // What the deserialiser cannot see: values the window would fail on later, far from the file.
    void Check(string display)
    {
        void Require(bool ok, string field, string what)
        {
            if (!ok) throw new UserError(display, $"{field}: {what}");
        }
        var side = $"must be {CommandLine.MinWindowSide} to {CommandLine.MaxWindowSide} pixels";
        Require(Window.Width is >= CommandLine.MinWindowSide and <= CommandLine.MaxWindowSide, "$.window.width", side);
        Require(Window.Height is >= CommandLine.MinWindowSide and <= CommandLine.MaxWindowSide, "$.window.height", side);
        Require(Window.MinWidth is >= CommandLine.MinWindowSide and <= CommandLine.MaxWindowSide, "$.window.minWidth", side);
        Require(Window.MinHeight is >= CommandLine.MinWindowSide and <= CommandLine.MaxWindowSide, "$.window.minHeight", side);
        Require(Font.AtlasSize is >= 8 and <= 512, "$.font.atlasSize", "must be 8 to 512 pixels");
        Require(Lighting.Direction.Length == 3 && Lighting.Direction.All(float.IsFinite) && Lighting.Direction.Any(v => v != 0),
            "$.lighting.direction", "must be three numbers, not all zero");
        Require(Keyboard.TapFrames >= 1, "$.keyboard.tapFrames", "must be 1 or more");
    }
}
