namespace Softcut.Services.Reporting;

/// <summary>The services the game reports to, all writing to one local event log; nothing leaves the machine.</summary>
public sealed class ReportingServices
{
    public ReportingServices(EventLog log, bool socialInitializationFails = false)
    {
        Log = log;
        Analytics = new AnalyticsService(log);
        Attribution = new AttributionService(log);
        Social = new SocialService(log, socialInitializationFails);
        Platform = new PlatformAnalytics(log);
    }

    public EventLog Log { get; }
    public AnalyticsService Analytics { get; }
    public AttributionService Attribution { get; }
    public SocialService Social { get; }
    public PlatformAnalytics Platform { get; }
}
