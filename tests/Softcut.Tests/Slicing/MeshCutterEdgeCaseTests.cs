/*
 * Drives MeshCutter and Intersections with inputs at the limit of what they accept: corners on the
 * plane, planes that pass a mesh without crossing a triangle, edges that do not reach the plane,
 * and calls out of order. Many tests share the plane x = 0, whose positive side is x > 0. Where a
 * cutter is used twice, the second call shows what state the first one left behind.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Game.Slicing;
using Xunit;

namespace Softcut.Tests.Slicing;

public class MeshCutterEdgeCaseTests
{
    static readonly Plane AtOrigin = new(Vector3.UnitX, 0f);

    [Fact]
    public void A_corner_on_the_plane_counts_as_positive()
    {
        // The first triangle touches the plane with one corner, the second crosses it.
        var mesh = TestMeshes.From(
            [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(1f, 2f, 0f), new(-1f, 2f, 0f), new(-1f, 3f, 0f)],
            [0, 1, 2, 3, 4, 5]);
        // Corner 0 has distance 0 and its two neighbours distance 1, so counting zero as positive
        // keeps the triangle whole. Counting it as negative would force a split at a corner that
        // is already on the plane.
        var cutter = new MeshCutter(256);

        Assert.True(cutter.SliceMesh(mesh, AtOrigin, false));

        Assert.Equal([0, 1, 2], cutter.PositiveMesh.triangles.Take(3));
        Assert.Equal(Vector3.Zero, cutter.PositiveMesh.vertices[0]);
        Assert.Equal(2, cutter.NegativeMesh.vertices.Count(v => v.X < 0f));
    }

    [Fact]
    public void A_plane_through_the_box_but_past_every_vertex_cuts_nothing()
    {
        var triangle = TestMeshes.From([new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], [0, 1, 2]);
        var cutter = new MeshCutter(256);

        // The plane is x + y = 1.5. The corner (1, 1) of the bounds reaches 2 and lies beyond it,
        // but no vertex gets past 1, so the bounds alone cannot rule the cut out.
        Assert.False(cutter.SliceMesh(triangle, TestMeshes.Plane(new Vector3(1f, 1f, 0f), 1.5f / MathF.Sqrt(2f)), true));

        Assert.Empty(cutter.PositiveMesh.vertices);
        Assert.Equal(3, cutter.NegativeMesh.vertices.Count);
        Assert.Empty(cutter.NegativeMesh.triangles);
    }

    [Fact]
    public void A_plane_missing_the_bounds_leaves_the_last_halves_and_reports_the_new_first_vertex()
    {
        var cutter = new MeshCutter(256);
        Assert.True(cutter.SliceMesh(MeshShapes.Box(Vector3.One), AtOrigin, true));
        // ToList takes a snapshot; without it the check below could compare the cutter's list with
        // itself.
        var before = cutter.PositiveMesh.vertices.ToList();
        var far = TestMeshes.Translated(MeshShapes.Box(Vector3.One), new Vector3(5f, 0f, 0f));

        Assert.False(cutter.SliceMesh(far, AtOrigin, true));

        Assert.Equal(before, cutter.PositiveMesh.vertices);
        Assert.Equal(far.Vertices[0], cutter.GetFirstVertex());
    }

    [Fact]
    public void Parts_on_both_sides_that_no_triangle_joins_are_not_cut()
    {
        var box = MeshShapes.Box(Vector3.One);
        // The boxes span x = -1.5 to -0.5 and 0.5 to 1.5, so the joined bounds straddle the plane
        // while each triangle stays on one side.
        var apart = TestMeshes.Join(TestMeshes.Translated(box, new Vector3(-1f, 0f, 0f)), TestMeshes.Translated(box, new Vector3(1f, 0f, 0f)));
        var cutter = new MeshCutter(256);

        Assert.False(cutter.SliceMesh(apart, AtOrigin, true));
        Assert.Empty(cutter.addedPairs);
    }

    /// <summary>
    /// Direction counts: the edge from x = 1 to x = 2 points away from the plane, while its reverse
    /// points at the plane and ends 1 short of it, which gives the other message.
    /// </summary>
    public static TheoryData<Vector3, Vector3, string> Edges => new()
    {
        { new(1f, 0f, 0f), new(1f, 1f, 0f), Intersections.WrongDirectionMessage },   // parallel to the plane
        { new(1f, 0f, 0f), new(1f, 0f, 0f), Intersections.WrongDirectionMessage },   // no length, no direction
        { new(1f, 0f, 0f), new(2f, 0f, 0f), Intersections.WrongDirectionMessage },   // the plane lies behind
        { new(0f, 0f, 0f), new(-1f, 0f, 0f), Intersections.WrongDirectionMessage },  // starts on the plane
        { new(2f, 0f, 0f), new(1f, 0f, 0f), Intersections.OutsideOfLineMessage },    // stops short of it
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void An_edge_that_does_not_cross_the_plane_is_an_error(Vector3 first, Vector3 second, string message)
    {
        var error = Assert.Throws<MeshCutException>(() => new Intersections().Intersect(AtOrigin, first, second, Vector2.Zero, Vector2.One));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_lone_corner_exactly_on_the_plane_stops_the_cut_and_the_next_cut_starts_clean()
    {
        // The corner on the plane counts as positive and the other two are negative, so the
        // triangle is split and the edges to intersect start on the plane.
        var touching = TestMeshes.From([new(0f, 0f, 0f), new(-1f, 0f, 0f), new(-1f, 1f, 0f)], [0, 1, 2]);
        var cutter = new MeshCutter(256);

        var error = Assert.Throws<MeshCutException>(() => cutter.SliceMesh(touching, AtOrigin, true));
        Assert.Equal("Line-Plane intersect in wrong direction", error.Message);

        // A cutter that has not failed gives the reference; leftovers from the aborted cut would
        // show up as different vertices, indices or area.
        var fresh = new MeshCutter(256);
        var box = MeshShapes.Box(Vector3.One);
        Assert.True(cutter.SliceMesh(box, AtOrigin, true));
        Assert.True(fresh.SliceMesh(box, AtOrigin, true));
        Assert.Equal(fresh.PositiveMesh.vertices, cutter.PositiveMesh.vertices);
        Assert.Equal(fresh.NegativeMesh.triangles, cutter.NegativeMesh.triangles);
        Assert.Equal(fresh.NegativeMesh.surfacearea, cutter.NegativeMesh.surfacearea);
    }

    [Fact]
    public void A_knife_through_the_middle_of_a_centred_cylinder_meets_its_axis_vertices()
    {
        var error = Assert.Throws<MeshCutException>(() => new MeshCutter(256).SliceMesh(MeshShapes.Cylinder(0.5f, 1f, 32), AtOrigin, true));
        Assert.Equal("Line-Plane intersect in wrong direction", error.Message);
    }

    [Fact]
    public void Asking_for_the_first_vertex_before_any_cut_is_an_error()
    {
        var error = Assert.Throws<MeshCutException>(() => new MeshCutter(256).GetFirstVertex());
        Assert.Equal("Error: Either the mesh has no vertices or GetFirstVertex was called before SliceMesh.", error.Message);
    }
}
