using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Tweens;

/// <summary>Tween shortcuts for node transforms; each tween has the node as its target.</summary>
public static class NodeTweens
{
    static TweenService Tweens(Node node) =>
        (node.Scene?.Host ?? throw new InvalidOperationException($"'{node.Name}' is not in a running scene")).Tweens;

    /// <summary>World position.</summary>
    public static Tween DoMove(this Node node, Vector3 target, float duration) =>
        Tweens(node).To(() => node.Position, v => node.Position = v, target, duration, node);

    public static Tween DoLocalMove(this Node node, Vector3 target, float duration) =>
        Tweens(node).To(() => node.LocalPosition, v => node.LocalPosition = v, target, duration, node);

    // One-axis moves write only their axis, so the other two stay free for anything else.
    public static Tween DoLocalMoveX(this Node node, float x, float duration) =>
        Tweens(node).To(() => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, x, duration, node);

    public static Tween DoLocalMoveY(this Node node, float y, float duration) =>
        Tweens(node).To(() => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, y, duration, node);

    public static Tween DoLocalMoveZ(this Node node, float z, float duration) =>
        Tweens(node).To(() => node.LocalPosition.Z, v => node.LocalPosition = node.LocalPosition with { Z = v }, z, duration, node);

    /// <summary>World rotation to Euler angles in degrees, the shorter way round.</summary>
    public static Tween DoRotate(this Node node, Vector3 eulerDegrees, float duration) =>
        Tweens(node).To(() => node.Rotation, q => node.Rotation = q, EulerAngles.ToQuaternion(eulerDegrees), duration, node);

    public static Tween DoLocalRotate(this Node node, Vector3 eulerDegrees, float duration) =>
        Tweens(node).To(() => node.LocalRotation, q => node.LocalRotation = q, EulerAngles.ToQuaternion(eulerDegrees), duration, node);

    /// <summary>Local scale.</summary>
    public static Tween DoScale(this Node node, Vector3 target, float duration) =>
        Tweens(node).To(() => node.LocalScale, v => node.LocalScale = v, target, duration, node);

    public static Tween DoScale(this Node node, float target, float duration) => node.DoScale(new Vector3(target), duration);
}
