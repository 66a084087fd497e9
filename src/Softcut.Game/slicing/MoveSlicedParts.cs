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
        // Every piece of both copies slides on each cut, and the next cut may start before the
        // last slides end: room for twice the pieces the level's cuts make, made now.
        int pieces = 2 * ((GetComponent<Level.LevelManager>()?.totalSliceCount ?? 0) + 1);
        for (int i = 0; i < 2 * pieces; i++) slides.Push(PieceSlide.Spare(slides));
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
            var slide = PieceSlide.Take(slides, node, full * SlideRoom.Share(node, full, obstacleBoxes));
            Host.Tweens.To(slide.Get, slide.Set, 0.25f, delay * 0.5f, node).SetEase(newEase).SetDelay(delay * 0.5f);
            Host.Tweens.To(slide.Get, slide.Set, 1f, splitDuration, node).SetEase(newEase).SetDelay(delay).OnComplete(slide.Done);
        }
    }

    readonly Stack<PieceSlide> slides = new(64);

    Ease randomEase() => Eases[Host.Random.Range(0, 11)];

    /// <summary>
    /// One piece's share of a separation, from 0 to 1, applied as steps onto wherever the piece is.
    /// Its calls are made once and it is used again after its last tween, so that a cut's slides
    /// make no delegates; one whose piece went first is simply not used again.
    /// </summary>
    sealed class PieceSlide
    {
        Stack<PieceSlide> spares = null!;
        Node node = null!;
        Vector3 displacement;
        float eased;
        float reached;

        public readonly Func<float> Get;
        public readonly Action<float> Set;
        public readonly Action Done;

        PieceSlide()
        {
            Get = () => eased;
            Set = Apply;
            Done = () =>
            {
                node = null!;
                spares.Push(this);
            };
        }

        public static PieceSlide Spare(Stack<PieceSlide> spares) => new() { spares = spares };

        public static PieceSlide Take(Stack<PieceSlide> spares, Node node, Vector3 displacement)
        {
            var slide = spares.Count > 0 ? spares.Pop() : new PieceSlide();
            (slide.spares, slide.node, slide.displacement, slide.eased, slide.reached) = (spares, node, displacement, 0f, 0f);
            return slide;
        }

        void Apply(float value)
        {
            eased = value;
            float next = Math.Clamp(value, reached, 1f);
            node.Position += displacement * (next - reached);
            reached = next;
        }
    }
}
