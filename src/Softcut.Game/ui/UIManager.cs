using System.Collections;
using Softcut.Engine.Maths;
using Softcut.Engine.Rendering;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Softcut.Game.Monetisation;
using Softcut.Game.Progress;

namespace Softcut.Game.Ui;

#pragma warning disable CS0649

/// <summary>The game's screens and HUD, the coin displays and the feedback switches.</summary>
public sealed partial class UIManager : Component
{
    const string totalCoin = "TOTALCOIN";

    public static UIManager? instance;

    public List<Color> Col = new();
    public UiImage? FillImg;
    public List<UiImage> ArrowImg = new();
    public List<UiImage> StarImg = new();
    public Node? splashScreen;
    public Node? loadingScreen;
    public Node? mainScreen;
    public UiText? InputText;
    public Node? levelCompletedScreen;
    public Node? levelFailureScreen;
    public Node? ingameScreen;
    public Node? pausebtn;
    public UiText? levelNumber;
    public UiImage? ingamereferenceImage;
    public UiImage? progressBar;
    public Node? settingsPanel;
    // The shop's widgets and balance; the screens work declares the same, and its version wins a merge.
    [SceneField] internal Node? NotEnoughCoins;
    [SceneField] internal Node? shopScreen;
    [SceneField] internal UiText? totalCoinEarnedText_s;
    internal int oldCoins;
    [RuntimeOnly] public bool audioEnabled = true;
    [RuntimeOnly] public bool vibrationEnabled = true;
    [RuntimeOnly] public float totalpercent;
    [RuntimeOnly] public int temp;

    protected override void Awake() => instance = this;

    public void DisableSplashScreen() => splashScreen?.SetActive(false);
    public void DisableMainScreen() => mainScreen?.SetActive(false);
    public void EnableLoadingScreen() => loadingScreen?.SetActive(true);

    public IEnumerator DisableLoadingScreen()
    {
        yield return Wait.Seconds(0.5f);
        loadingScreen?.SetActive(false);
    }

    public void LevelInitialize(int level)
    {
        ingameScreen?.SetActive(true);
        if (levelNumber != null) levelNumber.text = "Level " + level;
        if (progressBar != null) progressBar.fillAmount = 0f;
    }

    public void ChangeReferenceImage(Texture? picture)
    {
        if (ingamereferenceImage != null) ingamereferenceImage.sprite = picture;
    }

    public void UpdateInGameProgressbar(float value)
    {
        if (progressBar != null) progressBar.fillAmount = value;
    }

    public IEnumerator _PbarColorChange()
    {
        var background = Host.Find("Gradient (1)");
        var name = background?.GetComponent<MeshRenderer>()?.SharedMaterial?.Name;
        int index = name switch { "Bg1" => 0, "Bg2" => 1, "Bg3" => 2, "Bg4" => 3, "Bg5" => 4, "Bg6" => 5, _ => -1 };
        if (index < 0) Host.Log.Write("NoColor");
        else temp = index;
        if (temp < Col.Count)
        {
            var colour = Col[temp];
            if (FillImg != null) FillImg.color = colour;
            for (int k = 0; k < 3; k++)
            {
                if (k < ArrowImg.Count) ArrowImg[k].color = colour;
                if (k < StarImg.Count) StarImg[k].color = colour;
            }
        }
        yield return Wait.Seconds(0.1f);
    }

    public void EnableLevelCompletion()
    {
        ingameScreen?.SetActive(false);
        levelCompletedScreen?.SetActive(true);
        Host.Prefs.SetInt("Adcounter", Host.Prefs.GetInt("Adcounter", 0) + 1);
    }

    public void UpdateMatchPercent(float percent)
    {
        totalpercent = percent;
        int coins = (int)(percent * 100f);
        GameManager.instance!.UpdateCoin(coins);
        Host.Prefs.SetInt(totalCoin, Host.Prefs.GetInt(totalCoin, 0) + coins);
    }

    public void DisableLevelCompleted() => levelCompletedScreen?.SetActive(false);

    // Stands in for the completion screen's double-coins payout until that lands.
    public void rewardDoubleCoins() => Host.Log.Write("rewardDoubleCoins");

    public void EnableLevelFailure()
    {
        ingameScreen?.SetActive(false);
        levelFailureScreen?.SetActive(true);
        var ads = AdsManager.instance!;
        ads.isLevelfail = true;
        ads.StartRoutine(ads.e_Skip_or_Interstitial(), nameof(AdsManager.e_Skip_or_Interstitial));
    }

    public void Vibrate_PT() => Haptic("light");
    public void Vibrate_LM() => Haptic("medium");
    public void VibrateH() => Haptic("heavy");
    public void Vibrate() => Haptic("medium");

    void Haptic(string strength)
    {
        if (vibrationEnabled) Host.Log.Write("Haptic " + strength);
    }
}
