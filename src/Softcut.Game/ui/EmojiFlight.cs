using Softcut.Engine.Maths;
using Softcut.Engine.Ui;

namespace Softcut.Game.Ui;

/// <summary>
/// One picture of the emoji pool with the calls its tweens make, made with the pool, so that a
/// flight makes no delegates of its own.
/// </summary>
sealed class EmojiFlight
{
    public readonly UiImage Image;
    public readonly Func<float> Alpha;
    public readonly Action<float> SetAlpha;
    /// <summary>At the top of the rise: fade out, then back to the pool.</summary>
    public readonly Action Risen;
    public readonly Action Faded;

    public EmojiFlight(EmojiManager manager, UiImage image)
    {
        Image = image;
        Alpha = () => image.color.A;
        SetAlpha = a => image.color = image.color.WithAlpha(a);
        Faded = () =>
        {
            manager.emojiPrefabs.Add(image);
            image.Node.SetActive(false);
        };
        Risen = () => manager.Fade(this, 0f, 0.5f).OnComplete(Faded);
    }
}
