/*
 * Tests the block that waits for a press, plays its drop animation and then switches nodes and
 * raises an event. The constructor brings the start scene to the state of a level in play and
 * prepares the block, but leaves it out of the scene. Each test may then change the setup, calls
 * Show to add the block, and uses Press to feed one pointer press into the next frame. Results are
 * read from the animator's state, the hint, the free audio players and the completed counter.
 */
using System.Numerics;
using Softcut.Engine.Animation;
using Softcut.Engine.Events;
using Softcut.Engine.Input;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Game.Ui;

namespace Softcut.Tests.Feedback;

public class EnableDropAnimationTests : IDisposable
{
    readonly StartSceneFixture start = new();
    readonly Presses presses = new();
    readonly Node block = new("Drop");
    readonly Node tools = new("Tools");
    readonly Node opening = new("Opening");
    readonly EnableDropAnimation drop = new();
    int completed;

    /// <summary>Presses the pointer on chosen frames only.</summary>
    sealed class Presses : IPointerSource
    {
        readonly Dictionary<int, Vector2> at = new();
        public void On(int frame, Vector2 point) => at[frame] = point;
        /// <summary>
        /// Frames without an entry report no press, so a press lasts one frame and counts as
        /// released on the next.
        /// </summary>
        public PointerSample Sample(int frame) => at.TryGetValue(frame, out var p) ? new(true, p) : new(false, Vector2.Zero);
    }

    public EnableDropAnimationTests()
    {
        start.Host.Input.Source = presses;
        start.Host.Step();
        // As when play is pressed: the splash and the main screen no longer cover the level.
        UIManager.instance!.DisableSplashScreen();
        UIManager.instance.DisableMainScreen();
        // Some node must be there, and hidden, so that a test can see the drop switch it on.
        UIManager.instance.pausebtn ??= new Node("PauseButton");
        UIManager.instance.pausebtn.SetActive(false);
        // Shows the hint, so that a press hiding it can be observed.
        TutorialManager.instance!.TapToCut_Enable();

        var root = JsonSceneSource.FindContentRoot();
        // Fail turns a problem in the controller file into an exception, which stops the test at
        // its cause.
        var context = new AssetContext { ContentRoot = root, Fail = m => new SceneFileException(new SceneFileError("test", "$", m)) };
        block.AddComponent(new Animator { controller = AnimationFiles.LoadController("animation/drop.controller.json", context) });
        block.AddComponent(drop);
        // The two nodes start opposite to how the end of the drop should leave them: tools off,
        // opening on.
        tools.SetActive(false);
        var onComplete = new SceneEvent();
        onComplete.AddListener(() => completed++);
        SceneData.Set(drop, "objectsToActivate", new[] { tools });
        SceneData.Set(drop, "objectsToDeactivate", new[] { opening });
        SceneData.Set(drop, "OnAnimationComplet", onComplete);
    }

    public void Dispose() => start.Dispose();

    void Show(bool tapAnywhere)
    {
        // Set before the block enters the scene, so the value is in place when the component first
        // runs.
        SceneData.Set(drop, "tapGloable", tapAnywhere);
        var scene = start.Host.Scenes.ActiveScene!;
        scene.Add(tools);
        scene.Add(opening);
        scene.Add(block);
        start.Host.Step();
    }

    void Press(Vector2? point = null)
    {
        // Step moves on to the next frame, so the press is booked for the current count plus one.
        // The default point lies over the shape that Droppable puts at the origin.
        presses.On(start.Host.Time.FrameCount + 1, point ?? new Vector2(540, 960));
        start.Host.Step();
    }

    static Node Hint => SceneData.Get<Animator>(TutorialManager.instance!, "tapToSliceAnimation").Node;
    static int FreePlayers => AudioManager.instance!.audioPooling.Count;
    /// <summary>
    /// Finishing the drop takes the Animator off the block, which shows here as "removed".
    /// </summary>
    string State => block.GetComponent<Animator>()?.CurrentStateInfo.Name ?? "removed";

