namespace Softcut.Services.Ads;

/// <summary>An ad that covers the screen while shown, until its close button is pressed.</summary>
public abstract class FullScreenAd : HouseAd
{
    private protected FullScreenAd(HouseAdNetwork network, AdUnitSettings unit, string placement)
        : base(network, unit, placement) { }

    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    /// <summary>Seconds on screen so far.</summary>
    public float ShownSeconds { get; private set; }

    /// <summary>Whether the close button is up.</summary>
    public abstract bool CanClose { get; }

    /// <summary>Shows a loaded ad; nothing happens when it is not loaded or another ad covers the screen.</summary>
    public void Show()
    {
        if (State != AdState.Loaded || Network.ShownAd != null) return;
        State = AdState.Showing;
        ShownSeconds = 0f;
        Network.BeginShow(this);
        Network.Raise(() => OnAdOpening?.Invoke());
    }

    /// <summary>The close button: false while it is not up yet.</summary>
    public bool Close()
    {
        if (State != AdState.Showing || !CanClose) return false;
        State = AdState.Closed;
        Network.EndShow(this);
        Network.Raise(() => OnAdClosed?.Invoke());
        return true;
    }

    internal void AdvanceShow(float seconds)
    {
        ShownSeconds += seconds;
        Watched();
    }

    private protected virtual void Watched() { }
}
