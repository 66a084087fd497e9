/*
 * Exercises the Animator's state machine through small controllers written as JSON: transitions,
 * triggers, exit times, Play and enabling. EntryRecorder is named in those controllers and writes
 * each state entry to a static list, which the tests compare with the expected sequence. Calls
 * such as SetBool, SetTrigger and Play only leave a request; the state changes when the host next
 * runs a frame, so tests step the host before they look. Most tests share the On/Off controller
 * from Switch and the node from SwitchNode.
 */
using System.Numerics;
using Softcut.Engine.Animation;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Animation;

/// <summary>Records each state entry it sees, with the animator that entered it and the time.</summary>
sealed class EntryRecorder : StateMachineBehaviour
{
    /// <summary>
    /// Static because the animator creates the behaviour instances itself and a test has no other
    /// way to reach them. It outlives a test, so it has to be emptied before each one.
    /// </summary>
    public static readonly List<(EntryRecorder Behaviour, Animator Animator, string State, float Time)> Entries = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Entries.Add((this, animator, stateInfo.Name, animator.Host.Time.Time));
}

public class AnimatorTests : IDisposable
{
    readonly AnimationFixture fx = new();

    /// <summary>
    /// Runs before each test, since xUnit constructs the class anew for each case; entries left by
    /// an earlier test would otherwise spoil the exact comparisons.
    /// </summary>
    public AnimatorTests() => EntryRecorder.Entries.Clear();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// A single key at 0 makes this a fixed pose rather than a movement: entering the state puts
    /// the knob at x = 60 at once. The path is looked up from the animator's node, so SwitchNode
    /// must have a child named Knob.
    /// </summary>
    const string KnobOn = """{ "tracks": [ { "path": "Knob", "property": "localPosition", "keys": [ { "t": 0, "v": [60, 0, 0] } ] } ] }""";
    const string KnobOff = """{ "tracks": [ { "path": "Knob", "property": "localPosition", "keys": [ { "t": 0, "v": [-60, 0, 0] } ] } ] }""";

    /// <summary>
    /// Both transitions start from Any, so while On is playing with Enabled true the condition for
    /// On still holds on each frame. The animator must not take that as a reason to enter On again.
    /// </summary>
    AnimatorController Switch() => fx.Controller("""
        {
          "parameters": [ { "name": "Enabled", "type": "bool", "default": true } ],
          "states": [
            { "name": "On", "clip": "animation/on.json", "behaviours": ["EntryRecorder"] },
            { "name": "Off", "clip": "animation/off.json", "behaviours": ["EntryRecorder"] }
          ],
          "default": "On",
          "transitions": [
            { "from": "Any", "to": "Off", "conditions": [ { "parameter": "Enabled", "is": false } ] },
            { "from": "Any", "to": "On", "conditions": [ { "parameter": "Enabled", "is": true } ] }
          ]
        }
        """, ("on.json", KnobOn), ("off.json", KnobOff));

    static Node SwitchNode()
    {
        var node = new Node("Switch");
        new Node("Knob").SetParent(node);
        return node;
    }

    string[] Entered() => EntryRecorder.Entries.Select(e => e.State).ToArray();

    [Fact]
    public void A_bool_moves_between_states_through_any_state_transitions_without_entering_a_state_again()
    {
        var node = SwitchNode();
        var animator = fx.Animate(node, Switch());
        fx.Host.Step();
        Assert.Equal("On", animator.CurrentStateInfo.Name);
        Assert.Equal(60f, node.FindChild("Knob")!.LocalPosition.X);

        animator.SetBool("Enabled", false);
        fx.Host.RunFrames(10);
        // Ten frames ran with the condition for Off true throughout, yet Off is listed once.
        // Re-entry would add an Off for each frame.
        Assert.Equal(new[] { "On", "Off" }, Entered());
        Assert.Equal(-60f, node.FindChild("Knob")!.LocalPosition.X);

        animator.SetBool("Enabled", true);
        fx.Host.RunFrames(10);
        Assert.Equal(new[] { "On", "Off", "On" }, Entered());
    }

    [Fact]
    public void Each_enable_starts_from_the_default_state_and_keeps_the_parameters()
    {
        var node = SwitchNode();
        var animator = fx.Animate(node, Switch());
        animator.SetBool("Enabled", false);
        fx.Host.RunFrames(3);
        node.SetActive(false);
        fx.Host.RunFrames(3);
        node.SetActive(true);
        fx.Host.RunFrames(3);

        // The second On comes from restarting at the default state when the node is enabled.
        // Enabled is still false from before, so the transition to Off follows again.
        Assert.Equal(new[] { "On", "Off", "On", "Off" }, Entered());
        Assert.False(animator.GetBool("Enabled"));
    }

    [Fact]
    public void A_state_asked_for_while_the_animator_is_off_is_where_the_next_enable_starts()
    {
        var node = SwitchNode();
        node.SetActive(false);
        var animator = fx.Animate(node, Switch());
        // Needed together with Play: with Enabled left at its default of true, the Any transition
        // would lead from Off straight back to On.
        animator.SetBool("Enabled", false);
        animator.Play("Off");
        fx.Host.RunFrames(3);
        Assert.Empty(Entered());

        node.SetActive(true);
        fx.Host.RunFrames(3);
        // On is missing from the list, so the requested state replaces the default as the starting
        // point instead of being reached through it.
        Assert.Equal(new[] { "Off" }, Entered());
    }

