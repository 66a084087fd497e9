using System.Numerics;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Game.Slicing;

/// <summary>Slides the pieces of the last cut apart so the cut shows.</summary>
public sealed class MoveSlicedParts : Component
{
    public enum SidesToMove { Positive = 0, Negative = 1, Both = 2 }

    List<Node> negativeParts = new();
    List<Node> positiveParts = new();
    List<Node> negativeProgressParts = new();
    List<Node> positiveProgressParts = new();
    MouseSlice? mouseSlice;
#pragma warning disable CS0649 // set by scene files
    [SceneField] SidesToMove sidesToMove;
    [SceneField] Vector3 splitDistance;
    [SceneField] float splitDuration;
#pragma warning restore CS0649

    static readonly Ease[] Eases =
    {
        Ease.InBack, Ease.InCirc, Ease.InBounce, Ease.InCubic, Ease.InElastic, Ease.InExpo,
        Ease.InFlash, Ease.InQuad, Ease.InQuart, Ease.InQuint, Ease.InSine,
    };

    protected override void Start()
    {
        mouseSlice = GetComponent<MouseSlice>()!;
        negativeParts = mouseSlice.negative;
        positiveParts = mouseSlice.positive;
        negativeProgressParts = mouseSlice.negativeProgress;
        positiveProgressParts = mouseSlice.positionProgress;
    }

    public void MoveSlice()
    {
        var e = randomEase();
        float delay = Host.Random.Range(0.5f, 1.0f);
        float ratio = Host.Random.Range(0.8f, 1.2f);
        switch (sidesToMove)
        {
            case SidesToMove.Positive:
                Move(ratio, e, delay, -1, negativeParts);
                Move(ratio, e, delay, -1, negativeProgressParts);
                break;
            case SidesToMove.Negative:
                Move(ratio, e, delay, 1, positiveParts);
                Move(ratio, e, delay, 1, positiveProgressParts);
                break;
            case SidesToMove.Both:
                Move(ratio, e, delay, 1, positiveParts);
                Move(ratio, e, delay, -1, negativeParts);
                Move(ratio, e, delay, -1, negativeProgressParts);
                Move(ratio, e, delay, 1, positiveProgressParts);
                break;
        }
    }

    void Move(float differenceRatio, Ease newEase, float delay, int sign, List<Node> objectList)
    {
        float s = sign;
        // Each piece waits delay/2, moves a quarter of the way, then on to the full displacement.
        foreach (var node in objectList)
            node.DoMove(node.Position + 0.25f * differenceRatio * splitDistance * s, delay * 0.5f).SetEase(newEase).SetDelay(delay * 0.5f);
        foreach (var node in objectList)
            node.DoMove(node.Position + splitDistance * differenceRatio * s, splitDuration).SetEase(newEase).SetDelay(delay);
    }

    Ease randomEase() => Eases[Host.Random.Range(0, 11)];
}
