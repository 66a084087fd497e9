/*
 * Drives trigger contacts through a running host and checks who is told, and when. A test places
 * nodes in the empty scene that EmptyScenes boots, moves or switches them, steps the host, and
 * then reads the names its ContactLog components collected. TriggerOverBlock gives most tests a
 * blade that starts clear of a block, so a test has to move the blade and run a frame before it
 * can expect an entry.
 */
using System.Numerics;
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Xunit;

namespace Softcut.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    readonly EmptyScenes scenes = new();

    public void Dispose() => scenes.Dispose();

    (Node mover, ContactLog moverLog, ContactLog blockLog) TriggerOverBlock()
    {
        // The block is 1 high, so its top is at y = 0.5; the blade's centre starts at y = 2 with a
        // half height of 0.25, which leaves a gap of 1.25 below it.
        var block = scenes.Block<MeshCollider>("Block", Vector3.Zero, new Vector3(2, 1, 2));
        var blockLog = block.AddComponent<ContactLog>();
        var mover = new Node("Blade") { LocalPosition = new Vector3(0, 2, 0) };
        mover.AddComponent<BoxCollider>().isTrigger = true;
        mover.GetComponent<BoxCollider>()!.size = new Vector3(0.05f, 0.5f, 1f);
        var moverLog = mover.AddComponent<ContactLog>();
        scenes.Add(mover);
        return (mover, moverLog, blockLog);
    }

    [Fact]
    public void A_trigger_is_told_once_when_it_starts_to_touch_and_again_after_leaving()
    {
        var (mover, moverLog, blockLog) = TriggerOverBlock();
        scenes.Host.RunFrames(2);
        Assert.Empty(moverLog.Entries);

        // Down through the block, a little each frame.
        for (int i = 0; i < 30; i++)
        {
            // Thirty steps take the centre from y = 2 to y = -1. The blade first meets the top on
            // step 13 (centre 0.7, lower end 0.45) and is clear below on step 28 (centre -0.8,
            // upper end -0.55), so one entry covers some fifteen overlapping frames.
            mover.LocalPosition -= new Vector3(0, 0.1f, 0);
            scenes.Host.Step();
        }
        Assert.Equal(["trigger Block"], moverLog.Entries);
        Assert.Equal(["trigger Blade"], blockLog.Entries);

        // A frame spent well clear of the block comes before the return, so the second entry
        // stands for a new contact and not for the old one going on.
        mover.LocalPosition = new Vector3(0, 3, 0);
        scenes.Host.Step();
        mover.LocalPosition = new Vector3(0, 0, 0);
        scenes.Host.Step();
        Assert.Equal(["trigger Block", "trigger Block"], moverLog.Entries);
    }

    [Fact]
    public void A_disabled_collider_takes_no_part_and_switching_it_on_inside_starts_a_contact()
    {
        var (mover, moverLog, _) = TriggerOverBlock();
        var collider = mover.GetComponent<BoxCollider>()!;
        // Switched off before any frame has run, so the blade is already inside the block when the
        // collider comes on and no movement can be the cause of the entry.
        collider.Enabled = false;
        mover.LocalPosition = Vector3.Zero;
        scenes.Host.RunFrames(3);
        Assert.Empty(moverLog.Entries);

        collider.Enabled = true;
        scenes.Host.Step();
        Assert.Equal(["trigger Block"], moverLog.Entries);

        // Deactivating the node ends the contact as well.
        mover.SetActive(false);
        // Gives the host a frame with the node inactive; the second entry below then shows that
        // the contact began anew, though the blade never moved.
        scenes.Host.Step();
        mover.SetActive(true);
        scenes.Host.Step();
        Assert.Equal(["trigger Block", "trigger Block"], moverLog.Entries);
    }

    [Fact]
    public void A_handler_that_switches_its_collider_off_hears_no_second_contact_that_frame()
    {
        var (mover, moverLog, _) = TriggerOverBlock();
        // This block spans z from -0.3 to 0.7, so a blade at the origin lies inside both blocks
        // and has two contacts to report in one frame.
        scenes.Block<BoxCollider>("Second", new Vector3(0, 0, 0.2f), Vector3.One);
        var collider = mover.GetComponent<BoxCollider>()!;
        mover.AddComponent<SwitchOffOnContact>().Collider = collider;
        mover.LocalPosition = Vector3.Zero;
        scenes.Host.Step();
        Assert.Single(moverLog.Entries);
    }

    [Fact]
    public void The_node_of_the_body_hears_contacts_of_colliders_below_it()
    {
        // The tool has the body and the log but no collider of its own, and it stays at y = 3.
        // Just the child model moves down to world height 0, so the entry must have come up from
        // the child's collider.
        scenes.Block<BoxCollider>("Block", Vector3.Zero, Vector3.One);
        var tool = new Node("Tool") { LocalPosition = new Vector3(0, 3, 0) };
        tool.AddComponent<Rigidbody>().isKinematic = true;
        var log = tool.AddComponent<ContactLog>();
        var model = new Node("Model");
        model.SetParent(tool, worldPositionStays: false);
        model.AddComponent<SphereCollider>().isTrigger = true;
        scenes.Add(tool);
        scenes.Host.Step();
        model.LocalPosition = new Vector3(0, -3, 0);
        scenes.Host.Step();
        Assert.Equal(["trigger Block"], log.Entries);
    }

    /// <summary>
    /// The limits follow from the half sizes: 0.5 + 0.25 = 0.75 above the block and 1 + 0.025 =
    /// 1.025 beside it. Exact touching counts as a contact, while 0.0001 above the top or 0.005
    /// past the side does not.
    /// </summary>
    public static TheoryData<string, Vector3, bool> BladeCases => new()
    {
        { "across a face", new Vector3(0, 0.5f, 0), true },
        { "a hair above the top", new Vector3(0, 0.7501f, 0), false },
        { "touching the top", new Vector3(0, 0.75f, 0), true },
        { "past a side", new Vector3(1.03f, 0.4f, 0), false },
        { "across an edge", new Vector3(1f, 0.5f, 0), true },
    };

    [Theory]
    [MemberData(nameof(BladeCases))]
    public void A_blade_overlaps_a_mesh_exactly(string _, Vector3 bladeCentre, bool touches)
    {
        // Block top at y = 0.5; the blade is 0.5 tall and 0.05 thick.
        var (mover, moverLog, _) = TriggerOverBlock();
        mover.LocalPosition = bladeCentre;
        scenes.Host.Step();
        Assert.Equal(touches, moverLog.Entries.Count == 1);
    }

    sealed class SwitchOffOnContact : Component
    {
        /// <summary>
        /// Has to be set before the first contact arrives, because the handler uses it without a
        /// null check.
        /// </summary>
        public Collider? Collider;
        protected internal override void OnTriggerEnter(Collider other) => Collider!.Enabled = false;
    }
}