    [Fact]
    public void A_trigger_waits_for_its_transition_and_an_exit_time_ends_the_clip_where_the_end_state_is_entered()
    {
        // The same trigger leads out of Shown and out of Hidden, which shows whether it's used up.
        // If it stayed set after the first transition, Hidden would go back to Shown.
        var controller = fx.Controller("""
            {
              "parameters": [ { "name": "Off", "type": "trigger" } ],
              "states": [
                { "name": "Shown" },
                { "name": "Hide", "clip": "animation/hide.json" },
                { "name": "Hidden", "behaviours": ["EntryRecorder"] }
              ],
              "transitions": [
                { "from": "Shown", "to": "Hide", "conditions": [ { "parameter": "Off" } ] },
                { "from": "Hide", "to": "Hidden", "exitTime": 1 },
                { "from": "Hidden", "to": "Shown", "conditions": [ { "parameter": "Off" } ] }
              ]
            }
            """, ("hide.json", """{ "tracks": [ { "property": "alpha", "keys": [ { "t": 0, "v": 1 }, { "t": 0.5, "v": 0 } ] } ] }"""));
        var first = new Node("Loading");
        var image = first.AddComponent<Softcut.Engine.Ui.UiImage>();
        var a = fx.Animate(first, controller);
        var b = fx.Animate(new Node("Other"), controller);

        a.SetTrigger("Off");
        b.SetTrigger("Off");
        fx.Host.RunFrames(2);
        Assert.Equal("Hide", a.CurrentStateInfo.Name);
        fx.Host.RunSeconds(0.25f);
        // A quarter second into the 0.5 s fade from 1 to 0 leaves about half. One decimal is
        // enough, because the fade is sampled at whole frames.
        Assert.Equal(0.5f, image.color.A, 1);

        Assert.True(fx.Host.RunUntil(() => EntryRecorder.Entries.Count == 2, 60));
        // Exactly 0, although the frame that ends the clip rarely lands on 0.5 s: the last key has
        // to be applied before the clip is left, or a faint image would remain.
        Assert.Equal(0f, image.color.A);
        // An exit time of 1 means one full pass of the clip, not one second, so Hidden is entered
        // at about 0.5 s plus a few frames.
        Assert.InRange(EntryRecorder.Entries[0].Time, 0.5f, 0.56f);
        // The trigger was used up by the first transition: the end state stays.
        fx.Host.RunFrames(5);
        Assert.Equal("Hidden", a.CurrentStateInfo.Name);
        // Each animator has its own behaviour instances.
        Assert.NotSame(EntryRecorder.Entries[0].Behaviour, EntryRecorder.Entries[1].Behaviour);
        // The first animator added is the first to record its entry. Single also fails if the
        // other animator had recorded through the same instance.
        Assert.Same(a, EntryRecorder.Entries.Single(e => e.Behaviour == EntryRecorder.Entries[0].Behaviour).Animator);
    }

    [Fact]
    public void Play_enters_a_state_from_its_start_in_the_next_pass_and_raises_the_entry_event()
    {
        var node = SwitchNode();
        var animator = fx.Animate(node, Switch());
        var seen = new List<string>();
        // Subscribed before the first step, so the entry into the default state is seen as well.
        animator.StateEntered += (_, info) => seen.Add(info.Name);
        fx.Host.Step();
        animator.Play("Off");
        // Play hasn't changed anything yet; the switch happens in the next animation pass.
        Assert.Equal("On", animator.CurrentStateInfo.Name);
        fx.Host.Step();
        Assert.Equal(new[] { "On", "Off" }, seen);
        Assert.Equal(-60f, node.FindChild("Knob")!.LocalPosition.X);
    }

    /// <summary>
    /// The trigger case uses a name that does exist, but as a bool, so the kind of parameter has to
    /// match and not just its name.
    /// </summary>
    [Theory]
    [InlineData("play", "no state 'Nope'")]
    [InlineData("trigger", "no trigger 'Enabled'")]
    [InlineData("bool", "no bool 'Nope'")]
    public void Unknown_states_and_parameters_are_logged_and_change_nothing(string call, string line)
    {
        var animator = fx.Animate(SwitchNode(), Switch());
        fx.Host.Step();
        if (call == "play") animator.Play("Nope");
        else if (call == "trigger") animator.SetTrigger("Enabled");
        else animator.SetBool("Nope", false);
        fx.Host.RunFrames(3);
        Assert.Contains("Animator on 'Switch': " + line, fx.Host.Log.Lines);
        // The bad call must not throw or disturb the state, even after a few more frames have run.
        Assert.Equal("On", animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void An_animator_without_a_controller_does_nothing()
    {
        var node = new Node("Bare");
        var animator = fx.Animate(node, null!);
        node.LocalPosition = new Vector3(1, 2, 3);
        fx.Host.RunFrames(3);
        Assert.Equal(new Vector3(1, 2, 3), node.LocalPosition);
        // With no controller there is no current state, so the info is the default value and can
        // be read without a null check.
        Assert.Equal(default, animator.CurrentStateInfo);
    }
}
