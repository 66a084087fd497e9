namespace Softcut.Services.Ads;

/// <summary>
/// A full-screen ad that earns its reward when watched to the end; it can be closed at any
/// time, and closed early it earns nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(HouseAdNetwork network, string placement)
        : base(network, network.Settings.Rewarded, placement) { }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnUserEarnedReward;

    public float WatchSeconds => Network.Settings.RewardedWatchSeconds;

    public bool RewardEarned { get; private set; }

    public override bool CanClose => true;

    private protected override void Loaded() => Network.Raise(() => OnAdLoaded?.Invoke());

    private protected override void FailedToLoad(string reason) => Network.Raise(() => OnAdFailedToLoad?.Invoke(reason));

    private protected override void Watched()
    {
        if (RewardEarned || ShownSeconds < WatchSeconds) return;
        RewardEarned = true;
        Network.Raise(() => OnUserEarnedReward?.Invoke());
    }
}
