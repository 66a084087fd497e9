namespace Softcut.Game.Monetisation;

/// <summary>What the game needs of an advertising network.</summary>
public interface IAdNetwork
{
    bool InterstitialLoaded { get; }
    bool RewardedLoaded { get; }
    void ShowInterstitial();
    void RequestInterstitial();
    void ShowRewarded();
}
