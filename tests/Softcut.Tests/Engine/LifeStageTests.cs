/*
 * Follows a component through its life stages, first as a host drives it and then by calling
 * MoveTo directly. Watched notes its own LifeStage inside its callbacks, so the list shows which
 * stage was already set when a callback ran. The host tests start from Booted, which returns
 * before the first frame, while the theory needs no host and uses PathTo to reach its starting
 * stage.
 */
using Softcut.Engine.Scenes;
using static Softcut.Engine.Scenes.ComponentLifeStage;

namespace Softcut.Tests.Engine;

public class LifeStageTests
{
    sealed class Watched : Component
    {
        public readonly List<ComponentLifeStage> seen = new();
        protected internal override void Awake() => seen.Add(LifeStage);
        protected internal override void OnEnable() => seen.Add(LifeStage);
        protected internal override void Start() => seen.Add(LifeStage);
        protected internal override void OnDisable() => seen.Add(LifeStage);
        protected internal override void OnDestroy() => seen.Add(LifeStage);
    }

    static (Softcut.Engine.Runtime.GameHost Host, Watched Component) Booted()
    {
        // The scene's builder assigns this, so it is read only after Boot.
        Watched? watched = null;
        var host = TestScenes.Host(new TestScenes().Add("S", s => watched = s.Add(new Node("W")).AddComponent<Watched>()));
        host.Boot();
        return (host, watched!);
    }

    [Fact]
    public void Each_call_sees_the_stage_it_brings_the_component_into()
    {
        var (host, w) = Booted();
        using var _ = host;
        host.Step();
        w.Enabled = false;
        w.Enabled = true;
        host.Destroy(w);
        host.Step();
        // The second OnEnable sees Running, not Enabled, because Start has already run. OnDisable
        // and OnDestroy both see Disabled: Destroyed is set only once OnDestroy has returned.
        Assert.Equal([Awake, Enabled, Running, Disabled, Running, Disabled, Disabled], w.seen);
        Assert.Equal(Destroyed, w.LifeStage);
    }

    [Fact]
    public void Switched_off_before_its_first_frame_it_goes_back_to_awake_and_starts_when_switched_on()
    {
        var (host, w) = Booted();
        using var _ = host;
        w.Enabled = false;
        host.Step();
        Assert.Equal(Awake, w.LifeStage);
        w.Enabled = true;
        host.Step();
        // Disabling before Start leads back to Awake, not to Disabled, so Start is still owed and
        // runs on the step after the component is enabled again.
        Assert.Equal([Awake, Enabled, Awake, Enabled, Running], w.seen);
    }

    public static TheoryData<ComponentLifeStage, ComponentLifeStage> IllegalMoves => new()
    {
        { Created, Enabled },
        { Created, Running },
        { Awake, Running },
        { Awake, Disabled },
        { Enabled, Disabled },
        { Running, Enabled },
        { Running, Awake },
        { Disabled, Awake },
        { Disabled, Enabled },
        { Destroyed, Awake },
        { Destroyed, Destroyed },
    };

    [Theory]
    [MemberData(nameof(IllegalMoves))]
    public void A_move_the_lifecycle_does_not_make_is_a_fault_that_leaves_the_stage_as_it_was(ComponentLifeStage from, ComponentLifeStage to)
    {
        var component = new Node("N").AddComponent<Watched>();
        // Any refused move on the way would throw here, outside Assert.Throws, and fail the case.
        foreach (var step in PathTo(from)) component.MoveTo(step);
        var fault = Assert.Throws<InvalidOperationException>(() => component.MoveTo(to));
        Assert.Contains($"cannot go from {from} to {to}", fault.Message);
        Assert.Equal(from, component.LifeStage);
    }

    /// <summary>
    /// Lists the legal moves from Created to the given stage, in order. Disabled has to pass
    /// through Running, since Enabled to Disabled is itself refused; Destroyed, the last arm, is
    /// reached from Created in one move.
    /// </summary>
    static ComponentLifeStage[] PathTo(ComponentLifeStage stage) => stage switch
    {
        Created => [],
        Awake => [Awake],
        Enabled => [Awake, Enabled],
        Running => [Awake, Enabled, Running],
        Disabled => [Awake, Enabled, Running, Disabled],
        _ => [Destroyed],
    };
}
