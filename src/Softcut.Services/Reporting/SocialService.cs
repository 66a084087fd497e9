namespace Softcut.Services.Reporting;

/// <summary>
/// The social service: initialised once with two callbacks, then reports app activations.
/// Its own screens can cover the game; it then calls the hide callback.
/// </summary>
public sealed class SocialService
{
    readonly EventLog log;
    readonly bool initializationFails;
    Action<bool>? onHide;

    /// <param name="initializationFails">Makes initialisation end unsuccessfully, for playing that path.</param>
    internal SocialService(EventLog log, bool initializationFails)
    {
        this.log = log;
        this.initializationFails = initializationFails;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Initialises and calls onInitialized when done; onHide gets true when the game is shown again.</summary>
    public void Init(Action onInitialized, Action<bool> onHide)
    {
        this.onHide = onHide;
        IsInitialized = !initializationFails;
        onInitialized();
    }

    public void ActivateApp()
    {
        if (IsInitialized) log.Append("social", "app_activation");
    }

    /// <summary>The service's own screens covering (false) or uncovering (true) the game.</summary>
    public void ShowGame(bool shown) => onHide?.Invoke(shown);
}
