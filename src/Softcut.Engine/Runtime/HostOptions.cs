using Softcut.Engine.Scenes;
using Softcut.Engine.Storage;

namespace Softcut.Engine.Runtime;

public sealed class HostOptions
{
    public required ISceneSource Scenes { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public int Seed { get; init; } = 1;
    public float FixedStep { get; init; } = 1f / 60f;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public bool EchoLog { get; init; }
    public Config.RemoteSettings? RemoteSettings { get; init; }
    public ServiceContainer? Services { get; init; }

    /// <summary>Made before the host when the preference store may need to tell the player something at open.</summary>
    public PlayerNotices? Notices { get; init; }
}