    [Fact]
    public void The_first_press_drops_the_block_once_and_its_end_switches_the_nodes_and_raises_the_event()
    {
        Show(tapAnywhere: true);
        Assert.Equal("Waiting", State);
        Press();
        Assert.False(Hint.ActiveSelf);
        Assert.True(UIManager.instance!.pausebtn!.ActiveSelf);
        // One of the ten players is busy with the drop's sound, so its count also tells whether a
        // press took effect.
        Assert.Equal(9, FreePlayers);
        // The press is handled in one frame and the animator is seen in its new state after
        // another.
        start.Host.Step();
        Assert.Equal("Drop", State);

        start.Host.RunSeconds(1.2f);
        Assert.Equal("removed", State);
        Assert.Equal(1, completed);
        Assert.True(tools.ActiveSelf);
        Assert.False(opening.ActiveSelf);
        Assert.Equal(Vector3.Zero, block.LocalPosition);
        Assert.Equal(Vector3.One, block.LocalScale);

        // A press after the end must not start anything: the event count stays at one and all ten
        // players are free.
        Press();
        start.Host.RunSeconds(1f);
        Assert.Equal(1, completed);
        Assert.Equal(10, FreePlayers);
    }

    [Fact]
    public void A_press_on_the_interface_is_ignored_and_leaves_the_first_press_to_come()
    {
        Show(tapAnywhere: true);
        start.Host.Input.IsOverInterface = _ => true;
        Press();
        start.Host.Step();
        Assert.Equal("Waiting", State);
        // Unlike a paused press, one on the interface leaves even the hint alone.
        Assert.True(Hint.ActiveSelf);

        start.Host.Input.IsOverInterface = _ => false;
        Press();
        start.Host.Step();
        Assert.Equal("Drop", State);
    }

    [Fact]
    public void A_press_while_paused_only_hides_the_hint_and_the_next_press_after_resuming_drops()
    {
        Show(tapAnywhere: true);
        drop.isPaused = true;
        Press();
        start.Host.Step();
        Assert.False(Hint.ActiveSelf);
        // No player was taken, so the paused press made no sound, and the press after resuming can
        // still drop the block.
        Assert.Equal(10, FreePlayers);
        Assert.Equal("Waiting", State);

        drop.isPaused = false;
        Press();
        start.Host.Step();
        Assert.Equal("Drop", State);
    }

    BoxCollider Droppable()
    {
        // From ten units back the camera sees the 2 by 2 by 2 box around the origin, which a press
        // has to hit.
        var camera = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent<Camera>();
        start.Host.Scenes.ActiveScene!.Add(camera);
        var target = new Node("Shape") { Tag = "droppable" };
        var collider = target.AddComponent<BoxCollider>();
        collider.size = new Vector3(2, 2, 2);
        start.Host.Scenes.ActiveScene!.Add(target);
        return collider;
    }

    [Fact]
    public void Without_tap_anywhere_a_press_on_the_droppable_node_drops_and_switches_its_collider_off()
    {
        // Called before Show, so the camera and the shape are in the scene when the block starts.
        var collider = Droppable();
        Show(tapAnywhere: false);
        Press();
        start.Host.Step();
        Assert.Equal("Drop", State);
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void Without_tap_anywhere_a_first_press_that_misses_uses_up_the_press()
    {
        var collider = Droppable();
        Show(tapAnywhere: false);
        // This point near the corner misses the box. The press is spent all the same, so the good
        // one after it does nothing.
        Press(new Vector2(20, 20));
        Press();
        start.Host.RunFrames(3);
        Assert.Equal("Waiting", State);
        Assert.True(collider.Enabled);
        Assert.True(Hint.ActiveSelf);
    }

    [Fact]
    public void A_paused_press_on_the_droppable_node_still_switches_its_collider_off()
    {
        var collider = Droppable();
        Show(tapAnywhere: false);
        drop.isPaused = true;
        Press();
        start.Host.Step();
        // The collider is switched off on the hit whether or not the drop is paused; only the drop
        // itself is held back.
        Assert.False(collider.Enabled);
        Assert.Equal("Waiting", State);
    }

    [Fact]
    public void An_end_with_nothing_to_switch_only_raises_the_event()
    {
        SceneData.Set(drop, "objectsToActivate", Array.Empty<Node>());
        SceneData.Set(drop, "objectsToDeactivate", Array.Empty<Node>());
        Show(tapAnywhere: true);
        // Called directly, without playing the animation, to test the end step alone with empty
        // lists.
        drop.AnimationCompleted();
        Assert.Equal(1, completed);
        Assert.False(tools.ActiveSelf);
        Assert.True(opening.ActiveSelf);
    }
}
