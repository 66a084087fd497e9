namespace Softcut.Services.Ads;

public enum AdState { Created, Loading, Loaded, FailedToLoad, Showing, Closed, Destroyed }

/// <summary>
/// One ad object of the house network: created for a placement, loaded once, then shown.
/// Its state changes on the frame loop; its events arrive on the network's event thread.
/// </summary>
public abstract class HouseAd
{
    float loadRemaining;

    private protected HouseAd(HouseAdNetwork network, AdUnitSettings unit, string placement)
    {
        Network = network;
        Unit = unit;
        Placement = placement;
    }

    private protected HouseAdNetwork Network { get; }
    private protected AdUnitSettings Unit { get; }

    public string Placement { get; }
    public AdState State { get; private protected set; }

    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>Starts loading; the answer comes after the unit's load time.</summary>
    public void Load()
    {
        if (State is not (AdState.Created or AdState.FailedToLoad)) return;
        State = AdState.Loading;
        loadRemaining = Unit.LoadSeconds;
        Network.TrackLoad(this);
    }

    /// <summary>True once the load is answered.</summary>
    internal bool AdvanceLoad(float seconds)
    {
        if (State != AdState.Loading) return true;
        loadRemaining -= seconds;
        if (loadRemaining > 0f) return false;
        var refusal = Placement.Length == 0 ? "No placement"
            : Unit.LoadError ? "Network error"
            : !Network.Fills(Unit) ? "No fill"
            : null;
        if (refusal == null)
        {
            State = AdState.Loaded;
            Loaded();
        }
        else
        {
            State = AdState.FailedToLoad;
            FailedToLoad(refusal);
        }
        return true;
    }

    private protected virtual void Loaded() { }
    private protected virtual void FailedToLoad(string reason) { }
}
