/*
 * Drives the run from level to level and keeps the player's progress in the preference store.
 * PlayPressed, the restarts and LoadNextLevel all go through the LoadScene routine, which swaps
 * the scene and sets up the HUD. Two numbers are kept together: levelIndex is the progress that is
 * shown and saved, and tempIndex the scene that is loaded. After a win NextLevel either starts an
 * interstitial through AdsManager or calls _NextLevel, which checks for an unlock before loading
 * on.
 */
using System.Collections;
using Softcut.Engine.Routines;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Game.Monetisation;
using Softcut.Game.Shop;
using Softcut.Game.Ui;
using Softcut.Services.Reporting;

namespace Softcut.Game.Progress;

/// <summary>Owns the level number, loads the level's scene and takes each level's outcome.</summary>
public sealed class GameManager : Component
{
    const string ACTIVELEVELINDEX = "LevelIndex";
    const string COINCOUNT = "coinsEarned";

    [ThreadStatic] public static GameManager? instance;

    public bool isTest;
    [RuntimeOnly] public Scene? scene;
    public AudioManager? audioManager;
    public UIManager? uiManager;
    public UnlockManager? unlockManager;
    public int totalLevel;
    /// <summary>
    /// Keeps growing past totalLevel; the HUD, the unlock check and the saved progress use it.
    /// </summary>
    [RuntimeOnly] public int levelIndex;
    /// <summary>
    /// Equals levelIndex up to totalLevel and is a random level beyond it. Restarts reload this
    /// number, so the player gets the same scene again.
    /// </summary>
    [RuntimeOnly] public int tempIndex;
    [RuntimeOnly] public int coinCollected;
    [RuntimeOnly] public bool AdEnabledR;
    /// <summary>
    /// The stored count at which NextLevel turns to an interstitial; Start reads it from the remote
    /// settings, with 3 as the default.
    /// </summary>
    [RuntimeOnly] public int Adcounter;

    /// <summary>Raised when a level's outcome reaches the manager: for hosts and tests that watch a run.</summary>
    public event Action<float>? LevelCompletedReported;
    public event Action? LevelFailureReported;

    protected override void Awake()
    {
        instance = this;
        Host.Scenes.LoadFailed += LevelLoadFailed;
    }

    /// <summary>
    /// Pairs with the subscription in Awake; without it the host's scenes would go on calling a
    /// destroyed manager.
    /// </summary>
    protected override void OnDestroy() => Host.Scenes.LoadFailed -= LevelLoadFailed;

    // A level whose file is broken must not end the game: back to the main screen, with a word why.
    void LevelLoadFailed(string sceneName, Exception error)
    {
        // Otherwise the waiting routine would go on to initialise the HUD for a level that never
        // loaded. Stopping by name works because each start of LoadScene passes that same name.
        StopRoutine(nameof(LoadScene));
        var ui = uiManager!;
        foreach (var screen in new[] { ui.loadingScreen, ui.levelCompletedScreen, ui.levelFailureScreen })
            screen?.SetActive(false);
        ui.EnableMainScreen();
        // The level's number as the HUD shows it, and where its file is broken; the log has the rest.
        Host.Notices.Show(error is SceneFileException fault
            ? $"Level {levelIndex} could not be loaded: {fault.File} is broken at {fault.JsonPath}"
            : $"Level {levelIndex} could not be loaded: its file cannot be read (details in the log)");
    }

    protected override void Start()
    {
        AdEnabledR = Host.RemoteSettings.GetBool("android_ads_enabled", true);
        Adcounter = Host.RemoteSettings.GetInt("android_interstitial", 3);
        Host.Log.Write("dddddddddddddddddddddddddd" + (AdEnabledR ? "True" : "False"));
        Host.Services.Get<ReportingServices>().Analytics.Initialize();
        uiManager?.InputText?.Node.Parent?.SetActive(isTest);
        levelIndex = Host.Prefs.GetInt(ACTIVELEVELINDEX, 1);
        coinCollected = Host.Prefs.GetInt(COINCOUNT, 0);
        tempIndex = levelIndex;
        // With 50 levels and a saved level of 51, the HUD shows 51 while a random earlier scene is
        // played.
        if (levelIndex > totalLevel) tempIndex = Host.Random.Range(1, totalLevel);
    }

    protected override void OnApplicationQuit() => Preferences.GameStart = false;

    public void PP() => Invoke(nameof(PlayPressed), 3.8f);

