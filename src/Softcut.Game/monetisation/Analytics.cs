using Softcut.Engine.Runtime;

namespace Softcut.Game.Monetisation;

/// <summary>Named design events for the analytics service, kept in the debug log until the local event log lands.</summary>
public static class Analytics
{
    public static void Initialize() => GameHost.Current?.Log.Write("Analytics initialised");

    public static void DesignEvent(string name) => GameHost.Current?.Log.Write("Analytics event " + name);
}
