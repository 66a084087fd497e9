using System.Collections;
using System.Numerics;
using Softcut.Engine.Events;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>Moves a tool along a curve for a second and leaves a hole marker below it in every frame.</summary>
public sealed class DrawShape : Component
{
    public Vector3 endPoint;
    public SceneEvent OnDrawComplete = new();
    public Node? holePrefab;
    public Node? parent;
    /// <summary>How far toward the player (-z) the control point lies from the middle of the line: the curve's bow is half of it.</summary>
    public float bend = 0.1f;
    Vector3 startPoint;
    Vector3 endpos;
    Vector3 center;
    readonly HolePool pool = new();

    // A line of a marker a frame for each helper marker: its second, and the frame at its end.
    protected override void Awake() =>
        pool.Fill(Host, holePrefab, parent, HolePool.HelpersIn(Host) * ((int)MathF.Ceiling(LineSeconds / Host.Time.FixedStep) + 1));

    public void Draw(Node tool)
    {
        startPoint = tool.Position;
        endpos = startPoint + endPoint;
        center = ControlPoint(startPoint, endpos);
        StartRoutine(MoveToPosition(tool, LineSeconds), nameof(MoveToPosition));
    }

    /// <summary>One marker per frame, so their spacing follows the frame rate; the last one exactly at the end.</summary>
    IEnumerator MoveToPosition(Node target, float timeToMove)
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Host.Time.DeltaTime / timeToMove;
            target.Position = Bezier(t, startPoint, endpos, center);
            HoleMarker.PlaceBelow(Host, target.Position, holePrefab!, parent, pool);
            yield return null;
        }
        OnDrawComplete.Invoke();
    }

    const float LineSeconds = 1f;

    public Vector3 ControlPoint(Vector3 start, Vector3 end) => (start + end) / 2f - new Vector3(0f, 0f, bend);

    /// <summary>The quadratic Bézier curve from a to c with control point b, the last argument.</summary>
    public Vector3 Bezier(float t, Vector3 a, Vector3 c, Vector3 b)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p = Vector3.Lerp(a, b, t);
        var q = Vector3.Lerp(b, c, t);
        return Vector3.Lerp(p, q, t);
    }
}
