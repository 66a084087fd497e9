using Softcut.Engine.Assets;

namespace Softcut.Engine.Animation;

/// <summary>Keyed property tracks and timed events, played by an animator state or a timeline player.</summary>
public sealed class AnimationClip : IAsset
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks, IEnumerable<AnimationEvent> events)
    {
        if (length < 0f) throw new ArgumentException("a clip's length cannot be negative");
        if (loop && length <= 0f) throw new ArgumentException("a looping clip needs a length above 0");
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
        Events = TimeOrder.Sorted(events, e => e.Time);
    }

    /// <summary>The clip's own time for a time since it started: wrapped when it loops, held at the end when not.</summary>
    public float LocalTime(float elapsed) =>
        Loop ? elapsed % Length : Math.Min(elapsed, Length);
}
