using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Interface;
using Softcut.Engine.Runtime;
using Softcut.Game.Level;
using Softcut.Game.Tools;
using EngineCamera = Softcut.Engine.Rendering.Camera;

namespace Softcut.Desktop.Rendering;

/// <summary>A small "Miss" that rises from a tool and fades, after a stroke that touched nothing.</summary>
sealed class MissNotice
{
    const string Text = "Miss";
    const float Seconds = 0.9f;
    /// <summary>Canvas pixels.</summary>
    const float Size = 80f, Rise = 70f, Lift = 60f;
    /// <summary>World height it rises from: about the top of a block, below the tool and clear of the interface above.</summary>
    const float BlockTop = 1.2f;

    static readonly Vector2[] Rim = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(0, 1.6f) };

    public void Draw(GameHost host, UiFont font)
    {
        if (SceneSearch.FindFirst<LevelManager>(host) is not { } level || SceneSearch.FindFirst<EngineCamera>(host) is not { } camera) return;
        Draw(host, font, camera, level.knife);
        Draw(host, font, camera, level.stick);
    }

    static void Draw(GameHost host, UiFont font, EngineCamera camera, TouchTool? tool)
    {
        if (tool == null || !tool.Node.ActiveInHierarchy) return;
        float age = host.Time.Time - tool.MissedAt;
        if (age < 0f || age > Seconds) return;
        var at = camera.WorldToScreenPoint(tool.Node.Position with { Y = BlockTop });
        if (at.Z <= 0f) return;
        float scale = host.Screen.CanvasScale;
        float k = age / Seconds;
        // Pops up to full size in the first sixth of its time and fades out over the last two fifths.
        float size = Size * scale * (k < 0.15f ? 0.6f + k / 0.15f * 0.4f : 1f);
        var extent = font.Measure(Text, size);
        var position = new Vector2(at.X, at.Y - (Lift + Rise * k) * scale) - extent * 0.5f;
        byte alpha = (byte)(255 * (k < 0.6f ? 1f : (1f - k) / 0.4f));
        // Kept inside the screen, with a dark rim so that it reads on any cake.
        position.X = Math.Clamp(position.X, 0f, host.Screen.Width - extent.X);
        var rim = new Color((byte)120, (byte)40, (byte)70, alpha);
        float r = 3f * scale;
        for (int i = 0; i < Rim.Length; i++) font.Draw(Text, position + Rim[i] * r, size, rim);
        font.Draw(Text, position, size, new Color((byte)255, (byte)255, (byte)255, alpha));
    }
}
