using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Tweens;

/// <summary>
/// A tween of one part of a node's transform. It holds the node and the part, not delegates, and
/// the service reuses it once it has ended, so that starting one on the frame loop allocates nothing.
/// </summary>
sealed class NodeTween : Tween
{
    internal enum Part { Position, LocalPosition, LocalX, LocalY, LocalZ, Rotation, LocalRotation, LocalScale }

    Node? node;
    Part part;
    Vector3 start, end;
    Quaternion startTurn, endTurn;

    NodeTween() : base(null, 0f, 0) { }

    internal static NodeTween Spare() => new();

    internal static NodeTween Take(Stack<NodeTween> spares, Node node, Part part, Vector3 end, Quaternion endTurn, float duration, int frame)
    {
        var tween = spares.Count > 0 ? spares.Pop() : new NodeTween();
        tween.Restart(node, duration, frame);
        (tween.node, tween.part, tween.end, tween.endTurn) = (node, part, end, endTurn);
        return tween;
    }

    internal void Drop(Stack<NodeTween> spares)
    {
        Release();
        node = null;
        spares.Push(this);
    }

    private protected override void Begin()
    {
        var n = node!;
        switch (part)
        {
            case Part.Position: start = n.Position; break;
            case Part.LocalPosition or Part.LocalX or Part.LocalY or Part.LocalZ: start = n.LocalPosition; break;
            case Part.Rotation: startTurn = n.Rotation; break;
            case Part.LocalRotation: startTurn = n.LocalRotation; break;
            case Part.LocalScale: start = n.LocalScale; break;
        }
    }

    private protected override void Apply(float k)
    {
        var n = node!;
        if (part is Part.Rotation or Part.LocalRotation)
        {
            // Slerp from the start rotation: always the shorter way round.
            var q = k == 1f ? endTurn : Quaternion.Slerp(startTurn, endTurn, k);
            if (part == Part.Rotation) n.Rotation = q;
            else n.LocalRotation = q;
            return;
        }
        var v = k == 1f ? end : start + (end - start) * k;
        switch (part)
        {
            case Part.Position: n.Position = v; break;
            case Part.LocalPosition: n.LocalPosition = v; break;
            // One-axis moves write only their axis, so the other two stay free for anything else.
            case Part.LocalX: n.LocalPosition = n.LocalPosition with { X = v.X }; break;
            case Part.LocalY: n.LocalPosition = n.LocalPosition with { Y = v.Y }; break;
            case Part.LocalZ: n.LocalPosition = n.LocalPosition with { Z = v.Z }; break;
            case Part.LocalScale: n.LocalScale = v; break;
        }
    }
}
