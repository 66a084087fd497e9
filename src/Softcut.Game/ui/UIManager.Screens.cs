using System.Collections;
using Softcut.Engine.Animation;
using Softcut.Engine.Rendering;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Monetisation;
using Softcut.Game.Tools;

namespace Softcut.Game.Ui;

// The flow between the screens, the in-game HUD and the failure screen.
public sealed partial class UIManager
{
    const float ProgressFillSeconds = 0.5f;
    const float LoadingExitSeconds = 0.5f;
    const float TintInterval = 0.1f;
    const string BackgroundNodeName = "Gradient (1)";
    static readonly string[] BackgroundMaterials = { "Bg1", "Bg2", "Bg3", "Bg4", "Bg5", "Bg6" };

    public void LevelInitialize(int levelIndex)
    {
        EnableIngameScreen();
        levelNumber!.text = "Level " + levelIndex;
        progressBar!.fillAmount = 0f;
        ShowLevelGoal();
    }

    /// <summary>The goal line under the level's caption; its node's timeline plays it in afresh each level.</summary>
    void ShowLevelGoal()
    {
        if (levelGoal == null) return;
        var line = LevelManager.instance is { Node.IsDestroyed: false } level ? LevelGoal.Of(level) : "";
        levelGoal.text = line;
        levelGoal.Node.SetActive(line.Length > 0);
        levelGoal.Node.GetComponent<TimelinePlayer>()?.Play();
    }

    public void EnableIngameScreen()
    {
        ingameScreen!.SetActive(true);
        if (pausebtn!.ActiveInHierarchy) pausebtn.SetActive(false);
        levelCompletedScreen!.SetActive(false);
        levelFailureScreen!.SetActive(false);
        progressController!.AssignStars();
    }

    public void DisableSplashScreen() => splashScreen!.SetActive(false);
    public void DisableMainScreen() => mainScreen!.SetActive(false);

    /// <summary>The level stays loaded under the main screen until play loads it anew; its HUD, tools and hints go.</summary>
    public void EnableMainScreen()
    {
        mainScreen!.SetActive(true);
        ingameScreen!.SetActive(false);
        foreach (var tool in Host.FindComponents<TouchTool>()) tool.Node.SetActive(false);
        TutorialManager.instance?.HideUnderMainScreen();
    }
    public void EnableLoadingScreen() => loadingScreen!.SetActive(true);

    public IEnumerator DisableLoadingScreen()
    {
        anim!.SetTrigger("Off");
        yield return Wait.Seconds(LoadingExitSeconds);
        loadingScreen!.SetActive(false);
    }

    public void EnableLevelFailure()
    {
        var ads = AdsManager.instance!;
        ads.isLevelfail = true;
        ads.Skip_or_Interstitial();
        AudioManager.instance?.PlayFailSFX();
        levelFailureScreen!.SetActive(true);
        ingameScreen!.SetActive(false);
        // The failure's screen takes the main screen's place, as a win's does.
        DisableMainScreen();
        ClosePanelForOutcome();
    }

    public void ChangeReferenceImage(Texture? spriteToChange)
    {
        ingamereferenceImage!.sprite = spriteToChange;
        compareLeftReferenceImage!.sprite = spriteToChange;
    }

    /// <summary>Tweens the HUD bar; values outside [0, 1] show as an empty or a full bar.</summary>
    public void UpdateInGameProgressbar(float fillAmount)
    {
        var bar = progressBar!;
        // The calls are made once for the bar: an update in play allocates nothing.
        if (barFill.Bar != bar) barFill = (bar, () => bar.fillAmount, v => bar.fillAmount = Math.Clamp(v, 0f, 1f));
        Host.Tweens.To(barFill.Get!, barFill.Set!, fillAmount, ProgressFillSeconds, bar.Node);
    }

    (Engine.Ui.UiImage? Bar, Func<float>? Get, Action<float>? Set) barFill;

    /// <summary>The star watcher's tint, every 0.1 s: the pass runs at once, as the routine's would.</summary>
    public void ProgressBarColorChange() => TintProgressWidgets();

    public IEnumerator _PbarColorChange()
    {
        TintProgressWidgets();
        yield return Wait.Seconds(TintInterval);
    }

    // Tints the bar fill, the arrows and the stars with the palette entry of the level's background.
    void TintProgressWidgets()
    {
        var materialName = Host.Find(BackgroundNodeName)?.GetComponent<MeshRenderer>()?.SharedMaterial?.Name;
        int index = materialName == null ? -1 : Array.IndexOf(BackgroundMaterials, materialName);
        if (index < 0) Host.Log.Write("NoColor");
        else temp = index;
        var colour = Col[temp];
        FillImg!.color = colour;
        for (int k = 0; k < 3; k++)
        {
            ArrowImg[k].color = colour;
            StarImg[k].color = colour;
        }
    }
}
