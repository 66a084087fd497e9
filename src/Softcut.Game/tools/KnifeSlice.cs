using System.Collections;
using System.Numerics;
using Softcut.Engine.Events;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Game.Tools;

/// <summary>The knife model's stroke down to a fixed point and back, and its slide into place.</summary>
public sealed class KnifeSlice : Component
{
    const float OffScreenStep = 0.5f;
    const float OffScreenMargin = 1f;
    const int MaxOffScreenSteps = 80;
    public SceneEvent OnStartPosition = new();
    [RuntimeOnly] public float multiplier = 1f;
    public Vector3 endPosition;
    public Node? knifeTransform;
    public float speed;
    KnifeMovement? knifeMovement;
    Vector3 startingPosition;
    Vector3 targetPosition;

    protected override void Awake() => startingPosition = knifeTransform!.LocalPosition;

    protected override void Start()
    {
        knifeMovement = GetComponent<KnifeMovement>();
        knifeMovement!.Enabled = false;
        targetPosition = endPosition;
        knifeTransform!.LocalPosition = new Vector3(2.5f, 0f, 0f);
        WaitOffScreen();
    }

    /// <summary>
    /// Off to the side means off the screen: a window wider than a phone sees past 2.5, so the
    /// model waits further out, clear by a margin for a bigger knife the player may have chosen.
    /// </summary>
    void WaitOffScreen()
    {
        var camera = Host.Find("CameraParent")?.GetComponentInChildren<Camera>();
        var mesh = knifeTransform!.GetComponent<MeshFilter>()?.SharedMesh;
        if (camera == null || mesh == null) return;
        for (int step = 0; step < MaxOffScreenSteps && Shows(camera, mesh.Bounds); step++)
            knifeTransform.LocalPosition += new Vector3(OffScreenStep, 0f, 0f);
        if (knifeTransform.LocalPosition.X > 2.5f) knifeTransform.LocalPosition += new Vector3(OffScreenMargin, 0f, 0f);
    }

    bool Shows(Camera camera, Bounds bounds)
    {
        var world = knifeTransform!.LocalToWorldMatrix;
        bool allLeft = true, allRight = true;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = bounds.Center + bounds.Extents * new Vector3((corner & 1) * 2 - 1, (corner >> 1 & 1) * 2 - 1, (corner >> 2 & 1) * 2 - 1);
            float x = camera.WorldToScreenPoint(Vector3.Transform(local, world)).X;
            allLeft &= x < 0f;
            allRight &= x > Host.Screen.Width;
        }
        return !allLeft && !allRight;
    }

    public void MoveToStartPosition() => knifeTransform!.DoLocalMove(startingPosition, 0.5f).SetDelay(0.5f).OnComplete(atStartPosition ??= AtStartPosition);

    // Made once: the knife comes back after every level's set-up and every replay.
    Action? atStartPosition;

    void AtStartPosition()
    {
        knifeMovement!.Enabled = true;
        OnStartPosition.Invoke();
    }

    public void Slice()
    {
        StopRoutine(nameof(SliceKnife));
        StartRoutine(nameof(SliceKnife));
    }

    /// <summary>Closes a fixed fraction of the gap each step; the pace is fixed by the frame time at the tap.</summary>
    IEnumerator SliceKnife()
    {
        float dt = Host.Time.DeltaTime;
        yield return Wait.Seconds(dt);
        while (true)
        {
            var at = knifeTransform!.LocalPosition;
            float f = Math.Clamp(MathF.Min(0.03f, dt) * speed * multiplier, 0f, 1f);
            var next = at + (targetPosition - at) * f;
            knifeTransform.LocalPosition = next;
            if (Vector3.Distance(next, targetPosition) < 0.02f && ChangeEndPoint()) yield break;
            yield return Wait.Seconds(dt);
        }
    }

    bool ChangeEndPoint()
    {
        if (VectorMath.ApproximatelyEqual(targetPosition, endPosition))
        {
            knifeMovement!.GroundReached();
            targetPosition = startingPosition;
            return false;
        }
        knifeMovement!.SliceCompleted();
        targetPosition = endPosition;
        return true;
    }
}
