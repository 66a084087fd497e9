/*
 * Runs MouseSlice and MoveSlicedParts together in a small hosted scene and watches where the
 * pieces go over time. Rig builds the scene and returns it after one step. A test then places the
 * knife, calls SliceObjects to fill the positive and negative lists, calls MoveSlice to send those
 * pieces off, and steps the host; the order matters. The distance is 1 along x, scaled by a ratio
 * between 0.8 and 1.2, with positive pieces sliding towards +x and negative ones towards -x.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Game.Slicing;
using Softcut.Tests.Engine;

namespace Softcut.Tests.Slicing;

public class MoveSlicedPartsTests
{
    /// <summary>
    /// The scene callback fills the three locals, so they have values only once the host has built
    /// the scene. A given obstacleAt adds a cylinder tagged Enemy there.
    /// </summary>
    static (GameHost host, MouseSlice slicer, MoveSlicedParts mover, Node knife) Rig(string sides, Vector3? obstacleAt = null, int seed = 1)
    {
        MouseSlice? slicer = null;
        MoveSlicedParts? mover = null;
        Node? knife = null;
        var block = MeshShapes.Build("box", new Dictionary<string, float>());
        var host = new GameHost(new HostOptions { Seed = seed, Scenes = new TestScenes().Add("S", s =>
        {
            var pieces = s.Add(new Node("Pieces"));
            knife = s.Add(new Node("Knife"));
            foreach (var (name, tag) in new[] { ("Block", "Sliceable"), ("Progress", "ProgressSliceable") })
                s.Add(new Node(name) { Tag = tag }).AddComponent<MeshFilter>().SharedMesh = block;
            if (obstacleAt is { } at)
                s.Add(new Node("Candle") { Tag = "Enemy", LocalPosition = at }).AddComponent<MeshFilter>().SharedMesh =
                    MeshShapes.Cylinder(0.1f, 1f, 12);
            var driver = s.Add(new Node("Driver"));
            slicer = driver.AddComponent<MouseSlice>();
            mover = driver.AddComponent<MoveSlicedParts>();
            Set(slicer, "knife", knife);
            Set(slicer, "ObjectContainer", pieces);
            Set(slicer, "progressContainer", pieces);
            // The value names the side that stays: Positive moves the negative pieces, Negative
            // the positive ones.
            Set(mover, "sidesToMove", Enum.Parse<MoveSlicedParts.SidesToMove>(sides));
            Set(mover, "splitDistance", new Vector3(1, 0, 0));
            Set(mover, "splitDuration", 0.5f);
        }) });
        host.Boot();
        host.Step();
        return (host, slicer!, mover!, knife!);
    }

    /// <summary>One cut at x = 0.2, then the separation, with the host ready to run.</summary>
    static (GameHost host, MouseSlice slicer) CutAndMove(string sides)
    {
        var (host, slicer, mover, knife) = Rig(sides);
        knife.LocalPosition = new Vector3(0.2f, 2, 0);
        slicer.SliceObjects();
        mover.MoveSlice();
        return (host, slicer);
    }

    /// <summary>
    /// Fields are found by name, so renaming one in the component breaks the rig at run time with a
    /// null reference, not at compile time.
    /// </summary>
    static void Set(Component c, string field, object value) => SceneFields.Find(c.GetType(), field)!.SetValue(c, value);

    [Fact]
    public void Both_sides_move_apart_by_one_shared_ratio_and_progress_pieces_move_like_visible_ones()
    {
        var (host, slicer) = CutAndMove("Both");
        using var _ = host;
        host.RunSeconds(2.5f);
        var moves = slicer.positive.Concat(slicer.positionProgress).Select(n => n.Position.X).ToList();
        var back = slicer.negative.Concat(slicer.negativeProgress).Select(n => n.Position.X).ToList();
        // With a split distance of 1 a piece's x is the ratio itself, so the first piece can serve
        // as reference for the rest.
        float ratio = moves[0];
        Assert.InRange(ratio, 0.8f, 1.2f);
        Assert.All(moves, x => Assert.Equal(ratio, x, 4));
        Assert.All(back, x => Assert.Equal(-ratio, x, 4));
    }

    [Fact]
    public void Positive_moves_only_the_negative_pieces_and_in_the_opposite_direction()
    {
        var (host, slicer) = CutAndMove("Positive");
        using var _ = host;
        host.RunSeconds(2.5f);
        Assert.All(slicer.positive.Concat(slicer.positionProgress), n => Assert.Equal(0f, n.Position.X));
        Assert.All(slicer.negative.Concat(slicer.negativeProgress), n => Assert.InRange(n.Position.X, -1.2f, -0.8f));
    }

    [Fact]
    public void Pieces_wait_half_the_delay_then_move_a_quarter_before_the_main_move()
    {
        var (host, slicer) = CutAndMove("Negative");
        using var _ = host;
        var piece = slicer.positive[0];
        host.RunSeconds(0.2f);
        Assert.Equal(0f, piece.Position.X);
        // This brings the time to 1.1 s. The first quarter alone carries the piece 0.2 to 0.3,
        // depending on the ratio.
        host.RunSeconds(0.9f);
        Assert.True(piece.Position.X > 0.2f, "by 1.1 s the first quarter is done and the main move under way");
    }

    [Fact]
    public void A_piece_stops_short_of_an_obstacle_in_its_way_and_its_progress_copy_with_it()
    {
        var (host, slicer, mover, knife) = Rig("Negative", obstacleAt: new Vector3(1f, 0, 0));
        using var _ = host;
        knife.LocalPosition = new Vector3(0.2f, 2, 0);
        slicer.SliceObjects();
        mover.MoveSlice();
        host.RunSeconds(2.5f);

        // The piece spans 0.7 and would slide 0.8 to 1.2; the candle's side is at x = 0.9.
        var piece = slicer.positive.Single();
        // The block is cut at x = 0.2, which is the piece's right edge before it moves.
        // Unhindered, that edge would end between 1.0 and 1.4; the range allows a gap of up to
        // 0.05 before the candle.
        float right = piece.Position.X + 0.2f;
        Assert.InRange(right, 0.85f, 0.9f);
        Assert.Equal(piece.Position.X, slicer.positionProgress.Single().Position.X, 5);
    }

    [Fact]
    public void Pieces_only_ever_move_outwards_whatever_the_curve_even_when_a_second_cut_comes_mid_slide()
    {
        // The seed steers the host's random choices, so the runs try different ratios and curves.
        for (int seed = 1; seed <= 24; seed++)
        {
            // Only the positive side moves, towards +x, at both cuts.
            var (host, slicer, mover, knife) = Rig("Negative", seed: seed);
            using var _ = host;
            knife.LocalPosition = new Vector3(0.2f, 2, 0);
            slicer.SliceObjects();
            mover.MoveSlice();
            // Positions are kept per node, so a piece made by the second cut starts its own record
            // instead of being compared with another's.
            var last = new Dictionary<Node, float>();
            for (int frame = 0; frame < 150; frame++)
            {
                if (frame == 50)
                {
                    knife.LocalPosition = new Vector3(0.5f, 2, 0);
                    slicer.SliceObjects();
                    mover.MoveSlice();
                }
                host.Step();
                foreach (var piece in host.FindAllWithTag("Sliceable"))
                {
                    float x = piece.Position.X;
                    // Pieces that stay put pass as well, and the 1e-5 absorbs rounding.
                    if (last.TryGetValue(piece, out var before))
                        Assert.True(x >= before - 1e-5f, $"seed {seed}: a piece went back from {before} to {x} in frame {frame}");
                    last[piece] = x;
                }
            }
        }
    }
}
