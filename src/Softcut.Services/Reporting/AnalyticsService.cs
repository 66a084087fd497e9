namespace Softcut.Services.Reporting;

/// <summary>The analytics service: named design events, once initialised.</summary>
public sealed class AnalyticsService
{
    readonly EventLog log;
    volatile bool initialized;

    internal AnalyticsService(EventLog log) => this.log = log;

    public bool Initialized => initialized;

    /// <summary>Starts the service; a second call changes nothing.</summary>
    public void Initialize() => initialized = true;

    /// <summary>Records the event; one sent before the service started is dropped, as a live service would.</summary>
    public bool DesignEvent(string name)
    {
        if (!initialized) return false;
        log.Append("analytics", "design", name);
        return true;
    }
}
