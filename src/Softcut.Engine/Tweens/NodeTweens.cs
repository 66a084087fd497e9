using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Tweens;

/// <summary>
/// Tween shortcuts for node transforms; each tween has the node as its target. Their handles are
/// reused once the tween has ended: set it up where it is made, and keep it no longer than it runs.
/// </summary>
public static class NodeTweens
{
    static TweenService Tweens(Node node) =>
        (node.Scene?.Host ?? throw new InvalidOperationException($"'{node.Name}' is not in a running scene")).Tweens;

    /// <summary>World position.</summary>
    public static Tween DoMove(this Node node, Vector3 target, float duration) => To(node, NodeTween.Part.Position, target, duration);

    public static Tween DoLocalMove(this Node node, Vector3 target, float duration) => To(node, NodeTween.Part.LocalPosition, target, duration);

    // One-axis moves write only their axis, so the other two stay free for anything else.
    public static Tween DoLocalMoveX(this Node node, float x, float duration) => To(node, NodeTween.Part.LocalX, new Vector3(x, 0f, 0f), duration);

    public static Tween DoLocalMoveY(this Node node, float y, float duration) => To(node, NodeTween.Part.LocalY, new Vector3(0f, y, 0f), duration);

    public static Tween DoLocalMoveZ(this Node node, float z, float duration) => To(node, NodeTween.Part.LocalZ, new Vector3(0f, 0f, z), duration);

    /// <summary>World rotation to Euler angles in degrees, the shorter way round.</summary>
    public static Tween DoRotate(this Node node, Vector3 eulerDegrees, float duration) =>
        Tweens(node).Node(node, NodeTween.Part.Rotation, default, EulerAngles.ToQuaternion(eulerDegrees), duration);

    public static Tween DoLocalRotate(this Node node, Vector3 eulerDegrees, float duration) =>
        Tweens(node).Node(node, NodeTween.Part.LocalRotation, default, EulerAngles.ToQuaternion(eulerDegrees), duration);

    /// <summary>Local scale.</summary>
    public static Tween DoScale(this Node node, Vector3 target, float duration) => To(node, NodeTween.Part.LocalScale, target, duration);

    public static Tween DoScale(this Node node, float target, float duration) => node.DoScale(new Vector3(target), duration);

    static Tween To(Node node, NodeTween.Part part, Vector3 end, float duration) => Tweens(node).Node(node, part, end, Quaternion.Identity, duration);
}