    public void PlayPressed()
    {
        uiManager!.DisableSplashScreen();
        int n;
        if (isTest)
        {
            var typed = uiManager.InputText?.text ?? "";
            if (!TestLevelNumber.TryParse(typed, totalLevel, out n))
            {
                // A typed number that is no level of the build would load a missing scene.
                Host.Log.Write($"Level \"{typed}\" is not a level of this build (1 to {totalLevel})");
                return;
            }
            // Both numbers change, so progress carries on from the typed level: winning it saves
            // the one after it.
            levelIndex = n;
            tempIndex = n;
        }
        else n = tempIndex;
        StartRoutine(LoadScene(n), nameof(LoadScene));
        uiManager.DisableMainScreen();
    }

    /// <summary>
    /// Covers the screen before the scene is swapped, then waits a quarter of a second before
    /// setting up the HUD. The HUD is given levelIndex and not sceneIndex, since the two differ
    /// once the levels have run out.
    /// </summary>
    public IEnumerator LoadScene(int sceneIndex)
    {
        uiManager!.EnableLoadingScreen();
        Host.Scenes.LoadScene(sceneIndex);
        yield return Wait.Seconds(0.25f);
        uiManager.LevelInitialize(levelIndex);
        StartRoutine(uiManager.DisableLoadingScreen(), nameof(UIManager.DisableLoadingScreen));
    }

    public void Restart() => StartRoutine(LoadScene(tempIndex), nameof(LoadScene));

    public void retry() => StartRoutine(LoadScene(tempIndex), nameof(LoadScene));

    /// <summary>
    /// With ads enabled the level is reloaded only as the reward of a watched ad: the 1 selects the
    /// replay in AdsManager.PerformReward and must be set before the ad is shown.
    /// </summary>
    public void RestartPressed()
    {
        if (!AdEnabledR)
        {
            StartRoutine(LoadScene(tempIndex), nameof(LoadScene));
            return;
        }
        var ads = AdsManager.instance!;
        ads.Adcounter = 1;
        ads.ShowRewardedAdz();
        Host.Log.Write("ffff");
    }

    public void NextLevel()
    {
        int completedSinceInterstitial = Host.Prefs.GetInt("Adcounter", 0);
        // With a limit of 3, a stored count of 2 goes straight on and a count of 3 tries an
        // interstitial. AdsManager sets the count back to 0 when that ad closes.
        if (completedSinceInterstitial < Adcounter || !AdEnabledR)
        {
            _NextLevel();
            return;
        }
        var ads = AdsManager.instance!;
        ads.StartRoutine(ads.e_Skip_or_Interstitial(), nameof(AdsManager.e_Skip_or_Interstitial));
    }

    public void _NextLevel()
    {
        uiManager!.Vibrate_PT();
        // When there is an unlock, the next level is not loaded here; ClaimReward continues to
        // LoadNextLevel.
        if (!unlockManager!.CheckUnlock(levelIndex))
        {
            LoadNextLevel();
            return;
        }
        uiManager.DisableLevelCompleted();
        // levelIndex has not been raised yet, so 17 and 12 mean the level just played.
        if (levelIndex == 17) Preferences.KnifeCount = -2;
        else if (levelIndex == 12) Preferences.PokeCount = -1;
    }

    public void LoadNextLevel()
    {
        // Must precede the increment, so that the event names the finished level: 12 sends
        // "Level_12_Completed".
        if (levelIndex is 12 or 22 or 32 or 42) LevelCompletedEvent(levelIndex);
        else Host.Log.Write("No Events");
        levelIndex++;
        tempIndex = levelIndex;
        if (levelIndex > totalLevel) tempIndex = Host.Random.Range(1, totalLevel);
        StartRoutine(LoadScene(tempIndex), nameof(LoadScene));
    }

    public void LevelCompletedEvent(int i) => Host.Services.Get<ReportingServices>().Analytics.DesignEvent("Level_" + i + "_Completed");

    public void ClaimReward() => LoadNextLevel();

    public void LevelCompleted(float percent)
    {
        uiManager!.EnableLevelCompletion();
        uiManager.UpdateMatchPercent(percent);
        // Saves the next level at once, while levelIndex itself stays put until LoadNextLevel.
        // Winning level 7 stores 8, so quitting on the completion screen resumes at 8.
        Host.Prefs.SetInt(ACTIVELEVELINDEX, levelIndex + 1);
        LevelCompletedReported?.Invoke(percent);
    }

    public void LevelFailure()
    {
        uiManager!.EnableLevelFailure();
        LevelFailureReported?.Invoke();
    }

    /// <summary>
    /// Adds to the stored total, so 120 coins and a count of 30 store 150; the coinCollected field
    /// is not touched.
    /// </summary>
    public void UpdateCoin(int coinCount) =>
        Host.Prefs.SetInt(COINCOUNT, Host.Prefs.GetInt(COINCOUNT, 0) + coinCount);

    public void TestCall() => Host.Scenes.LoadScene("LevelIndex");
}
