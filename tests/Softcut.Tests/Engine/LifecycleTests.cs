/*
 * Pins down when the engine calls components, routines, delayed calls and scene event listeners,
 * and what happens when a listener throws. Recorder components append their id and the callback's
 * name to one shared list, and the tests compare that list between steps of the host. Time moves
 * only through Step and RunSeconds, so delays are checked just before and just after they fall
 * due.
 */
using System.Collections;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Static, so it outlives a single test: each test clears it first. xUnit runs the tests of one
    /// class in sequence, so they do not mix their entries.
    /// </summary>
    static readonly List<string> calls = new();

    sealed class Recorder : Component
    {
        public string id = "";
        protected internal override void Awake() => calls.Add(id + ".Awake");
        protected internal override void OnEnable() => calls.Add(id + ".OnEnable");
        protected internal override void Start() => calls.Add(id + ".Start");
        protected internal override void Update() => calls.Add(id + ".Update");
        protected internal override void OnDisable() => calls.Add(id + ".OnDisable");
        protected internal override void OnDestroy() => calls.Add(id + ".OnDestroy");
        public void Ping() => calls.Add(id + ".Ping");
        public void Boom() => throw new InvalidOperationException("boom");

        /// <summary>
        /// Has one wait of each kind: a null yield resumes on the next frame, and Wait.Seconds
        /// resumes after game time has passed.
        /// </summary>
        public IEnumerator Steps()
        {
            calls.Add(id + ".step0");
            yield return null;
            calls.Add(id + ".step1");
            yield return Wait.Seconds(0.5f);
            calls.Add(id + ".step2");
        }
    }

    /// <summary>
    /// The id is set after AddComponent, yet the expected entries read "a.Awake" and not ".Awake":
    /// Awake must wait for the scene to come alive.
    /// </summary>
    static Recorder Attach(Scene scene, string id)
    {
        var node = scene.Add(new Node(id));
        var r = node.AddComponent<Recorder>();
        r.id = id;
        return r;
    }

    [Fact]
    public void Every_creation_in_a_loaded_scene_runs_before_any_first_frame_and_destruction_waits_for_the_frame_end()
    {
        calls.Clear();
        using var host = TestScenes.Host(new TestScenes().Add("S", s => { Attach(s, "a"); Attach(s, "b"); }));
        host.Boot();
        host.Step();
        // Awake and OnEnable run as a pair for each component, whereas all Starts come before the
        // first Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, calls);

        calls.Clear();
        var a = host.Find("a")!;
        a.SetActive(false);
        a.SetActive(true);
        // Destroy only marks the node. It still gets its Update in the next step, and OnDisable
        // and OnDestroy follow after b's Update.
        host.Destroy(a);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, calls);
        host.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "b.Update", "a.OnDisable", "a.OnDestroy" }, calls);
        Assert.Null(host.Find("a"));
    }

    [Fact]
    public void Routines_resume_next_frame_and_after_game_seconds_and_end_with_their_node()
    {
        calls.Clear();
        Recorder? r = null;
        using var host = TestScenes.Host(new TestScenes().Add("S", s => r = Attach(s, "r")));
        host.Boot();
        host.Step();
        calls.Clear();
        // Starting a routine runs it to its first yield at once, so step0 is there before any
        // further Step.
        r!.StartRoutine(r.Steps(), "Steps");
        Assert.Equal(new[] { "r.step0" }, calls);
        host.Step();
        Assert.Contains("r.step1", calls);
        // The half-second wait began in the step that logged step1. After 0.45 s it must still be
        // pending, and after 0.55 s it must be over.
        host.RunSeconds(0.45f);
        Assert.DoesNotContain("r.step2", calls);
        host.RunSeconds(0.1f);
        Assert.Contains("r.step2", calls);

        calls.Clear();
        r.StartRoutine(r.Steps(), "Steps");
        // Stopped by the name given at the start. Only step0 remains, since it ran inside
        // StartRoutine; the full second that follows would have been enough for both later steps.
        r.StopRoutine("Steps");
        host.RunSeconds(1f);
        // The filter drops the Update entries that the recorder adds on every frame.
        Assert.Equal(new[] { "r.step0" }, calls.Where(c => c.Contains("step")));
    }

    [Fact]
    public void Delayed_calls_run_once_by_name_and_failures_in_scene_events_are_logged_while_the_loop_goes_on()
    {
        calls.Clear();
        Recorder? r = null;
        using var host = TestScenes.Host(new TestScenes().Add("S", s => r = Attach(s, "r")));
        host.Boot();
        // Due after 1 s: checked at 0.95 s and at 1.05 s, then 2 s later to show that it does not
        // repeat.
        r!.Invoke("Ping", 1f);
        host.RunSeconds(0.95f);
        Assert.DoesNotContain("r.Ping", calls);
        host.RunSeconds(0.1f);
        Assert.Single(calls, "r.Ping");
        host.RunSeconds(2f);
        Assert.Single(calls, "r.Ping");

        var e = new Softcut.Engine.Events.SceneEvent();
        // Boom is bound first, so Ping is reached only if the event carries on after a failure.
        // The expected two Pings are the delayed one and this one.
        e.AddBinding(r, "Boom");
        e.AddBinding(r, "Ping");
        e.Invoke();
        Assert.Equal(2, calls.Count(c => c == "r.Ping"));
        Assert.Contains(host.Log.Lines, l => l.Contains("boom"));
        // An unknown name fails when it is bound, not later when the event is invoked.
        Assert.Throws<MissingMethodException>(() => e.AddBinding(r, "NoSuchOperation"));
    }

    [Fact]
    public void A_failing_listener_is_reported_to_its_components_host_and_one_of_no_component_fails_the_caller_with_its_own_stack()
    {
        calls.Clear();
        Recorder? r = null;
        using var host = TestScenes.Host(new TestScenes().Add("S", s => r = Attach(s, "r")));
        host.Boot();

        var e = new Softcut.Engine.Events.SceneEvent();
        // The delegate's target is the component, which leads the event to a host whose log can
        // take the failure.
        e.AddListener(r!.Boom);
        e.AddListener(r.Ping);
        e.Invoke();
        Assert.Single(calls, "r.Ping");
        Assert.Contains(host.Log.Lines, l => l.Contains("boom"));

        var loose = new Softcut.Engine.Events.SceneEvent();
        // This listener belongs to no component, so there is no host to report to and the
        // exception reaches the caller. Its trace must still lead back to the listener written in
        // this method, which a rethrow that resets the trace would lose.
        loose.AddListener(() => throw new InvalidOperationException("loose"));
        var thrown = Assert.Throws<InvalidOperationException>(loose.Invoke);
        Assert.Contains(nameof(A_failing_listener_is_reported_to_its_components_host_and_one_of_no_component_fails_the_caller_with_its_own_stack), thrown.StackTrace);
    }
}
