/*
 * Plays scripted touches against a headless level with one knife and checks its movement, stroke
 * events, cut pieces, misses, shop look and failure. xUnit builds the class anew for each case, so
 * the constructor boots a level, attaches the event log and brings the knife in, and Dispose takes
 * the level down. Tests then move the knife with Play, cut with Tap or StrokeToTheEnd, and read
 * the result from the knife, the log and the level. Expected positions rest on 60 frames a second
 * and on the limits set in Scenes.Slice.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Haptics;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Game.Progress;
using Softcut.Game.Shop;
using Softcut.Engine.Scenes;
using Softcut.Game.Tools;

namespace Softcut.Tests.Tools;

public sealed class KnifeTests : IDisposable
{
    readonly ToolLevel level = new(Scenes.Slice);
    readonly EventLog events = new();
    readonly KnifeMovement knife;
    readonly KnifeSlice stroke;

    public KnifeTests()
    {
        knife = level.Find<KnifeMovement>("Knife");
        stroke = level.Find<KnifeSlice>("Knife");
        events.Watch(knife.OnSliceCollided, "collided");
        events.Watch(knife.OnGroundReached, "ground");
        events.Watch(knife.OnSliceCompleted, "completed");
        events.Watch(knife.OnEnemyHit, "enemy");
        // Until this has run the knife is disabled and ignores touches, so the tests could neither
        // drag nor cut.
        level.BringIn(stroke.MoveToStartPosition);
    }

    public void Dispose() => level.Dispose();

    float KnifeX => knife.Node.Position.X;

    /// <summary>
    /// Fails the test if cutActive is still set after 300 frames, so a stuck stroke cannot hang the
    /// run.
    /// </summary>
    void StrokeToTheEnd() => level.TapThrough(() => knife.cutActive);

    [Fact]
    public void The_knife_slides_in_and_only_then_takes_input()
    {
        // The constructor has already brought its own knife in, so seeing one before that takes a
        // second level.
        var fresh = new ToolLevel(Scenes.Slice);
        var k = fresh.Find<KnifeMovement>("Knife");
        Assert.False(k.Enabled);
        fresh.Play("drag 500 900 900 900 0.5");
        fresh.Tap();
        Assert.False(k.cutActive);
        Assert.Equal(0f, k.Node.Position.X);
        fresh.Dispose();
        Assert.True(knife.Enabled);
        // The root is at x = 0 before the slide too, so the end of the slide is read from its
        // first child.
        Assert.Equal(0f, knife.Node.GetChild(0).LocalPosition.X, 4);
    }

    [Fact]
    public void Drags_move_the_knife_sideways_within_its_limits_and_ignore_tiny_moves()
    {
        // Under a pixel a frame: nothing.
        level.Play("drag 500 900 530 900 1");
        // 30 px over 60 frames is 0.5 px a frame.
        Assert.Equal(0f, KnifeX);

        // 4 px a frame for 30 frames, at a quarter of the frame time per pixel.
        level.Play("drag 500 900 620 900 0.5");
        Assert.Equal(30 * 4 * (1f / 60f) * 0.25f, KnifeX, 4);

        // 12 px a frame count as 5; a long drag stops at the limit.
        level.Play("drag 100 900 1000 900 1.25");
        // 75 frames of 5 px would add 75 * 5 / 240 = 1.56 to the 0.5 reached so far, which is past
        // xMax.
        Assert.Equal(1.4f, KnifeX, 4);
        level.Play("drag 1000 900 0 900 4");
        // 1000 px over 240 frames is about 4.2 units to the left, more than the 2.6 between the
        // two limits.
        Assert.Equal(-1.2f, KnifeX, 4);
        Assert.Equal(3.5f, knife.Node.Position.Y);
    }

    [Fact]
    public void A_tap_cuts_the_block_once_and_reports_the_stroke_in_order()
    {
        // 15 frames of 4 px put the knife at x = 0.25, off the centre but well inside the block.
        level.Play("drag 500 900 560 900 0.25");
        float cutAt = KnifeX;
        int freeEmojis = Softcut.Game.Ui.EmojiManager.instance!.emojiPrefabs.Count;
        StrokeToTheEnd();
        Assert.Equal(["collided", "ground", "completed"], events.Entries);
        Assert.Equal(float.NegativeInfinity, knife.MissedAt);
        // The contact cheers: emojis fly and the level's cutting sound plays.
        Assert.True(Softcut.Game.Ui.EmojiManager.instance.emojiPrefabs.Count < freeEmojis);
        var cutting = Softcut.Game.Ui.AudioManager.instance!.cuttingSFX;
        Assert.NotNull(cutting);
        Assert.Contains(level.Host.FindComponents<Softcut.Engine.Audio.AudioSource>(includeInactive: true), a => a.clip == cutting && a.PlayCount > 0);
        // One cut: the block and one piece, parted at the knife.
        var pieces = level.Host.Find("Pieces")!.Children;
        Assert.Single(pieces);
        // The first step asks for one cut, so this stroke completes it.
        Assert.Equal(1, level.Level.activeSliceIndex);
        Assert.True(knife.Node.GetComponentInChildren<Collider>()!.Enabled);
        var piece = pieces[0].GetComponent<Softcut.Engine.Rendering.MeshFilter>()!.SharedMesh!;
        // Either half may become the piece, so it has to lie wholly on one side of the cut, within
        // 0.001.
        Assert.True(piece.Bounds.Max.X <= cutAt + 1e-3f || piece.Bounds.Min.X >= cutAt - 1e-3f);

        // After the base turn the pieces, with their new colliders, are cut again.
        level.Host.RunSeconds(0.8f);
        StrokeToTheEnd();
        Assert.Equal(["collided", "ground", "completed", "collided", "ground", "completed"], events.Entries);
        // A lower bound, because the second stroke may split more than one part.
        Assert.True(level.Node("Pieces").ChildCount >= 2);
    }

    [Fact]
    public void A_held_touch_does_not_cut_and_touches_during_a_stroke_are_ignored()
    {
        level.Play("hold 540 900 0.25");
        level.Host.RunFrames(5);
        Assert.False(knife.cutActive);

        level.Tap();
        Assert.True(knife.cutActive);
        level.Play("drag 500 900 900 900 0.3");
        level.Tap();
        // Were it not ignored, the drag would have moved the knife by 18 frames * 5 px / 240 =
        // 0.375.
        Assert.Equal(0f, KnifeX);
        Assert.True(level.Host.RunUntil(() => !knife.cutActive, 60 * 5));
        Assert.Equal(["collided", "ground", "completed"], events.Entries);
    }

    [Fact]
    public void A_stroke_beside_the_block_only_goes_down_and_up_and_shows_a_miss_with_a_light_tick()
    {
        // 60 frames capped at 5 px give x = 1.25. That is beyond the block's edge at 1 but within
        // the obstacle, which spans 1.15 to 1.45 and so has to be switched off for a plain miss.
        level.Play("drag 500 900 1000 900 1");
        level.Host.Find("Obstacle")!.SetActive(false);
        StrokeToTheEnd();
        Assert.Equal(["ground", "completed"], events.Entries);
        Assert.Equal(0, level.Level.activeSliceIndex);
        Assert.Equal(0, level.Level.sliceCount[0].completedSlice);
        Assert.Empty(level.Host.Find("Pieces")!.Children);
        Assert.Equal(level.Host.Time.Time, knife.MissedAt, 1);
        Assert.Equal(ImpactStrength.Light, level.Host.Haptics.Played[^1].Impact);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-2)]
    [InlineData(3)]
    public void The_stored_knife_selects_the_model_and_then_the_material(int selection)
    {
        var shop = ShopManager.instance!;
        // Nine entries, so that index 8, expected for the stored value -2, exists.
        for (int i = 0; i < 9; i++)
        {
            shop.KnifeToolMeshes.Add(MeshShapes.Box(new Vector3(0.1f, 1, 2 + i)));
            shop.KnifeHandleMaterial.Add(new Material("Knife" + i));
        }
        var model = knife.Node.GetChild(0);
        var sceneMesh = model.GetComponent<MeshFilter>()!.SharedMesh;
        var sceneMaterial = model.GetComponent<MeshRenderer>()!.SharedMaterial;
        Preferences.KnifeCount = selection;
        level.Host.Log.Clear();
        // The stored selection is applied on enabling, and the knife was enabled before the
        // preference was written.
        knife.Enabled = false;
        knife.Enabled = true;

        // -1 stays as it is but is never used as an index: the asserts pick the scene's own mesh
        // and material for it.
        int expected = selection == -2 ? 8 : selection;
        Assert.Equal(selection < 0, level.Host.Log.Contains("Setuplater"));
        Assert.Same(selection == -1 ? sceneMesh : shop.KnifeToolMeshes[expected], model.GetComponent<MeshFilter>()!.SharedMesh);
        // A shop knife gets its material a tenth of a second after its model.
        Assert.Same(selection is -1 or >= 0 ? sceneMaterial : shop.KnifeHandleMaterial[8], model.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Only selection 3 changes during this wait; -2 has its material at once and -1 keeps the
        // scene's.
        level.Host.RunSeconds(0.12f);
        Assert.Same(selection == -1 ? sceneMaterial : shop.KnifeHandleMaterial[expected], model.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void Hitting_the_obstacle_stops_the_knife_and_fails_the_level()
    {
        // Ends at x = 1.25 again, this time with the obstacle left in place.
        level.Play("drag 500 900 1000 900 1");
        level.Tap();
        level.Host.RunSeconds(2f);
        Assert.Contains("enemy", events.Entries);
        Assert.False(stroke.Enabled);
        Assert.False(knife.Enabled);
        // Set through the scene's wiring: OnEnemyHit calls LevelManager.EnemyHit, and the failure
        // is reported to ToolLevel.
        Assert.True(level.Failed);
    }
}
