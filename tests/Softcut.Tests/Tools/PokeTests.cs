using System.Numerics;
using Softcut.Engine.Haptics;
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Softcut.Game.Tools;

namespace Softcut.Tests.Tools;

public sealed class PokeTests : IDisposable
{
    readonly ToolLevel level = new(Scenes.Poke);
    readonly EventLog events = new();
    readonly StickMovement stick;
    readonly StickPoking poking;

    public PokeTests()
    {
        stick = level.Find<StickMovement>("Stick");
        poking = level.Find<StickPoking>("Stick");
        events.Watch(stick.OnStickCollided, "collided");
        events.Watch(stick.OnGroundReached, "ground");
        events.Watch(stick.OnPokeCompleted, "completed");
        events.Watch(level.Find<DrawShape>("Stick/Shape").OnDrawComplete, "drawn");
        // A level that starts with poking: the scene brings the stick in.
        level.BringIn(poking.MoveTostartingPosition);
    }

    public void Dispose() => level.Dispose();

    // The markers placed; those made ahead and not yet placed wait switched off.
    IReadOnlyList<Node> Holes => level.Node("Holes").Children.Where(h => h.ActiveSelf).ToList();

    void PokeToTheEnd() => level.TapThrough(() => stick.pokeActive);

    [Fact]
    public void Drags_move_the_stick_over_the_block_within_its_limits()
    {
        Assert.True(stick.Enabled);
        // 0.34 px a frame is inside the dead zone; 0.35 is not.
        level.Play("drag 500 900 510.2 900 0.5");
        Assert.Equal(0f, stick.Node.Position.X);
        level.Play("drag 500 900 510.5 900 0.5");
        Assert.True(stick.Node.Position.X > 0f);

        // Up the screen moves the stick away (+z); far drags stop at the limits.
        level.Play("drag 500 900 900 100 2");
        Assert.Equal(new Vector3(0.9f, 2.9f, 0.9f), stick.Node.Position);
        level.Play("drag 900 100 0 1900 3");
        Assert.Equal(new Vector3(-0.9f, 2.9f, -0.9f), stick.Node.Position);
    }

