using System.Collections;
using System.Globalization;
using System.Numerics;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;
using Softcut.Engine.Ui;
using Softcut.Game.Level;
using Softcut.Game.Monetisation;
using Softcut.Game.Progress;

namespace Softcut.Game.Ui;

// The level-completed screen: the match count-up, the coin burst and payout, the double-coins
// offer and the new-tool gauge.
public sealed partial class UIManager
{
    const int DoubleCoinsEvery = 3;
    const int DoubleCoinsRewardContext = 3;
    const int LastGaugeStage = 4;
    const int NoGaugeFromLevel = 97;
    const int RateUsLevel = 10;
    const float RateUsDelay = 3f;
    const int FewestBurstCoins = 30;
    const int MostBurstCoins = 44;
    const float FirstStarDelay = 0.3f;
    const float StarPopSeconds = 0.3f;

    // What the current win has paid into the balance, so that the burst and the double-coins
    // reward may arrive in either order and the win still pays its coins once, or twice when
    // rewarded, and never more.
    int coinsPaid;
    bool coinsDoubled;
    bool burstEnded = true;

    public void EnableLevelCompletion()
    {
        BeginPayout();

        int sinceOffer = Preferences.LevelCount_2xCoins + 1;
        if (sinceOffer >= DoubleCoinsEvery)
        {
            DoubleCOinsBtn!.SetActive(true);
            sinceOffer = 0;
        }
        else DoubleCOinsBtn!.SetActive(false);
        Preferences.LevelCount_2xCoins = sinceOffer;

        Preferences.Adcounter += 1;

        oldCoins = Host.Prefs.GetInt(totalCoin, 0);
        totalCoinHolder!.SetActive(oldCoins != 0);
        totalCoinEarnedText!.text = oldCoins.ToString(CultureInfo.InvariantCulture);

        levelCompletedScreen!.SetActive(true);
        AudioManager.instance?.PlayWinSFX();
        ingameScreen!.SetActive(false);
        // A level left for the main screen just after its last action still reports its outcome;
        // its screen takes the main screen's place, or the main screen would stay over the next level.
        DisableMainScreen();
        ClosePanelForOutcome();
        ShowResult();

        var gm = GameManager.instance!;
        var sceneName = Host.Scenes.ActiveScene?.Name;
        if (sceneName is "Tutorial1" or "Tutorial2" || gm.levelIndex >= NoGaugeFromLevel)
            NewToolFIllGOchild!.SetActive(false);
        else
        {
            Preferences.FillCount = Preferences.FillCount < LastGaugeStage ? Preferences.FillCount + 1 : 0;
            NewToolFIllGOchild!.SetActive(true);
            StartRoutine(NewTool_Fill(), nameof(NewTool_Fill));
        }

        if (gm.levelIndex == RateUsLevel) Invoke(nameof(EnableRateusPAnel), RateUsDelay);
    }

    /// <summary>The stars the HUD lit pop in one by one, and the player's result stands beside the target.</summary>
    void ShowResult()
    {
        foreach (var star in completionStars) star.SetActive(false);
        PopStars(progressController!.LitStars());
        var level = LevelManager.instance is { Node.IsDestroyed: false } current ? current : null;
        compareRightResultView?.Show(level?.baseTransform, level?.sprinkle?.createsparkle?.parent);
    }

    // The bar may not have caught up with the last action (a curve of holes never reports its
    // stroke's bottom), so the level's final match can earn stars beyond those the HUD lit.
    void PopStars(int earned)
    {
        for (int k = 0; k < earned && k < completionStars.Count; k++)
        {
            var star = completionStars[k];
            if (star.ActiveSelf) continue;
            star.SetActive(true);
            star.LocalScale = Vector3.Zero;
            star.DoScale(Vector3.One, StarPopSeconds).SetDelay(FirstStarDelay + k * StarPopSeconds).SetEase(Ease.OutBack);
        }
    }

    /// <summary>A new win settles whatever the previous one still owes, then starts from nothing.</summary>
    void BeginPayout()
    {
        if (!burstEnded)
        {
            StopRoutine(nameof(FillMatchPercent));
            StopRoutine(nameof(CoinBlast));
            burstEnded = true;
            PayOwedCoins();
        }
        _doublecoins = 0;
        coinsPaid = 0;
        coinsDoubled = false;
    }

    public void UpdateMatchPercent(float percentValue)
    {
        totalpercent = percentValue;
        coinText!.text = "$ 0";
        int coins = (int)(percentValue * 100f);
        // Known from here on, so a reward that arrives before the burst ends doubles this win.
        _doublecoins = coins;
        burstEnded = false;
        PopStars(progressController!.StarsAt(percentValue));
        GameManager.instance!.UpdateCoin(coins);
        StartRoutine(FillMatchPercent(coins), nameof(FillMatchPercent));
    }

