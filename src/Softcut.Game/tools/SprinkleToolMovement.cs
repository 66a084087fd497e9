using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Game.Tools;

/// <summary>The sprinkle shaker's input: drags move it over the block, taps release a burst.</summary>
public sealed class SprinkleToolMovement : Component
{
    public float tapDelay;
    public Node? sprinkleTransform;

    public void MoveTostartingPosition()
    {
        sprinkleTransform!.DoLocalMoveY(1f, 0.5f).SetDelay(0.5f).OnComplete(() => Enabled = true);
    }
}
