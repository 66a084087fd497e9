using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>How the stick and the shaker follow a drag over the block: canvas x to world x, canvas y to world z.</summary>
public static class DragMotion
{
    const float DeadZone = 0.35f;
    const float MaxStep = 6f;

    /// <param name="screenDelta">Pointer movement in canvas pixels, y downwards.</param>
    public static void Follow(Node node, Vector2 screenDelta, float frameTime, float followRate, Vector2 xLimits, Vector2 zLimits)
    {
        float dx = Step(screenDelta.X);
        // Screen y grows downwards; dragging up moves the tool away from the viewer.
        float dz = Step(-screenDelta.Y);
        var from = node.Position;
        var target = from + new Vector3(dx, 0f, dz);
        var to = Vector3.Lerp(from, target, Math.Clamp(frameTime * followRate, 0f, 1f));
        to.X = Math.Clamp(to.X, xLimits.X, xLimits.Y);
        to.Z = Math.Clamp(to.Z, zLimits.X, zLimits.Y);
        node.Position = to;
    }

    /// <summary>Zero inside the dead zone (its edges still count), then at most a fixed step.</summary>
    static float Step(float pixels) => pixels > -DeadZone && pixels < DeadZone ? 0f : Math.Clamp(pixels, -MaxStep, MaxStep);
}
