/*
 * Converts engine colours to raylib bytes; shade scales RGB only.
 */
namespace Softcut.Desktop.Rendering;

static class RaylibColor
{
    public static Raylib_cs.Color From(Engine.Maths.Color c, float shade = 1f, float alpha = 1f) => new(
        Byte(c.R * shade), Byte(c.G * shade), Byte(c.B * shade), Byte(c.A * alpha));

    /// <summary>
    /// Clamped before the cast: 1.2 gives 306, then 255, not a wrapped 50.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
