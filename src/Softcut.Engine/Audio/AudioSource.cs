using Softcut.Engine.Scenes;

namespace Softcut.Engine.Audio;

/// <summary>
/// One player of sound clips. Playing is game-time state, the same with or without a sound
/// device: a clip that does not loop stops playing once its length has passed.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    float startedAt;
    bool playing;

    /// <summary>Counts Play calls, so that the sound output can tell a restart from a clip still playing.</summary>
    public int PlayCount { get; private set; }

    public bool isPlaying =>
        playing && clip != null && (loop || Host.Time.Time - startedAt < clip.length);

    public void Play()
    {
        if (clip == null) return;
        playing = true;
        startedAt = Host.Time.Time;
        PlayCount++;
    }

    public void Stop() => playing = false;

    protected internal override void OnDisable() => playing = false;
}