    public IEnumerator FillMatchPercent(float totalPercentToFill)
    {
        yield return Wait.Seconds(0.3f);
        float percent = 0f;
        while (percent < totalPercentToFill)
        {
            yield return null;
            percent += 1f;
            matchText!.text = CountTexts.Of("Match - ", (int)percent, "%");
            progressFillImage!.fillAmount = Math.Clamp(percent / 100f, 0f, 1f);
        }
        StartRoutine(nameof(CoinBlast));
    }

    public IEnumerator CoinBlast()
    {
        tempCoin = 0f;
        int n = Host.Random.Range(FewestBurstCoins, MostBurstCoins + 1);
        float share = totalpercent / n * 100f;
        for (int k = 0; k < n; k++) Blast(coinTransforms[k], share);
        yield return Wait.Seconds(2f);
        burstEnded = true;
        coinText!.text = CountTexts.Of("$ ", CoinsOfThisWin(), "");
        PayOwedCoins();
    }

    public void Blast(Node coinTransform, float valueToAdd)
    {
        var random = Host.Random;
        coinTransform.SetActive(true);
        var start = coinTransform.LocalPosition;
        var direction = random.InsideUnitCircle();
        float radius = random.Range(300f, 450f);
        var target = new Vector3(start.X + direction.X * radius, start.Y + direction.Y * radius, 0f);
        coinTransform.DoLocalMove(target, random.Range(0.5f, 0.75f));
        coinTransform.DoScale(Vector3.One, random.Range(0.5f, 0.75f)).OnComplete(() =>
        {
            coinTransform.DoScale(Vector3.Zero, 1f).SetDelay(0.3f);
            coinTransform.DoMove(coinEndTransform!.Position, random.Range(0.75f, 1f))
                .SetDelay(random.Range(0.2f, 0.25f))
                .OnComplete(() =>
                {
                    tempCoin += valueToAdd;
                    coinText!.text = CountTexts.Of("$ ", (int)tempCoin, "");
                    AudioManager.instance?.PlayCoinSFX();
                    coinTransform.SetActive(false);
                    coinTransform.LocalPosition = Vector3.Zero;
                });
        });
    }

    public void DoubleCoins()
    {
        var ads = AdsManager.instance!;
        ads.Adcounter = DoubleCoinsRewardContext;
        ads.ShowRewardedAdz();
    }

    /// <summary>The double-coins reward; one per win, paid now or, while the burst runs, at its end.</summary>
    public void rewardDoubleCoins()
    {
        DoubleCOinsBtn!.SetActive(false);
        if (coinsDoubled) return;
        coinsDoubled = true;
        coinText!.text = "$ " + 2 * _doublecoins;
        if (burstEnded) PayOwedCoins();
    }

    int CoinsOfThisWin() => coinsDoubled ? 2 * _doublecoins : _doublecoins;

    void PayOwedCoins()
    {
        int owed = CoinsOfThisWin() - coinsPaid;
        if (owed == 0) return;
        Host.Prefs.SetInt(totalCoin, Host.Prefs.GetInt(totalCoin, 0) + owed);
        coinsPaid += owed;
    }

    public void DisableLevelCompleted() => levelCompletedScreen!.SetActive(false);

    // Closing the game during the coin burst must not lose the win's coins from the balance.
    protected override void OnApplicationQuit()
    {
        if (burstEnded) return;
        burstEnded = true;
        PayOwedCoins();
    }

    public IEnumerator NewTool_Fill()
    {
        fillCount = Preferences.FillCount;
        var lockButton = LockImgBtn!.GetComponent<UiButton>()!;
        switch (fillCount)
        {
            case 0:
                LockImgBtn.GetComponent<UiImage>()!.sprite = LockImgs[Host.Random.Range(0, 2)];
                NewToolFillImg!.fillAmount = 0f;
                lockButton.interactable = false;
                yield return e_NewToolFill(0f, 0.2f);
                break;
            case 1: yield return e_NewToolFill(0.2f, 0.39f); break;
            case 2: yield return e_NewToolFill(0.4f, 0.59f); break;
            case 3: yield return e_NewToolFill(0.6f, 0.79f); break;
            case 4:
                yield return e_NewToolFill(0.8f, 0.99f);
                lockButton.interactable = true;
                break;
        }
        yield return Wait.Seconds(0.1f);
    }

    public IEnumerator e_NewToolFill(float i, float j)
    {
        // Seven significant digits, so each stage's start reads as a whole percentage.
        fillTxt!.text = CountTexts.Of(i * 100f, "G7", "%");
        NewToolFillImg!.fillAmount = Math.Clamp(i, 0f, 1f);
        while (i <= j)
        {
            i += 0.01f;
            fillTxt.text = CountTexts.Of(i * 100f, "f0", "%");
            NewToolFillImg.fillAmount = Math.Clamp(i, 0f, 1f);
            yield return Wait.Seconds(0.1f);
        }
    }
}
