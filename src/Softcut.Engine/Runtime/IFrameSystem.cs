namespace Softcut.Engine.Runtime;

/// <summary>An engine service ticked once per frame at a fixed point of the loop.</summary>
public interface IFrameSystem
{
    void Tick(GameHost host);
}
