using Softcut.Engine.Scenes;
using Softcut.Services.Reporting;

namespace Softcut.Game.Monetisation;

/// <summary>Starts the social service with the game and reports the app's activation to it.</summary>
public sealed class FBInitilization1 : Component
{
    protected override void Awake()
    {
        var social = Host.Services.Get<ReportingServices>().Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(InitCallback, OnHideUnity);
    }

    void InitCallback()
    {
        var social = Host.Services.Get<ReportingServices>().Social;
        if (social.IsInitialized) social.ActivateApp();
        else Host.Log.Write("Failed to Initialize the Facebook SDK");
    }

    // The game stands still while the service's own screens cover it.
    void OnHideUnity(bool isGameShown) => Host.Time.TimeScale = isGameShown ? 1f : 0f;
}
