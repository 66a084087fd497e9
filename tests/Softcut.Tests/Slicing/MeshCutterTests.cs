/*
 * Checks the geometry of successful cuts, from one triangle with its result worked out by hand up
 * to block shapes judged by volume and area. The tests build a mesh, call SliceMesh, then read the
 * halves, addedPairs and CapLoops from the same cutter. addedPairs holds two points per split
 * triangle, FindRealPolygon reduces them to the corners of the cut face, and the cap is laid over
 * those corners. TestMeshes.Plane(normal, at) has its positive side where the distance along the
 * normal exceeds at.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Game.Slicing;
using Softcut.Tests.Meshes;
using Xunit;

namespace Softcut.Tests.Slicing;

public class MeshCutterTests
{
    const float Tol = 1e-5f;

    [Fact]
    public void One_triangle_with_a_lone_positive_corner_splits_one_to_two()
    {
        // The corner order gives a geometric normal of -Z while the stored normals are +Z, so the
        // checks below can tell a kept normal from a computed one.
        var mesh = TestMeshes.From(
            [new(1f, 0f, 0f), new(-1f, 0f, 0f), new(-1f, 1f, 0f)], [0, 1, 2],
            [new(1f, 0f), new(0f, 0f), new(0f, 1f)]);
        var cutter = new MeshCutter(256);

        Assert.True(cutter.SliceMesh(mesh, new Plane(Vector3.UnitX, 0f), true));

        var p1 = new Vector3(0f, 0.5f, 0f);
        var p2 = Vector3.Zero;
        var pos = cutter.PositiveMesh;
        AssertPoints([new(1f, 0f, 0f), p2, p1], pos.vertices);
        Assert.Equal([0, 1, 2], pos.triangles);
        Assert.Equal(Vector3.UnitZ, pos.normals[0]);            // a kept corner keeps its normal
        AssertPoints([-Vector3.UnitZ, -Vector3.UnitZ], pos.normals.Skip(1)); // cut points get the new triangle's
        AssertPoints([new(1f, 0f, 0f), new(0.5f, 0f, 0f), new(0.5f, 0.5f, 0f)], pos.uvs.Select(uv => new Vector3(uv, 0f)));
        Assert.Equal(0.25f, pos.surfacearea, Tol);

        var neg = cutter.NegativeMesh;
        // The quad left over becomes two triangles with areas 0.5 and 0.25. The second brings its
        // own copy of p1, so that point is listed twice.
        AssertPoints([new(-1f, 0f, 0f), new(-1f, 1f, 0f), p1, p1, p2], neg.vertices);
        Assert.Equal([1, 2, 0, 0, 3, 4], neg.triangles);
        Assert.Equal(0.75f, neg.surfacearea, Tol);

        AssertPoints([p1, p2], cutter.addedPairs);
    }

    /// <summary>
    /// A half of thickness t has area 4t for the sides plus 2 for the end face and the cap: t = 0.4
    /// gives 3.6 and t = 0.6 gives 4.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 4f)]
    [InlineData(0.1f, 3.6f, 4.4f)]
    public void A_unit_box_cut_parallel_to_two_faces_gets_a_square_cap_on_each_half(float at, float positiveArea, float negativeArea)
    {
        var box = MeshShapes.Box(Vector3.One);
        var cutter = new MeshCutter(256);

        Assert.True(cutter.SliceMesh(box, TestMeshes.Plane(Vector3.UnitX, at), true));

        Assert.Equal(16, cutter.addedPairs.Count);                    // 8 split triangles
        // Sixteen points come down to four: shared ends are merged, and the joint on each face's
        // diagonal is dropped because it lies in line.
        Assert.Equal(4, cutter.FindRealPolygon(cutter.addedPairs).Count);
        foreach (var (half, volume, area) in new[] { (cutter.PositiveMesh, 0.5f - at, positiveArea), (cutter.NegativeMesh, 0.5f + at, negativeArea) })
        {
            Assert.Equal(2, TestMeshes.CapTriangles(half));
            // Each side face has one triangle with a lone corner on this half and one with two,
            // which gives 1 + 2 pieces; four faces make 12.
            Assert.Equal(16, half.triangles.Count / 3);                // 2 whole, 12 split, 2 cap
            Assert.Equal(volume, MeshGeometry.SignedVolume(half.vertices, half.triangles), Tol);
            Assert.Equal(area, half.surfacearea, Tol);
        }
    }

    [Fact]
    public void Without_fill_face_the_halves_stay_open()
    {
        var cutter = new MeshCutter(256);
        Assert.True(cutter.SliceMesh(MeshShapes.Box(Vector3.One), new Plane(Vector3.UnitX, 0f), false));
        Assert.Equal(0, TestMeshes.CapTriangles(cutter.PositiveMesh));
        Assert.Equal(0, TestMeshes.CapTriangles(cutter.NegativeMesh));
        Assert.Equal(14, cutter.PositiveMesh.triangles.Count / 3);
    }

    /// <summary>
    /// Numbers are indices into the corner list. With five corners the strip starts at 4, 0, 1,
    /// swaps 0 for 3, then 4 for 2. A list of n corners gives n - 2 triangles, and neighbours share
    /// an edge.
    /// </summary>
    public static TheoryData<int, int[][]> Strips => new()
    {
        { 3, [[2, 0, 1]] },
        { 4, [[3, 0, 1], [3, 1, 2]] },
        { 5, [[4, 0, 1], [4, 1, 3], [3, 1, 2]] },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_cap_is_a_strip_zigzagging_in_from_both_ends_of_the_corner_list(int corners, int[][] strip)
    {
        var prism = PrismMesh.Build("prism", Outlines.RegularPolygon(corners, 0.5f), 1f);
        var cutter = new MeshCutter(256);

        Assert.True(cutter.SliceMesh(prism, TestMeshes.Plane(Vector3.UnitY, 0.0123f), true));

        var face = cutter.FindRealPolygon(cutter.addedPairs);
        Assert.Equal(corners, face.Count);
        var positive = strip.SelectMany(t => new[] { face[t[0]], face[t[1]], face[t[2]] });
        var negative = strip.SelectMany(t => new[] { face[t[0]], face[t[2]], face[t[1]] });
        // Cap triangles are appended last, each with three vertices of its own, so the tail of the
        // list is the cap in strip order.
        AssertPoints(positive, cutter.PositiveMesh.vertices.TakeLast(strip.Length * 3));
        AssertPoints(negative, cutter.NegativeMesh.vertices.TakeLast(strip.Length * 3));

        // Each cap faces out of its own half.
        AssertPoints(Enumerable.Repeat(-Vector3.UnitY, strip.Length * 3), cutter.PositiveMesh.normals.TakeLast(strip.Length * 3));
        AssertPoints(Enumerable.Repeat(Vector3.UnitY, strip.Length * 3), cutter.NegativeMesh.normals.TakeLast(strip.Length * 3));
    }

    [Fact]
    public void Separate_loops_get_a_cap_each()
    {
        var box = MeshShapes.Box(Vector3.One);
        var pair = TestMeshes.Join(box, TestMeshes.Translated(box, new Vector3(0f, 0f, 3f)));
        var cutter = new MeshCutter(256);

        Assert.True(cutter.SliceMesh(pair, new Plane(Vector3.UnitX, 0f), true));

        // Entries read as start and count in the corner list. One loop of eight corners would give
        // 6 triangles spanning the gap instead of 2 + 2.
        Assert.Equal([(0, 4), (4, 4)], cutter.CapLoops);
        Assert.Equal(4, TestMeshes.CapTriangles(cutter.PositiveMesh));
        Assert.Equal(4, TestMeshes.CapTriangles(cutter.NegativeMesh));
        Assert.Equal(1f, MeshGeometry.SignedVolume(cutter.PositiveMesh.vertices, cutter.PositiveMesh.triangles), Tol);
    }

    /// <summary>
    /// At 8000 segments an outline edge is only about 0.0004 long and the outline turns by about
    /// 0.0008 radians at each corner.
    /// </summary>
    [Theory]
    [InlineData(64)]
    [InlineData(8000)]
    public void A_cut_across_a_fine_outline_keeps_its_corners_and_drops_the_joints_on_the_side_diagonals(int segments)
    {
        // Each side quad's two triangles meet on its diagonal: their segments join there in line,
        // up to rounding that outweighs the outline's own bend once the segments are short.
        var cylinder = MeshShapes.Cylinder(0.5f, 1f, segments, 1);
        var cutter = new MeshCutter(256);

        Assert.True(cutter.SliceMesh(cylinder, new Plane(Vector3.UnitY, -0.0123f), true));

        Assert.Equal(2 * segments, cutter.addedPairs.Count / 2);
        Assert.Equal([(0, segments)], cutter.CapLoops);
        Assert.Equal(segments - 2, TestMeshes.CapTriangles(cutter.PositiveMesh));
    }

    public static TheoryData<string, Vector3, float> ShapeCuts()
    {
        var data = new TheoryData<string, Vector3, float>();
        foreach (var shape in MeshShapes.ShapeNames)
        {
            // The offsets keep the plane off vertices at a shape's centre, since a corner exactly
            // on it can make SliceMesh throw. With -X and 0.2 the plane is x = -0.2, and the
            // positive half lies at smaller x.
            data.Add(shape, Vector3.UnitX, 0.0137f);     // the knife: vertical, near the middle
            data.Add(shape, -Vector3.UnitX, 0.2f);
            data.Add(shape, Vector3.UnitY, -0.0123f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapeCuts))]
    public void Every_block_shape_cuts_into_two_capped_halves_that_keep_its_volume(string shape, Vector3 normal, float at)
    {
        var block = MeshShapes.Build(shape, new Dictionary<string, float>());
        float whole = MeshGeometry.SignedVolume(block.Vertices, block.Triangles);
        var cutter = new MeshCutter(256);

        Assert.True(cutter.SliceMesh(block, TestMeshes.Plane(normal, at), true));

        float sum = 0f;
        foreach (var half in new[] { cutter.PositiveMesh, cutter.NegativeMesh })
        {
            float volume = MeshGeometry.SignedVolume(half.vertices, half.triangles);
            // The signed volume of a closed half is positive only when its triangles wind
            // outwards, so a half turned inside out fails here.
            Assert.True(volume > 0f, $"half volume {volume}");
            Assert.True(TestMeshes.CapTriangles(half) > 0);
            Assert.Equal(MeshGeometry.Area(half.vertices, half.triangles), half.surfacearea, half.surfacearea * 1e-4f);
            Assert.Equal(half.vertices.Count, half.normals.Count);
            Assert.Equal(half.vertices.Count, half.uvs.Count);
            sum += volume;
        }
        Assert.Equal(whole, sum, whole * 1e-4f);
    }

    static void AssertPoints(IEnumerable<Vector3> expected, IEnumerable<Vector3> actual)
    {
        var e = expected.ToList();
        var a = actual.ToList();
        Assert.Equal(e.Count, a.Count);
        for (int i = 0; i < e.Count; i++)
            Assert.True(Vector3.Distance(e[i], a[i]) < Tol, $"point {i}: expected {e[i]}, got {a[i]}");
    }
}
