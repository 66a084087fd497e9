using System.Numerics;

namespace Softcut.Engine.Runtime;

/// <summary>
/// The size of the drawing surface in pixels; the window updates it when resized. The game is
/// laid out on a canvas of 1080 × 1920 pixels, scaled to fit the surface and centred, so a
/// gesture measured in canvas pixels means the same in every window.
/// </summary>
public sealed class Screen
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public int Width { get; set; }
    public int Height { get; set; }

    public Screen(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float CanvasScale
    {
        get
        {
            float scale = MathF.Min(Width / CanvasWidth, Height / CanvasHeight);
            return scale > 0f ? scale : 1f;
        }
    }

    Vector2 CanvasOrigin => (new Vector2(Width, Height) - new Vector2(CanvasWidth, CanvasHeight) * CanvasScale) * 0.5f;

    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - CanvasOrigin) / CanvasScale;

    public Vector2 ToScreen(Vector2 canvasPoint) => canvasPoint * CanvasScale + CanvasOrigin;
}
