using Softcut.Game.Monetisation;
using Softcut.Game.Progress;
using Softcut.Game.Tools;

namespace Softcut.Game.Ui;

// The settings panel, which doubles as the pause panel, its two switches, the rate-us panel and the test controls.
public sealed partial class UIManager
{
    const string SwitchParameter = "Enabled";

    public void EnableSettingsPannel()
    {
        Vibrate_PT();
        Title!.text = "SETTINGS";
        Buttons!.SetActive(false);
        closeBtn!.SetActive(true);
        settingsPanel!.SetActive(true);
        closeBtn1!.SetActive(false);
        ShowSwitches();
    }

    /// <summary>Opens the panel over the level; only the tools' input stops, time goes on.</summary>
    public void EnablePausePannel()
    {
        Vibrate_PT();
        km = Host.FindComponent<KnifeMovement>();
        da = Host.FindComponent<EnableDropAnimation>();
        sm = Host.FindComponent<StickMovement>();
        if (km != null) km.cutActive = true;
        if (da != null) da.isPaused = true;
        if (sm != null) sm.pokeActive = true;
        Title!.text = "PAUSE";
        Buttons!.SetActive(true);
        closeBtn!.SetActive(false);
        closeBtn1!.SetActive(true);
        settingsPanel!.SetActive(true);
        ShowSwitches();
    }

    void ShowSwitches()
    {
        vibrationButtonAnimator!.SetBool(SwitchParameter, vibrationEnabled);
        audioButtonAnimator!.SetBool(SwitchParameter, audioEnabled);
    }

    public void ResumeBtn()
    {
        Vibrate_PT();
        closeBtn1!.SetActive(false);
        settingsPanel!.SetActive(false);
        var knife = Host.FindComponent<KnifeMovement>();
        if (knife != null) knife.cutActive = false;
        // Tools found at the last pause are gone once their level scene was unloaded.
        if (sm != null && !sm.Node.IsDestroyed) sm.pokeActive = false;
        if (da != null && !da.Node.IsDestroyed) da.isPaused = false;
    }

    /// <summary>A level that ends while paused takes the panel away with its HUD: its outcome's screen is not left under it.</summary>
    void ClosePanelForOutcome()
    {
        closeBtn1!.SetActive(false);
        settingsPanel!.SetActive(false);
    }

    public void HomeBtn()
    {
        EnableMainScreen();
        settingsPanel!.SetActive(false);
    }

    public void switchAudio()
    {
        Vibrate_PT();
        audioEnabled = !audioEnabled;
        Host.Prefs.SetInt(audioString, audioEnabled ? 1 : 0);
        audioButtonAnimator!.SetBool(SwitchParameter, audioEnabled);
    }

    /// <summary>The tick plays with the old setting: switching haptics off ticks, switching them on does not.</summary>
    public void SwitchVibration()
    {
        Vibrate_PT();
        vibrationEnabled = !vibrationEnabled;
        Host.Prefs.SetInt(vibrationString, vibrationEnabled ? 1 : 0);
        vibrationButtonAnimator!.SetBool(SwitchParameter, vibrationEnabled);
    }

    public void EnableRateusPAnel() => RateUSPanel!.SetActive(true);

    public void RateUs() => Host.Addresses.Open(storePageAddress);

    public void TestAds()
    {
        var gm = GameManager.instance!;
        Host.Log.Write("__________________AdsEnabled___________" + (gm.AdEnabledR ? "True" : "False"));
        Host.Log.Write("__________________AdsCounter__________" + gm.Adcounter);
        if (!gm.AdEnabledR) return;
        test1 = Host.Random.Range(0, 2);
        var ads = AdsManager.instance!;
        if (test1 == 1) ads.Skip_or_Interstitial();
        else ads.ShowRewardedAdz();
    }

    public void Testbtn() => EnableLevelCompletion();
}
