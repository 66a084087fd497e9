using Softcut.Engine.Runtime;

namespace Softcut.Engine.Animation;

/// <summary>A component the animation system advances once a frame while it is enabled.</summary>
interface IAnimationPlayer
{
    void Advance(GameHost host, float deltaTime);
}
