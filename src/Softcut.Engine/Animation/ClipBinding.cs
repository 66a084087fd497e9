/*
 * Applies one clip's track values and events to a root node and the nodes below it. The
 * constructor resolves the targets, and from then on Animator calls FireEvents and then Sample,
 * giving events the running elapsed time and values the clip's local time. No play position is
 * kept here, so states of one animator that use the same clip share a binding. A track whose
 * target is missing is skipped while the others still play.
 */
using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Routines;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Engine.Animation;

/// <summary>
/// A clip bound to the node it animates: each track's node and widget found once, so that
/// sampling a frame only writes values.
/// </summary>
sealed class ClipBinding
{
    readonly AnimationClip clip;
    readonly Node root;
    /// <summary>
    /// Indexed like clip.Tracks, as are the widget arrays. A null entry marks a track that Sample
    /// must skip.
    /// </summary>
    readonly Node?[] nodes;
    readonly UiImage?[] images;
    readonly UiText?[] texts;

    public AnimationClip Clip => clip;

    public ClipBinding(AnimationClip clip, Node root, DebugLog? log)
    {
        this.clip = clip;
        this.root = root;
        int n = clip.Tracks.Count;
        nodes = new Node?[n];
        images = new UiImage?[n];
        texts = new UiText?[n];
        for (int i = 0; i < n; i++)
        {
            var track = clip.Tracks[i];
            var node = track.Path.Length == 0 ? root : root.FindChild(track.Path);
            if (node == null)
            {
                // Several tracks may share a path, so only the first of them logs the missing
                // node.
                if (!clip.Tracks.Take(i).Any(t => t.Path == track.Path))
                    log?.Write($"Animation '{clip.Name}' on '{root.Path}': no node '{track.Path}'");
                continue;
            }
            switch (track.Property)
            {
                case AnimatedProperty.Color or AnimatedProperty.Alpha:
                    images[i] = node.GetComponent<UiImage>();
                    // An image wins over a text on the same node; the text is looked up only
                    // without one.
                    if (images[i] == null) texts[i] = node.GetComponent<UiText>();
                    if (images[i] == null && texts[i] == null) { Missing(log, track, "an image or a text"); continue; }
                    break;
                case AnimatedProperty.Fill:
                    images[i] = node.GetComponent<UiImage>();
                    if (images[i] == null) { Missing(log, track, "an image"); continue; }
                    break;
                case AnimatedProperty.Text:
                    texts[i] = node.GetComponent<UiText>();
                    if (texts[i] == null) { Missing(log, track, "a text"); continue; }
                    break;
            }
            // Set last, after the widget checks, so a non-null node guarantees the widget that
            // Sample dereferences with "!".
            nodes[i] = node;
        }
    }

    void Missing(DebugLog? log, AnimationTrack track, string what) =>
        log?.Write($"Animation '{clip.Name}' on '{root.Path}': '{(track.Path.Length == 0 ? root.Name : track.Path)}' has no {what} for its {track.Property} track");

    /// <summary>Writes every track's value at the clip's own time.</summary>
    public void Sample(float time)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var node = nodes[i];
            // Nodes are not looked up again, so one destroyed after binding stays skipped.
            if (node == null || node.IsDestroyed) continue;
            var track = tracks[i];
            var v = track.Evaluate(time);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: node.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalRotation: node.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalScale: node.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.Active: node.SetActive(v.X >= 0.5f); break;
                case AnimatedProperty.Color:
                    var colour = new Color(v.X, v.Y, v.Z, v.W);
                    if (images[i] != null) images[i]!.color = colour; else texts[i]!.color = colour;
                    break;
                case AnimatedProperty.Alpha:
                    // Replaces only the alpha, so the colour's other channels keep what a Color
                    // track or other code gave them.
                    if (images[i] != null) images[i]!.color = images[i]!.color.WithAlpha(v.X);
                    else texts[i]!.color = texts[i]!.color.WithAlpha(v.X);
                    break;
                case AnimatedProperty.Fill: images[i]!.fillAmount = Math.Clamp(v.X, 0f, 1f); break;
                // Text cannot travel in the Vector4, so it is read from the key itself.
                case AnimatedProperty.Text: texts[i]!.text = track.KeyAt(time).Text ?? ""; break;
            }
        }
    }

    /// <summary>
    /// Calls the events passed in going from one elapsed time (exclusive) to a later one
    /// (inclusive); a looping clip calls its events once per pass.
    /// </summary>
    public void FireEvents(float from, float to, GameHost host)
    {
        // A frame with no time step fires nothing. Entering a state passes negative infinity to 0,
        // which lets events at time 0 through.
        if (clip.Events.Count == 0 || to <= from) return;
        if (!clip.Loop)
        {
            FireBetween(from, to, host);
            return;
        }
        float length = clip.Length;
        // Clamped because from is negative infinity on entry.
        int first = (int)MathF.Floor(Math.Max(from, 0f) / length);
        int last = (int)MathF.Floor(to / length);
        for (int pass = first; pass <= last; pass++)
        {
            // Shifts the span into this pass's own time. With length 2 and a span of 1.5 to 4.5,
            // passes 0 to 2 test (1.5, 4.5], (-0.5, 2.5] and (-2.5, 0.5], so an event at 0.25
            // fires in passes 1 and 2, at 2.25 and 4.25.
            float offset = pass * length;
            FireBetween(from - offset, to - offset, host);
        }
    }

    void FireBetween(float from, float to, GameHost host)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            // The shifted span can reach past the end of a pass, where the next pass has already
            // begun.
            if (clip.Loop && e.Time >= clip.Length) continue;
            Dispatch(e, host);
        }
    }

    void Dispatch(AnimationEvent e, GameHost host)
    {
        bool received = false;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (MethodCalls.Operation(c.GetType(), e.Function) is not { } call) continue;
            received = true;
            // Caught per component, so one failure does not keep the call from the remaining
            // components or later events.
            try { call(c); }
            catch (Exception fault) { host.ReportException(c, $"animation event {e.Function}", fault); }
        }
        if (!received) host.Log.Write($"Animation '{clip.Name}' on '{root.Path}': no component has an operation '{e.Function}'");
    }
}
