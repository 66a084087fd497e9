using System.Collections;
using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Rendering;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;
using Softcut.Engine.Ui;

namespace Softcut.Game.Ui;

/// <summary>
/// Releases three emoji pictures per tool contact: each pops in somewhere on the overlay,
/// drifts upwards and fades away. The pictures come from a fixed pool of images made before
/// the first frame; a reaction with too few free images releases only those.
/// Heights count upwards from the overlay's origin; interface y counts downwards, so a node's
/// local y is the negative of its height.
/// </summary>
public sealed class EmojiManager : Component
{
    const int PoolSize = 50;
    const int PerReaction = 3;

    [ThreadStatic] public static EmojiManager? instance;

    public Texture[] emojiSprite = Array.Empty<Texture>();
    public Node? emojiPrefab;
    [RuntimeOnly] public List<UiImage> emojiPrefabs = new();
    [RuntimeOnly] public Vector2 xvalues;
    [RuntimeOnly] public Vector2 yvalues;
    readonly Dictionary<UiImage, EmojiFlight> flights = new();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        for (int i = 0; i < PoolSize; i++)
        {
            var emoji = Host.Instantiate(emojiPrefab!, Node);
            emoji.SetActive(false);
            emojiPrefabs.Add(emoji.GetComponent<UiImage>()!);
            FlightOf(emojiPrefabs[^1]);
        }
        xvalues = new Vector2(-450f, 450f);
        yvalues = new Vector2(0f, -800f);
    }

    public void CreateParticle()
    {
        for (int i = 0; i < PerReaction; i++)
        {
            if (emojiPrefabs.Count == 0) return;
            var image = emojiPrefabs[0];
            emojiPrefabs.RemoveAt(0);
            StartRoutine(MoveEmoji(image), nameof(MoveEmoji));
        }
    }

    /// <summary>The picture's flight: after a pause of random length it pops in, drifts up and fades (<see cref="Fly"/>).</summary>
    public IEnumerator MoveEmoji(UiImage emojiImage) => FlightOf(emojiImage).Launch();

    internal void Fly(EmojiFlight flight)
    {
        var random = Host.Random;
        var emojiImage = flight.Image;
        var node = emojiImage.Node;
        node.LocalScale = Vector3.Zero;
        emojiImage.color = Color.White.WithAlpha(0f);
        node.SetActive(true);
        emojiImage.sprite = emojiSprite[random.Range(0, emojiSprite.Length)];
        float x = random.Range(xvalues.X, xvalues.Y);
        float height = random.Range(yvalues.X, yvalues.Y);
        node.LocalPosition = new Vector3(x, -height, 0f);

        Fade(flight, 1f, random.Range(0.2f, 1f));
        node.DoScale(1f, random.Range(0.5f, random.Range(0.8f, 1.5f)));
        float risen = height + random.Range(2500, 3000);
        node.DoLocalMoveY(-risen, random.Range(7.5f, 10f)).OnComplete(flight.Risen);
    }

    internal Tween Fade(EmojiFlight flight, float alpha, float duration) =>
        Host.Tweens.To(flight.Alpha, flight.SetAlpha, alpha, duration, flight.Image);

    EmojiFlight FlightOf(UiImage image)
    {
        if (!flights.TryGetValue(image, out var flight)) flights.Add(image, flight = new EmojiFlight(this, image));
        return flight;
    }
}
