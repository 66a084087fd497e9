using System.Collections;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;
using Softcut.Engine.Ui;
using Softcut.Game.Level;
using Softcut.Game.Ui;

namespace Softcut.Game.Scoring;

/// <summary>Places the three star markers on the in-game bar and lights each when the fill passes it.</summary>
public sealed class ProgressBarController : Component
{
    const float StarLightSeconds = 0.25f;
    const float WatchInterval = 0.1f;

    [ThreadStatic] public static ProgressBarController? instance;

    /// <summary>How large a star starts when it lights, shrinking to its place; a scene keeps it small enough to stay on screen.</summary>
    public float popScale = 15f;
    public UiImage? starOutline;
    public UiImage? progressBar;
    public Node[] stars = Array.Empty<Node>();
    [RuntimeOnly] public UiImage[] starImage = Array.Empty<UiImage>();
    [RuntimeOnly] public float progressBarWidth;
    [RuntimeOnly] public float star1Percentage;
    [RuntimeOnly] public float star2Percentage;
    [RuntimeOnly] public float star3Percentage;

    protected override void Awake()
    {
        instance = this;
        progressBarWidth = progressBar!.GetComponent<UiRect>()!.size.X;
        starImage = new UiImage[stars.Length];
        for (int i = 0; i < stars.Length; i++) starImage[i] = stars[i].GetChild(2).GetComponent<UiImage>()!;
    }

    /// <summary>How many stars the bar has lit so far.</summary>
    public int LitStars()
    {
        int lit = 0;
        foreach (var star in starImage)
            if (star.Node.ActiveSelf) lit++;
        return lit;
    }

    /// <summary>How many stars a bar filled to the match would light, by the same strict comparison as the watcher.</summary>
    public int StarsAt(float match)
    {
        float fill = Math.Clamp(match, 0f, 1f);
        return (fill > star1Percentage ? 1 : 0) + (fill > star2Percentage ? 1 : 0) + (fill > star3Percentage ? 1 : 0);
    }

    public void AssignStars()
    {
        var thresholds = LevelManager.instance!.percentageValues;
        progressBar!.fillAmount = 0f;
        star1Percentage = thresholds[0];
        star2Percentage = thresholds[1];
        star3Percentage = thresholds[2];
        PlaceStar(0, star1Percentage);
        PlaceStar(1, star2Percentage);
        PlaceStar(2, star3Percentage);
        RestartStart();
        // One watcher at a time: a watcher left from a level whose third star never lit would
        // otherwise keep tinting the bar every 0.1 s for the rest of the session.
        StopRoutine(nameof(CheckProgress));
        StartRoutine(CheckProgress(), nameof(CheckProgress));
    }

    void PlaceStar(int index, float percent)
    {
        var star = stars[index];
        star.LocalPosition = new(RetuernXPos(percent), star.LocalPosition.Y, 0f);
    }

    public float RetuernXPos(float percent)
    {
        if (percent > 0.5f) return (percent - 0.5f) * 2f * (progressBarWidth * 0.5f);
        if (percent < 0.5f) return (0.5f - percent) * -2f * (progressBarWidth * 0.5f);
        return 0f;
    }

    public void RestartStart()
    {
        foreach (var image in starImage)
        {
            image.Node.LocalScale = new System.Numerics.Vector3(popScale, popScale, 0f);
            image.color = Color.White.WithAlpha(0f);
            image.Node.SetActive(false);
        }
    }

    public IEnumerator CheckProgress()
    {
        while (true)
        {
            UIManager.instance!.ProgressBarColorChange();
            // Waits frame by frame: a watcher that runs all level long allocates nothing.
            float next = Host.Time.Time + WatchInterval;
            while (Host.Time.Time < next) yield return null;
            if (starImage[2].Node.ActiveSelf) yield break;
            LightStars();
        }
    }

    void LightStars()
    {
        float fill = progressBar!.fillAmount;
        if (fill > star3Percentage) Light(starImage[2]);
        if (starImage[1].Node.ActiveSelf) return;
        if (fill > star2Percentage) Light(starImage[1]);
        if (!starImage[0].Node.ActiveSelf && fill > star1Percentage) Light(starImage[0]);
    }

    static void Light(UiImage star)
    {
        star.Node.SetActive(true);
        star.Node.DoScale(1f, StarLightSeconds);
    }
}
