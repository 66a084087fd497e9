using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Storage;
using Softcut.Engine.Ui;
using Softcut.Services.Ads;
using Softcut.Services.Reporting;

namespace Softcut.Game;

/// <summary>Builds a host for the game: content scenes, the player's preferences and the local settings.</summary>
public static class SoftcutGame
{
    static readonly object registration = new();
    static bool registered;

    /// <summary>Makes the game's component, behaviour and asset kinds known to scene files; the first call does it, on any thread.</summary>
    public static void RegisterComponents()
    {
        lock (registration)
        {
            if (registered) return;
            ComponentTypes.RegisterPublic(typeof(SoftcutGame).Assembly);
            ComponentTypes.RegisterPublic(typeof(HouseAdScreens).Assembly);
            Monetisation.AdsSettings.RegisterDecoder();
            Engine.Animation.StateMachineBehaviours.RegisterPublic(typeof(SoftcutGame).Assembly);
            registered = true;
        }
    }

    /// <param name="playerDataFolder">Where the event log goes; without one the reports stay in memory.</param>
    /// <param name="inMemoryContent">Scene, template and build list texts by their path inside the content folder, over those on disk.</param>
    /// <param name="scenes">The scenes of that content folder when they are read already; else they are read from it.</param>
    public static GameHost CreateHost(string contentRoot, IPreferenceStore prefs, int seed = 1, bool echoLog = false,
        int screenWidth = 1080, int screenHeight = 1920, string? playerDataFolder = null, PlayerNotices? notices = null,
        IReadOnlyDictionary<string, string>? inMemoryContent = null, JsonSceneSource? scenes = null)
    {
        RegisterComponents();
        var source = scenes ?? new JsonSceneSource(contentRoot, inMemoryContent);
        var log = new List<string>();
        var remote = Engine.Config.RemoteSettings.Load(Path.Combine(contentRoot, "remote_settings.json"), log.Add);
        var host = new GameHost(new HostOptions
        {
            Scenes = source,
            Preferences = prefs,
            Seed = seed,
            EchoLog = echoLog,
            RemoteSettings = remote,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Notices = notices,
            Services = new ServiceContainer()
                .Add(new HouseAdNetwork(AdNetworkSettings(contentRoot, log.Add), seed))
                .Add(new ReportingServices(new EventLog(playerDataFolder == null ? null : Path.Combine(playerDataFolder, EventLog.FileName)))),
        });
        foreach (var line in log) host.Log.Write(line);
        UiSystem.Install(host);
        return host;
    }

    // A broken settings file never stops the game: the network starts on its defaults and the log says why.
    static AdNetworkSettings AdNetworkSettings(string contentRoot, Action<string> log)
    {
        var path = Path.Combine(contentRoot, Monetisation.AdsSettings.FileName);
        if (!File.Exists(path)) return new AdNetworkSettings();
        try { return Monetisation.AdsSettings.Load(path).Network; }
        catch (FormatException e)
        {
            log($"Ads settings {path}: {e.Message}; the ads start on their defaults");
            return new AdNetworkSettings();
        }
    }
}
