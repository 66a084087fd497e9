using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Interface;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Window;

/// <summary>The latest notice for the player, in a dark band across the top of the window for a few seconds.</summary>
sealed class NoticeBanner
{
    const double ShowSeconds = 6;
    const double FadeSeconds = 0.5;
    // Reference pixels of the 540-wide layout, scaled with the window.
    const float TextSize = 22f;
    const float Margin = 12f;
    const float Padding = 10f;

    int seen;
    string? text;
    double shownAt;

    public void Draw(PlayerNotices notices, UiFont font)
    {
        if (notices.Count != seen)
        {
            seen = notices.Count;
            text = notices.Latest;
            shownAt = Raylib.GetTime();
        }
        if (text == null) return;
        double left = ShowSeconds - (Raylib.GetTime() - shownAt);
        if (left <= 0)
        {
            text = null;
            return;
        }
        float alpha = (float)Math.Min(1, left / FadeSeconds);
        float width = Raylib.GetScreenWidth();
        float scale = Math.Min(width / 540f, Raylib.GetScreenHeight() / 960f);
        float size = TextSize * scale;
        var measured = font.Measure(text, size);
        float room = width - 2 * (Margin + Padding) * scale;
        // A long notice gets smaller rather than cut off.
        if (measured.X > room)
        {
            size *= room / measured.X;
            measured = font.Measure(text, size);
        }
        var band = new Rectangle(Margin * scale, Margin * scale, width - 2 * Margin * scale, measured.Y + 2 * Padding * scale);
        Raylib.DrawRectangleRounded(band, 0.35f, 8, new Color(24, 24, 30, (int)(225 * alpha)));
        var at = new Vector2((width - measured.X) / 2, band.Y + Padding * scale);
        font.Draw(text, at, size, new Color(255, 255, 255, (int)(255 * alpha)));
    }
}
