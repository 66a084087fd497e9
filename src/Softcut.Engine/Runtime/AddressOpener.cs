namespace Softcut.Engine.Runtime;

/// <summary>
/// Opens web addresses (a store page) through the platform. The headless host only logs the
/// request; the window host listens and hands the address to the system.
/// </summary>
public sealed class AddressOpener
{
    readonly DebugLog log;

    public AddressOpener(DebugLog log) => this.log = log;

    public event Action<string>? Opening;

    public void Open(string address)
    {
        log.Write("Open address " + address);
        Opening?.Invoke(address);
    }
}