    [Fact]
    public void Each_stroke_records_one_poke_and_leaves_a_hole_marker_on_the_block()
    {
        level.Play("drag 500 900 530 870 0.5");
        var at = stick.Node.Position;
        PokeToTheEnd();
        Assert.Equal(["collided", "ground", "completed"], events.Entries);
        Assert.Equal([at], stick.pokePoints);

        var hole = Assert.Single(Holes);
        var surface = new Vector3(at.X, 2f, at.Z);
        Assert.True(Vector3.Distance(surface + Vector3.Normalize(surface) * 0.01f, hole.Position) < 1e-4f, $"hole at {hole.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitY, hole.Forward) < 1e-4f, "the hole faces up");

        // The step of one poke is done: the next one starts after the base turn.
        Assert.Equal(1, level.Level.activePokeIndex);
        level.Host.RunSeconds(0.8f);
        PokeToTheEnd();
        Assert.Equal(2, stick.pokePoints.Count);
        Assert.Equal(2, Holes.Count);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Only_the_plain_stick_looks_up_the_stored_stick(bool needle, bool heart, bool looksUp)
    {
        stick.Needel = needle;
        stick.Heart = heart;
        level.Host.Log.Clear();
        stick.Enabled = false;
        stick.Enabled = true;
        // No stick chosen yet: the scene's own look stays.
        Assert.Equal(looksUp, level.Host.Log.Contains("Setuplater"));
    }

    [Theory]
    [InlineData("tools/stick_needle")]
    [InlineData("tools/stick_heart")]
    public void The_needle_and_the_heart_poke_like_the_stick(string template)
    {
        using var variant = new ToolLevel(Scenes.Poke.Replace("\"tools/stick\"", $"\"{template}\""));
        var s = variant.Find<StickMovement>("Stick");
        Assert.True(s.Needel || s.Heart);
        variant.BringIn(variant.Find<StickPoking>("Stick").MoveTostartingPosition);
        variant.TapThrough(() => s.pokeActive);
        Assert.Single(s.pokePoints);
        Assert.Empty(variant.Host.Exceptions);
    }

    [Fact]
    public void A_stroke_beside_the_block_records_nothing_and_shows_a_miss_with_a_light_tick()
    {
        level.Node("Base/Block").SetActive(false);
        PokeToTheEnd();
        Assert.Equal(["ground", "completed"], events.Entries);
        Assert.Empty(stick.pokePoints);
        Assert.Empty(Holes);
        Assert.Equal(0, level.Level.activePokeIndex);
        Assert.Equal(level.Host.Time.Time, stick.MissedAt, 1);
        Assert.Equal(ImpactStrength.Light, level.Host.Haptics.Played[^1].Impact);
    }

    [Fact]
    public void Drawing_a_line_of_holes_allocates_nothing()
    {
        // The contact's emoji reactions fly meanwhile; they are not the line's.
        Softcut.Game.Ui.EmojiManager.instance!.Node.SetActive(false);
        level.Play("drag 500 900 499.5 900.5 0.016");
        level.Tap();
        Assert.True(level.Host.RunUntil(() => events.Entries.Contains("collided"), 120));
        // Counted in two halves: a cost of every hole shows in both, while a cache the whole
        // process keeps, filled here first or by a test beside this one, shows in one at most.
        long first = BytesOver(0.45f), second = BytesOver(0.45f);
        Assert.Equal(0, Math.Min(first, second));
        Assert.InRange(Holes.Count, 50, 63);
    }

    long BytesOver(float seconds)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Host.RunSeconds(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_helper_marker_stops_the_stick_and_draws_a_curved_line_of_holes()
    {
        // One frame of half a pixel left and down: half a unit each way at this follow rate.
        level.Play("drag 500 900 499.5 900.5 0.016");
        var start = stick.Node.Position;
        Assert.Equal(new Vector3(-0.5f, 2.9f, -0.5f) with { Y = start.Y }, start, new Tolerance(0.02f));
        level.Tap();
        Assert.True(level.Host.RunUntil(() => events.Entries.Contains("collided"), 120));
        Assert.False(stick.Enabled);
        Assert.False(level.Node("HelperMark").GetComponent<Collider>()!.Enabled);

        level.Host.RunSeconds(1.1f);
        Assert.Equal(["collided", "drawn"], events.Entries);
        var end = start + new Vector3(0.8f, 0f, 0f);
        Assert.True(Vector3.Distance(end, stick.Node.Position) < 1e-4f);
        // The contact's own hole, then one per frame along the curve.
        Assert.InRange(Holes.Count, 58, 63);
        var middle = Holes[Holes.Count / 2].Position;
        Assert.True(middle.Z < start.Z - 0.03f, "the line bows towards the viewer");
        Assert.All(Holes, h => Assert.InRange(h.Position.Y, 2f, 2.02f));
        // OnDrawComplete let the level go on: the first step is done.
        Assert.Equal(1, level.Level.activePokeIndex);
        // The curve's routine takes its first step before the contact's point is recorded.
        var centre = (start + end) / 2f - new Vector3(0, 0, 0.1f);
        var first = level.Find<DrawShape>("Stick/Shape").Bezier(1f / 60f, start, end, centre);
        Assert.True(Vector3.Distance(first, Assert.Single(stick.pokePoints)) < 1e-4f);
    }

    sealed class Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-2)]
    [InlineData(1)]
    public void The_stored_stick_selects_only_the_material(int selection)
    {
        var shop = Softcut.Game.Shop.ShopManager.instance!;
        var model = stick.Node.GetChild(0);
        var renderer = model.GetComponentInChildren<Softcut.Engine.Rendering.MeshRenderer>(includeInactive: true)!;
        var sceneMaterial = renderer.SharedMaterial;
        var sceneMesh = model.GetComponentInChildren<Softcut.Engine.Rendering.MeshFilter>(includeInactive: true)?.SharedMesh;
        Softcut.Game.Progress.Preferences.PokeCount = selection;
        level.Host.Log.Clear();
        stick.Enabled = false;
        stick.Enabled = true;

        Assert.Equal(selection < 0, level.Host.Log.Contains("Setuplater"));
        Assert.Same(selection == -2 ? shop.PokeMaterial[3] : sceneMaterial, renderer.SharedMaterial);
        level.Host.RunSeconds(0.12f);
        Assert.Same(selection >= 0 ? shop.PokeMaterial[selection] : selection == -2 ? shop.PokeMaterial[3] : sceneMaterial, renderer.SharedMaterial);
        Assert.Same(sceneMesh, model.GetComponentInChildren<Softcut.Engine.Rendering.MeshFilter>(includeInactive: true)?.SharedMesh);
    }
}
