using System.Collections;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Game.Progress;

namespace Softcut.Game.Monetisation;

/// <summary>Banner, interstitial and rewarded advertisements and the rewards they grant.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    public GameManager? gm;
    /// <summary>The reward context of the next rewarded ad: 1 replays the level.</summary>
    [RuntimeOnly] public int Adcounter;
    [RuntimeOnly] public bool isLevelfail;
    [RuntimeOnly] public bool adrunning;

    /// <summary>The advertising network; none is attached until the ad layer is installed.</summary>
    [RuntimeOnly] public IAdNetwork? network;

    protected override void Awake() => instance = this;

    public void ShowRewardedAdz()
    {
        if (network == null || !network.RewardedLoaded)
        {
            Host.Log.Write("No ads");
            return;
        }
        adrunning = true;
        network.ShowRewarded();
    }

    public IEnumerator e_Skip_or_Interstitial()
    {
        yield return Wait.Seconds(0.1f);
        if (network != null && network.InterstitialLoaded)
        {
            adrunning = true;
            network.ShowInterstitial();
            network.RequestInterstitial();
        }
        yield return Wait.Seconds(0.2f);
        (gm ?? GameManager.instance)!._NextLevel();
        yield return null;
    }
}
