/*
 * Rains coloured pieces over the window for a set time after a burst. Burst rolls each piece's
 * start, speeds and phases once, and Draw works out its place from the time since then, so no
 * state moves from frame to frame and a slow frame only skips ahead. Both calls need the same
 * clock, and a new burst overwrites the pieces of the last.
 */
using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;

namespace Softcut.Desktop.Rendering;

/// <summary>Confetti that rains over the whole window when a level is won.</summary>
sealed class Confetti(DesktopSettings.EffectValues looks)
{
    const int MaxPieces = 400;
    static readonly Color[] Colours =
    [
        new(255, 111, 168, 255), new(255, 216, 77, 255), new(91, 192, 235, 255),
        new(139, 227, 122, 255), new(183, 132, 245, 255), new(255, 152, 89, 255),
    ];

    struct Piece
    {
        /// <summary>
        /// A fraction of the window, not pixels; Y is negative, so pieces start above the top edge.
        /// </summary>
        public Vector2 Start;
        public float Delay, Fall, Sway, Phase, Spin, Width;
        public Color Color;
    }

    readonly Piece[] pieces = new Piece[MaxPieces];
    readonly Random random = new(7);
    int count;
    /// <summary>
    /// Makes the age infinite until the first burst, so Draw returns at once.
    /// </summary>
    float started = float.NegativeInfinity;

    public void Burst(float now)
    {
        started = now;
        count = Math.Min(looks.Confetti, MaxPieces);
        for (int i = 0; i < count; i++)
            pieces[i] = new Piece
            {
                Start = new Vector2(Next(0f, 1f), Next(-0.35f, -0.02f)),
                Delay = Next(0f, 0.5f),
                Fall = Next(0.35f, 0.6f),
                Sway = Next(0.01f, 0.04f),
                Phase = Next(0f, MathF.Tau),
                Spin = Next(3f, 9f),
                Width = Next(0.6f, 1f),
                Color = Colours[i % Colours.Length],
            };
    }

    /// <summary>Draws over everything, sized by the window's shorter side.</summary>
    public void Draw(float now, int width, int height)
    {
        float age = now - started;
        if (age < 0f || age > looks.ConfettiSeconds) return;
        // On a 1280 by 720 window this is 12 pixels, so pieces are 7.2 to 12 wide.
        float unit = MathF.Min(width, height) / 60f;
        // Full strength until the last 0.6 seconds, then falling evenly to clear.
        float fade = Math.Clamp((looks.ConfettiSeconds - age) / 0.6f, 0f, 1f);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pieces[i];
            float t = age - p.Delay;
            if (t < 0f) continue;
            float x = (p.Start.X + p.Sway * MathF.Sin(p.Phase + t * 4f)) * width;
            float y = (p.Start.Y + p.Fall * t) * height;
            // A flat piece turning over shows its width shrinking and growing.
            float turn = MathF.Abs(MathF.Cos(p.Phase + t * p.Spin));
            var colour = p.Color with { A = (byte)(255 * fade) };
            Raylib.DrawRectanglePro(new Rectangle(x, y, unit * p.Width, unit * 0.5f * MathF.Max(turn, 0.15f)),
                new Vector2(unit * p.Width * 0.5f, unit * 0.25f), (p.Phase + t * p.Spin) * 30f, colour);
        }
    }

    float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
