using Raylib_cs;
using Softcut.Engine.Audio;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources through the sound device. Each source gets its own alias of
/// the clip's sound, so that the pooled players can sound the same clip at once. The device opens
/// beside the first frames, which do not wait for it; a sound started before it is open is heard
/// once it is. With no device everything stays silent and the log says so once; the sources keep
/// their game-time state.
/// </summary>
sealed class SoundOutput : IDisposable
{
    sealed class Player
    {
        public AudioClip? Clip;
        public Sound Sound;
        public int PlayCount;
    }

    readonly string contentRoot;
    readonly DebugLog log;
    readonly Task<bool> opening;
    bool ready, silent;
    readonly Dictionary<string, Sound> clips = new();
    readonly Dictionary<AudioSource, Player> players = new();

    public SoundOutput(string contentRoot, DebugLog log)
    {
        this.contentRoot = contentRoot;
        this.log = log;
        opening = Task.Run(() =>
        {
            // The device search's own warnings are noise: the log line in Opened says what matters.
            AlsaErrors.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return (bool)Raylib.IsAudioDeviceReady();
        });
    }

    public void Update(GameHost host)
    {
        if (!ready && !Opened()) return;
        if (host.Scenes.ActiveScene is { } active) Visit(active.Roots);
        Visit(host.Scenes.Persistent.Roots);
        foreach (var (source, player) in players)
        {
            if (source.isPlaying)
            {
                Raylib.SetSoundVolume(player.Sound, source.volume);
                if (source.loop && !Raylib.IsSoundPlaying(player.Sound)) Raylib.PlaySound(player.Sound);
            }
            else if (Raylib.IsSoundPlaying(player.Sound)) Raylib.StopSound(player.Sound);
        }
    }

    /// <summary>Frees the players of destroyed nodes.</summary>
    public void Release(IReadOnlyList<Node> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var components = nodes[i].Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is AudioSource source && players.Remove(source, out var player)) Unload(player);
        }
    }

    void Visit(IReadOnlyList<Node> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            if (node.GetComponent<AudioSource>() is { } source) Start(source);
            Visit(node.Children);
        }
    }

    void Start(AudioSource source)
    {
        if (!players.TryGetValue(source, out var player))
        {
            if (source.PlayCount == 0) return;
            player = new Player();
            players.Add(source, player);
        }
        if (player.PlayCount == source.PlayCount) return;
        player.PlayCount = source.PlayCount;
        if (source.clip == null || !source.isPlaying) return;
        if (player.Clip != source.clip)
        {
            Unload(player);
            player.Clip = source.clip;
            player.Sound = Raylib.LoadSoundAlias(Clip(source.clip));
        }
        Raylib.PlaySound(player.Sound);
    }

    bool Opened()
    {
        if (silent || !opening.IsCompleted) return false;
        ready = opening.Result;
        silent = !ready;
        if (silent) log.Write("No audio device: the game runs silent");
        return ready;
    }

    Sound Clip(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Path, out var sound)) return sound;
        var file = Path.Combine(contentRoot, clip.Path);
        if (File.Exists(file)) sound = Raylib.LoadSound(file);
        else log.Write($"Sound not found: {clip.Path}");
        clips[clip.Path] = sound;
        return sound;
    }

    static void Unload(Player player)
    {
        if (player.Clip != null) Raylib.UnloadSoundAlias(player.Sound);
        player.Clip = null;
    }

    public void Dispose()
    {
        foreach (var player in players.Values) Unload(player);
        players.Clear();
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
        if (opening.GetAwaiter().GetResult()) Raylib.CloseAudioDevice();
    }
}
