namespace Softcut.Services.Ads;

/// <summary>A full-screen ad between levels; it can be closed once its countdown has run out.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(HouseAdNetwork network, string placement)
        : base(network, network.Settings.Interstitial, placement) { }

    public float CloseAfterSeconds => Network.Settings.InterstitialCloseAfterSeconds;

    public override bool CanClose => ShownSeconds >= CloseAfterSeconds;
}
