using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Animation;

/// <summary>
/// Plays one clip on its node from start to end (or round and round when the clip loops),
/// with no state machine: a director for a fixed sequence such as the splash. At the end it
/// holds the last frame.
/// </summary>
public sealed class TimelinePlayer : Component, IAnimationPlayer
{
    public AnimationClip? clip;
    public bool playOnAwake = true;

    ClipBinding? binding;
    bool playing;
    bool fresh;
    float elapsed;

    public bool IsPlaying => playing;

    /// <summary>Seconds since Play.</summary>
    public float Time => elapsed;

    /// <summary>Raised once when a clip that does not loop has played to its end.</summary>
    public event Action<TimelinePlayer>? Stopped;

    protected internal override void OnEnable()
    {
        if (clip != null && binding?.Clip != clip) binding = new ClipBinding(clip, Node, Host.Log);
        Host.Animation.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Host.Animation.Remove(this);

    /// <summary>Plays from the start; the first frame shows in this frame's animation pass.</summary>
    public void Play()
    {
        if (clip == null) return;
        elapsed = 0f;
        playing = true;
        fresh = true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => playing = false;

    void IAnimationPlayer.Advance(GameHost host, float deltaTime)
    {
        if (!playing || clip == null) return;
        if (binding?.Clip != clip) binding = new ClipBinding(clip, Node, host.Log);
        float before = elapsed;
        if (fresh)
        {
            fresh = false;
            before = float.NegativeInfinity;
        }
        else elapsed += deltaTime;
        binding.FireEvents(before, elapsed, host);
        if (!playing || !IsActiveAndEnabled) return;
        binding.Sample(clip.LocalTime(elapsed));
        if (!clip.Loop && elapsed >= clip.Length)
        {
            playing = false;
            Stopped?.Invoke(this);
        }
    }
}
