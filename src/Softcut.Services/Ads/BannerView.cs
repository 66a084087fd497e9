/*
 * Puts a loaded banner on screen or takes it off by setting Visible first and then telling the
 * network, which reads that flag to update ShownBanner.
 */
namespace Softcut.Services.Ads;

public enum AdPosition { Top, Bottom }

/// <summary>A strip across the full width of the screen; once loaded it shows itself.</summary>
public sealed class BannerView : HouseAd
{
    internal BannerView(HouseAdNetwork network, string placement, AdPosition position)
        : base(network, network.Settings.Banner, placement) => Position = position;

    public AdPosition Position { get; }

    public bool Visible { get; private set; }

    public void Show()
    {
        if (State != AdState.Loaded) return;
        Visible = true;
        Network.BannerChanged(this);
    }

    public void Hide()
    {
        Visible = false;
        Network.BannerChanged(this);
    }

    public void Destroy()
    {
        // Leaving Loaded makes a later Show do nothing; a load still pending is dropped at the
        // next tick, because AdvanceLoad then returns true.
        State = AdState.Destroyed;
        Hide();
    }

    private protected override void Loaded() => Show();
}
