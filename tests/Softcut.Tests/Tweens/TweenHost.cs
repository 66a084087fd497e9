using System.Numerics;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Tests.Engine;

namespace Softcut.Tests.Tweens;

/// <summary>A booted host with one empty scene, at 60 frames per second.</summary>
sealed class TweenHost : IDisposable
{
    public GameHost Host { get; } = TestScenes.Host(new TestScenes().Add("Empty", _ => { }));

    public TweenHost() => Host.Boot();

    public Node Add(string name = "n", Vector3 position = default) =>
        Host.Scenes.ActiveScene!.Add(new Node(name) { LocalPosition = position });

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
