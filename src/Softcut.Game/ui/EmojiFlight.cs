using System.Collections;
using Softcut.Engine.Maths;
using Softcut.Engine.Routines;
using Softcut.Engine.Ui;

namespace Softcut.Game.Ui;

/// <summary>
/// One picture of the emoji pool with the calls its tweens make, made with the pool, so that a
/// flight makes no delegates of its own. It is also the body of the picture's flight routine,
/// used again for every flight: a pause of random length, then the flight itself.
/// </summary>
sealed class EmojiFlight : IEnumerator
{
    readonly EmojiManager manager;
    readonly OwnedWait pause = new();
    bool paused;

    public readonly UiImage Image;
    public readonly Func<float> Alpha;
    public readonly Action<float> SetAlpha;
    /// <summary>At the top of the rise: fade out, then back to the pool.</summary>
    public readonly Action Risen;
    public readonly Action Faded;

    public EmojiFlight(EmojiManager manager, UiImage image)
    {
        this.manager = manager;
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

    /// <summary>The routine body for the next flight, from its start.</summary>
    public IEnumerator Launch()
    {
        paused = false;
        return this;
    }

    public object? Current => pause;

    public bool MoveNext()
    {
        if (paused)
        {
            manager.Fly(this);
            return false;
        }
        paused = true;
        pause.Seconds = manager.Host.Random.Range(0.25f, 1f);
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
