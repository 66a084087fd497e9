/*
 * Runs MouseSlice on whole blocks in a hosted scene and checks what SliceObjects does to nodes,
 * meshes, colliders and piece lists. Rig sets up a visible block tagged Sliceable and a copy
 * tagged ProgressSliceable with the same mesh, wires the knife and two containers, and steps the
 * host once. Tests move Knife along x, slice, and step again where deferred work has to happen.
 * Visible pieces are checked as closed solids, progress pieces by their area, which leaves out the
 * cut faces.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Game.Scoring;
using Softcut.Game.Slicing;
using Softcut.Tests.Engine;

namespace Softcut.Tests.Slicing;

public class SliceDriverTests
{
    sealed class Rig : IDisposable
    {
        public GameHost Host = null!;
        public MouseSlice Slicer = null!;
        public Node Knife = null!;
        public float UncutArea;
        public float UncutVolume;

        public Rig(Mesh block, Mesh? second = null)
        {
            UncutArea = CalculateSlicePercentage.CalculateSurfaceArea(block);
            UncutVolume = Volume(block);
            Host = TestScenes.Host(new TestScenes().Add("S", s =>
            {
                var pieces = s.Add(new Node("Pieces"));
                var progress = s.Add(new Node("ProgressPieces"));
                Knife = s.Add(new Node("Knife"));
                var visible = s.Add(new Node("Block") { Tag = "Sliceable", LocalPosition = new Vector3(0, 1, 0) });
                visible.AddComponent<MeshFilter>().SharedMesh = block;
                visible.AddComponent<MeshRenderer>();
                visible.AddComponent<BoxCollider>();
                // The second block sits in the same place as the first, so one stroke meets both.
                if (second != null)
                {
                    var other = s.Add(new Node("Second") { Tag = "Sliceable", LocalPosition = new Vector3(0, 1, 0) });
                    other.AddComponent<MeshFilter>().SharedMesh = second;
                    other.AddComponent<MeshRenderer>();
                }
                var hidden = s.Add(new Node("Progress") { Tag = "ProgressSliceable", LocalPosition = new Vector3(0, 1, 0) });
                hidden.AddComponent<MeshFilter>().SharedMesh = block;
                var driver = s.Add(new Node("Driver"));
                Slicer = driver.AddComponent<MouseSlice>();
                Set(Slicer, "knife", Knife);
                Set(Slicer, "ObjectContainer", pieces);
                Set(Slicer, "progressContainer", progress);
            }));
            Host.Boot();
            Host.Step();
        }

        static void Set(Component c, string field, object value) => SceneFields.Find(c.GetType(), field)!.SetValue(c, value);

        public List<Mesh> Meshes(string tag) => Host.FindAllWithTag(tag).Select(n => n.GetComponent<MeshFilter>()!.SharedMesh!).ToList();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Adds the signed volumes a . (b x c) / 6 of the tetrahedra from the origin to each triangle;
    /// the corners (1, 0, 0), (0, 1, 0), (0, 0, 1) add 1/6. The parts outside the solid cancel only
    /// when the surface is closed and evenly wound. Summing in double keeps rounding small over
    /// many triangles.
    /// </summary>
    static float Volume(Mesh m)
    {
        double v = 0;
        for (int i = 0; i < m.Triangles.Count; i += 3)
            v += Vector3.Dot(m.Vertices[m.Triangles[i]], Vector3.Cross(m.Vertices[m.Triangles[i + 1]], m.Vertices[m.Triangles[i + 2]])) / 6.0;
        return (float)v;
    }

    // On a closed surface the area vectors of all triangles cancel out, even across T-junctions.
    static float OpenAreaVector(Mesh m)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < m.Triangles.Count; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]];
            // Half the cross product of two edges is the triangle's normal times its area. A box
            // with one 1 x 1 face missing would leave a sum of length 1, far above the 1e-3 the
            // test allows.
            sum += Vector3.Cross(m.Vertices[m.Triangles[i + 1]] - a, m.Vertices[m.Triangles[i + 2]] - a) * 0.5f;
        }
        return sum.Length();
    }

    public static TheoryData<string> Blocks => new() { "box", "cylinder", "hex_prism" };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Many_cuts_leave_closed_capped_pieces_and_progress_pieces_that_keep_the_whole_area(string shape)
    {
        var block = MeshShapes.Build(shape, new Dictionary<string, float>());
        using var rig = new Rig(block);
        var random = new Random(7);
        // Exactly through vertices and flush with faces first (the block is centred at x = 0), then
        // anywhere over it, as far apart as a player's knife moves between taps.
        var knifeXs = new List<float> { 0f, 0.5f, -0.5f, 0.25f };
        // A new position must be more than 0.02 from the earlier ones. Thirteen of them block at
        // most 13 * 0.04 = 0.52 of a range 1 wide, so there is room left for the last.
        while (knifeXs.Count < 14)
        {
            float x = (float)(random.NextDouble() - 0.5);
            if (knifeXs.All(k => MathF.Abs(k - x) > 0.02f)) knifeXs.Add(x);
        }
        int cuts = 0;
        foreach (var x in knifeXs)
        {
            rig.Knife.LocalPosition = new Vector3(x, 3, 0);
            rig.Slicer.SliceObjects();
            rig.Host.Step();
            var visible = rig.Meshes("Sliceable");
            var hidden = rig.Meshes("ProgressSliceable");
            cuts = visible.Count;
            Assert.Equal(visible.Count, hidden.Count);
            foreach (var piece in visible) Assert.True(OpenAreaVector(piece) < 1e-3f, $"a visible piece is not closed after the cut at x = {x}");
            Assert.Equal(rig.UncutVolume, visible.Sum(Volume), 2);
            // A unit box has area 6 and its two capped halves have 4 each, so the total would rise
            // to 8 if cut faces counted. The progress pieces must stay at the uncut total.
            Assert.Equal(rig.UncutArea, hidden.Sum(CalculateSlicePercentage.CalculateSurfaceArea), 2);
            // A piece the knife missed is listed too, so the two lists together match the pieces
            // in the scene.
            Assert.Equal(rig.Slicer.positive.Count + rig.Slicer.negative.Count, visible.Count);
            Assert.Equal(rig.Slicer.positionProgress.Count + rig.Slicer.negativeProgress.Count, hidden.Count);
        }
        // This holds the number of visible pieces, which starts at 1. The totals above would also
        // hold for a block that was never cut, so the count shows that cuts took place.
        Assert.True(cuts > 4, "the knife should have cut the block several times");
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void A_cut_keeps_the_bigger_half_in_the_node_and_refreshes_colliders_on_the_next_frame()
    {
        using var rig = new Rig(MeshShapes.Build("box", new Dictionary<string, float>()));
        rig.Knife.LocalPosition = new Vector3(0.3f, 3, 0);
        var block = rig.Host.Find("Block")!;
        var collider = block.GetComponent<BoxCollider>();
        rig.Slicer.SliceObjects();

        var copy = rig.Host.Find("Pieces")!.GetChild(0);
        Assert.Equal("Clone", copy.GetComponent<MeshFilter>()!.SharedMesh!.Name);
        // The box spans x = -0.5 to 0.5, so the halves are 0.8 and 0.2 wide, and the one reaching
        // -0.5 must stay in the block's node.
        Assert.True(block.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Min.X < -0.49f);
        // Knife at x = 0.3: the positive side is the side of smaller x, which holds the bigger half.
        Assert.Contains(block, rig.Slicer.positive);
        Assert.Contains(copy, rig.Slicer.negative);
        Assert.True(copy.Position == block.Position);
        // SliceObjects itself leaves the old collider in place; the block has a new one after the
        // host has stepped.
        Assert.Same(collider, block.GetComponent<BoxCollider>());
        rig.Host.Step();
        rig.Host.Step();
        Assert.NotSame(collider, block.GetComponent<BoxCollider>());
        Assert.NotNull(copy.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_piece_the_cutter_fails_on_stays_whole_with_one_log_line_and_the_rest_of_the_stroke_is_cut()
    {
        // Edges far shorter than the equality distance across every plane the nudge may try.
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Nine separate triangles stand 1e-4 apart from x = -0.0004 to 0.0004, each with a base
        // 4e-6 wide.
        for (int k = -4; k <= 4; k++)
        {
            float x = k * 1e-4f;
            vertices.AddRange([new(x - 2e-6f, 0f, 0f), new(x + 2e-6f, 0f, 0f), new(x, 0.5f, 0f)]);
            triangles.AddRange([vertices.Count - 3, vertices.Count - 2, vertices.Count - 1]);
        }
        var comb = TestMeshes.From(vertices.ToArray(), triangles.ToArray());
        using var rig = new Rig(comb, second: MeshShapes.Build("box", new Dictionary<string, float>()));
        rig.Knife.LocalPosition = new Vector3(0f, 3, 0);

        rig.Slicer.SliceObjects();

        var failed = rig.Host.Find("Block")!.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(vertices.Count, failed.VertexCount);
        Assert.Single(rig.Host.Log.Lines, l => l.StartsWith("MouseSlice: 'Block' left whole, the cut failed: ", StringComparison.Ordinal));
        Assert.Equal(2, rig.Host.FindAllWithTag("Sliceable").Count(n => n.Name == "Second"));
        // One comb left whole plus two box halves: a piece whose cut failed is still listed on a
        // side.
        Assert.Equal(3, rig.Slicer.positive.Count + rig.Slicer.negative.Count);
        // The progress copy of the same block fails the same way, after the visible pieces.
        Assert.Single(rig.Host.Log.Lines, l => l.StartsWith("MouseSlice: 'Progress' left whole", StringComparison.Ordinal));
        Assert.Single(rig.Slicer.positionProgress.Concat(rig.Slicer.negativeProgress));
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void Pieces_the_plane_misses_are_listed_by_the_side_of_their_first_vertex()
    {
        using var rig = new Rig(MeshShapes.Build("box", new Dictionary<string, float>()));
        rig.Knife.LocalPosition = new Vector3(-2f, 3, 0);
        rig.Slicer.SliceObjects();
        Assert.Single(rig.Slicer.negative);
        Assert.Empty(rig.Slicer.positive);
        // With the knife at x = 2 the block lies on the side of smaller x, which is positive; at x
        // = -2 it lay on the other.
        rig.Knife.LocalPosition = new Vector3(2f, 3, 0);
        rig.Slicer.SliceObjects();
        Assert.Single(rig.Slicer.positive);
        Assert.Single(rig.Slicer.positionProgress);
    }
}
