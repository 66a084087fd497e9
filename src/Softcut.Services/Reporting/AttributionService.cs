using System.Collections.Concurrent;

namespace Softcut.Services.Reporting;

/// <summary>The install-attribution service: one client per key, connected at start-up.</summary>
public sealed class AttributionService
{
    readonly EventLog log;
    readonly ConcurrentDictionary<string, AttributionClient> clients = new(StringComparer.Ordinal);

    internal AttributionService(EventLog log) => this.log = log;

    /// <summary>The client for a key. The key is never written to any log.</summary>
    public AttributionClient GetInstance(string key) => clients.GetOrAdd(key, _ => new AttributionClient(log));
}

public enum AppStore { GooglePlay }

/// <summary>The attribution service as seen through one key.</summary>
public sealed class AttributionClient
{
    readonly EventLog log;
    AppStore store;
    volatile bool connected;

    internal AttributionClient(EventLog log) => this.log = log;

    public bool Connected => connected;

    public void SetStoreType(AppStore value) => store = value;

    public void Connect()
    {
        if (connected) return;
        connected = true;
        log.Append("attribution", "connection", details: json => json.WriteString("store", store.ToString()));
    }

    /// <summary>Records the event; before the connection it is dropped.</summary>
    public bool SendEvent(string name)
    {
        if (!connected) return false;
        log.Append("attribution", "event", name);
        return true;
    }
}
