/*
 * Plays animation clips, written as inline JSON, on small node trees and checks what they do to
 * transforms, UI components, events and the log. Each test gets its clip from the shared fixture,
 * finishes the node tree, and passes both to the Play helper, which puts the root in the scene.
 * The host is then stepped by frames or seconds and the nodes are read back. Playback begins
 * without a call to the player's own Play method, which is used only to replay a clip that has
 * ended.
 */
using System.Numerics;
using Softcut.Engine.Animation;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Tests.Animation;

public class TimelinePlayerTests : IDisposable
{
    readonly AnimationFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Clip events reach these methods through the name in their "function" field, so renaming Ping
    /// or Pong means changing the JSON too. The list keeps the order of calls as well as their
    /// number.
    /// </summary>
    sealed class Receiver : Component
    {
        public readonly List<string> calls = new();
        public void Ping() => calls.Add("Ping");
        public void Pong() => calls.Add("Pong");
    }

    /// <summary>
    /// The clip is set and the player attached before the node enters the scene, so the player has
    /// its clip from its first frame there.
    /// </summary>
    TimelinePlayer Play(Node node, AnimationClip clip)
    {
        var player = new TimelinePlayer { clip = clip };
        node.AddComponent(player);
        fx.Scene.Add(node);
        return player;
    }

    [Fact]
    public void Tracks_blend_numbers_with_their_ease_and_hold_switches_and_text_lines_until_the_next_key()
    {
        var clip = fx.Clip("""
            {
              "length": 1,
              "tracks": [
                { "path": "Panel", "property": "localPosition", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 1, "v": [100, -50, 0] } ] },
                { "path": "Panel", "property": "localScale", "keys": [ { "t": 0, "v": [0, 0, 1] }, { "t": 1, "v": [1, 1, 1], "ease": "OutQuad" } ] },
                { "path": "Panel", "property": "localRotation", "keys": [ { "t": 0, "v": [0, 0, -10] }, { "t": 1, "v": [0, 0, 10] } ] },
                { "path": "Panel", "property": "color", "keys": [ { "t": 0, "v": "#FF000080" }, { "t": 1, "v": [0, 0, 1, 1] } ] },
                { "path": "Panel", "property": "fill", "keys": [ { "t": 0, "v": 0 }, { "t": 1, "v": 2 } ] },
                { "path": "Panel/Label", "property": "text", "keys": [ { "t": 0, "v": "Ready" }, { "t": 0.5, "v": "Go" } ] },
                { "path": "Panel/Label", "property": "alpha", "keys": [ { "t": 0, "v": 0 }, { "t": 1, "v": 1 } ] },
                { "path": "Badge", "property": "active", "keys": [ { "t": 0, "v": false }, { "t": 0.5, "v": true } ] }
              ]
            }
            """);
        var root = new Node("Splash");
        var panel = new Node("Panel");
        panel.SetParent(root);
        var image = panel.AddComponent<UiImage>();
        var label = new Node("Label");
        label.SetParent(panel);
        var text = label.AddComponent<UiText>();
        var badge = new Node("Badge");
        badge.SetParent(root);
        Play(root, clip);

        // The first step shows the clip at time 0, where the switch is still off and the text is
        // that of the first key.
        fx.Host.Step();
        Assert.False(badge.ActiveSelf);
        Assert.Equal("Ready", text.text);
        // Fifteen more frames at 60 a second bring the clip to 0.25, a quarter of the way between
        // keys at 0 and 1.
        fx.Host.RunFrames(15);
        Assert.Equal(new Vector3(25, -12.5f, 0), panel.LocalPosition);
        // The ease stands on the key being approached: OutQuad at 0.25 gives 1 - (1 - 0.25)² =
        // 0.4375.
        Assert.Equal(1f - 0.75f * 0.75f, panel.LocalScale.X, 4);
        // A quarter of the way from -10 to 10 degrees is -5, which reads back as 355.
        Assert.Equal(355f, panel.LocalEulerAngles.Z, 2);
        Assert.Equal(0.75f, image.color.R, 4);
        // The hex colour's alpha byte 80 is 128 of 255, and it blends towards 1 like the other
        // channels.
        Assert.Equal(128f / 255f + (1f - 128f / 255f) * 0.25f, image.color.A, 4);
        Assert.Equal(0.5f, image.fillAmount, 4);
        Assert.Equal(0.25f, text.color.A, 4);
        Assert.False(badge.ActiveSelf);

        // At 0.75 the switch and the text have passed their keys at 0.5. The fill would be 1.5 by
        // its track but reads 1, so it is held to its upper limit.
        fx.Host.RunFrames(30);
        Assert.True(badge.ActiveSelf);
        Assert.Equal("Go", text.text);
        Assert.Equal(1f, image.fillAmount);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_frame_and_reports_its_end_once()
    {
        // The clip gives no length, so its end has to come from its contents, here the key and
        // event at 0.5. The track has no path and therefore moves the player's own node.
        var clip = fx.Clip("""{ "tracks": [ { "property": "localPosition", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 0.5, "v": [10, 0, 0] } ] } ], "events": [ { "t": 0.5, "function": "Ping" } ] }""");
        var node = new Node("Logo");
        var receiver = node.AddComponent<Receiver>();
        var player = Play(node, clip);
        int stopped = 0;
        player.Stopped += _ => stopped++;

        fx.Host.RunSeconds(2f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, stopped);
        Assert.Equal(new[] { "Ping" }, receiver.calls);
        Assert.Equal(10f, node.LocalPosition.X);

        // Replaying a finished clip starts it from time 0, and the step is what writes that first
        // position to the node.
        player.Play();
        fx.Host.Step();
        Assert.Equal(0f, node.LocalPosition.X);
    }

    [Fact]
    public void A_looping_clip_calls_its_events_once_each_pass_including_the_one_at_its_start()
    {
        var clip = fx.Clip("""{ "length": 1, "loop": true, "tracks": [], "events": [ { "t": 0, "function": "Ping" }, { "t": 0.5, "function": "Pong" } ] }""");
        var node = new Node("Spinner");
        var receiver = node.AddComponent<Receiver>();
        Play(node, clip);

        // In 2.2 seconds the events fall at 0, 0.5, 1, 1.5 and 2, and the third pass stops short
        // of its Pong at 2.5.
        fx.Host.RunSeconds(2.2f);
        Assert.Equal(new[] { "Ping", "Pong", "Ping", "Pong", "Ping" }, receiver.calls);
    }

    [Fact]
    public void An_event_that_no_component_answers_and_a_track_whose_node_is_missing_are_logged()
    {
        var clip = fx.Clip("""{ "tracks": [ { "path": "Gone", "property": "localScale", "keys": [ { "t": 0, "v": [1, 1, 1] } ] } ], "events": [ { "t": 0.1, "function": "Nobody" } ] }""");
        Play(new Node("Splash"), clip);
        fx.Host.RunSeconds(0.5f);
        Assert.Contains("Animation 'clip' on 'Splash': no node 'Gone'", fx.Host.Log.Lines);
        Assert.Contains("Animation 'clip' on 'Splash': no component has an operation 'Nobody'", fx.Host.Log.Lines);
    }
}
