using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Game.Slicing;

/// <summary>
/// Slides the pieces of the last cut apart so the cut shows. Each piece only ever moves outwards:
/// curves that swing back (back, elastic, flash) hold it where it got to instead of pulling it
/// back towards its neighbour, and a slide adds to wherever the piece is, so pieces already apart
/// stay apart. A piece stops short of an obstacle in its way.
/// </summary>
public sealed class MoveSlicedParts : Component
{
    public enum SidesToMove { Positive = 0, Negative = 1, Both = 2 }

    const string ObstacleTag = "Enemy";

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
    readonly List<Node> obstacles = new();
    readonly List<Bounds> obstacleBoxes = new();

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
        Host.FindAllWithTag(ObstacleTag, obstacles);
        SlideRoom.Boxes(obstacles, obstacleBoxes);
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
        var full = splitDistance * differenceRatio * sign;
        // Each piece waits delay/2, moves a quarter of the way, then on to the full displacement.
        foreach (var node in objectList)
        {
            var slide = new PieceSlide(node, full * SlideRoom.Share(node, full, obstacleBoxes));
            Func<float> get = slide.Get;
            Action<float> set = slide.Set;
            Host.Tweens.To(get, set, 0.25f, delay * 0.5f, node).SetEase(newEase).SetDelay(delay * 0.5f);
            Host.Tweens.To(get, set, 1f, splitDuration, node).SetEase(newEase).SetDelay(delay);
        }
    }

    Ease randomEase() => Eases[Host.Random.Range(0, 11)];

    /// <summary>One piece's share of a separation, from 0 to 1, applied as steps onto wherever the piece is.</summary>
    sealed class PieceSlide(Node node, Vector3 displacement)
    {
        float eased;
        float reached;

        public float Get() => eased;

        public void Set(float value)
        {
            eased = value;
            float next = Math.Clamp(value, reached, 1f);
            node.Position += displacement * (next - reached);
            reached = next;
        }
    }
}
