using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Game.Slicing;
using Softcut.Tests.Meshes;
using Xunit;

namespace Softcut.Tests.Slicing;

/// <summary>Every capped cut leaves two closed halves, however often the pieces are cut again.</summary>
public class CutClosureTests
{
    const int Chains = 8;
    const int CutsPerChain = 20;

    public static TheoryData<string, bool> ShapesAndPlanes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var shape in MeshShapes.ShapeNames)
        {
            data.Add(shape, false);
            data.Add(shape, true);
        }
        return data;
    }

    /// <param name="gameLike">Vertical planes as the knife makes them at any base angle; otherwise any direction.</param>
    [Theory]
    [MemberData(nameof(ShapesAndPlanes))]
    public void Chains_of_cuts_leave_every_half_closed_and_keep_the_volume(string shape, bool gameLike)
    {
        var block = MeshShapes.Build(shape, new Dictionary<string, float>());
        double whole = Volume(block);
        double rounding = RoundingFloor(block);
        var cutter = new MeshCutter(256);
        var random = new Random(shape.Sum(c => c) * 2 + (gameLike ? 1 : 0));
        int cuts = 0;

        for (int chain = 0; chain < Chains; chain++)
        {
            var pieces = new List<Mesh> { block };
            for (int step = 0; step < CutsPerChain; step++)
            {
                int which = random.Next(pieces.Count);
                var piece = pieces[which];
                var plane = RandomPlane(random, piece.Bounds, gameLike);
                if (!PlaneNudge.Slice(cutter, piece, ref plane, true)) continue;
                cuts++;
                var halves = new[] { TestMeshes.FromHalf(cutter.PositiveMesh), TestMeshes.FromHalf(cutter.NegativeMesh) };
                foreach (var half in halves)
                {
                    var (open, area) = OpenAreaVector(half);
                    Assert.True(open <= 1e-5 * area + rounding, $"chain {chain}, cut {step}: a half is open by {open / area:E2} of its area ({open:E2} of {area:E2}), plane {plane}");
                }
                pieces[which] = halves[0];
                pieces.Add(halves[1]);
            }
            double sum = pieces.Sum(Volume);
            Assert.True(Math.Abs(sum - whole) <= whole * 1e-3, $"chain {chain}: volume {sum} instead of {whole}");
        }
        Assert.True(cuts > Chains * CutsPerChain / 2, $"only {cuts} planes met a piece");
    }

    [Fact]
    public void A_cylinder_cut_twice_where_a_cap_segment_is_shorter_than_the_equality_distance_stays_closed()
    {
        var cutter = new MeshCutter(256);
        var first = TestMeshes.Plane(Vector3.UnitX, 0.08f);
        Assert.True(PlaneNudge.Slice(cutter, MeshShapes.Build("cylinder", new Dictionary<string, float>()), ref first, true));
        var kept = TestMeshes.FromHalf(cutter.NegativeMesh);

        var second = new Plane(Vector3.UnitZ, 0f);
        Assert.True(PlaneNudge.Slice(cutter, kept, ref second, true));

        foreach (var half in new[] { cutter.PositiveMesh, cutter.NegativeMesh })
        {
            var (open, area) = OpenAreaVector(TestMeshes.FromHalf(half));
            Assert.True(open <= 1e-5 * area, $"open by {open / area:E2} of the area");
        }
    }

    public static TheoryData<string, bool> SeamCuts => new()
    {
        // shape, cut again through the first cut's cap, whose triangles share no vertex
        { "box", false },
        { "cylinder", false },
        { "capsule", false },
        { "box", true },
        { "cylinder", true },
    };

    /// <summary>
    /// Hard edges, texture seams and caps give one crossing several copies, one per vertex copy of
    /// its edge: all of them must become the very same point, in the cut segments and in both halves.
    /// </summary>
    [Theory]
    [MemberData(nameof(SeamCuts))]
    public void The_copies_of_a_crossing_at_a_seam_are_one_point(string shape, bool throughCap)
    {
        var cutter = new MeshCutter(256);
        var piece = MeshShapes.Build(shape, new Dictionary<string, float>());
        if (throughCap)
        {
            Assert.True(cutter.SliceMesh(piece, new Plane(Vector3.UnitX, 0.0137f), true));
            piece = TestMeshes.FromHalf(cutter.NegativeMesh);
        }
        var plane = new Plane(Vector3.Normalize(new Vector3(0.2f, 1f, 0.1f)), -0.0123f);

        Assert.True(cutter.SliceMesh(piece, plane, true));

        // One loop, each segment starting exactly where the one before it ends; a cap's edges pass
        // over the joints it left out, so where the cut leaves a cap the points only come close.
        var pairs = cutter.addedPairs;
        for (int k = 1; k < pairs.Count && !throughCap; k += 2)
            Assert.True(pairs[k] == pairs[(k + 1) % pairs.Count], $"segment {k / 2} ends at {pairs[k]}, the next starts at {pairs[(k + 1) % pairs.Count]}");
        var cutPoints = pairs.ToHashSet();
        foreach (var half in new[] { cutter.PositiveMesh, cutter.NegativeMesh })
            foreach (var v in half.vertices)
                if (MathF.Abs(Plane.DotCoordinate(plane, v)) < 1e-6f) Assert.Contains(v, cutPoints);
    }

    public static TheoryData<string, Plane, int> Loops => new()
    {
        // shape, plane, cap loops: outlines and holes
        { "ring_prism", new Plane(Vector3.UnitY, 0.0123f), 2 },     // across the hole: a ring with a hole
        { "ring_prism", new Plane(Vector3.UnitX, 0.0123f), 2 },     // down through the hole: two bars
        { "torus", new Plane(Vector3.UnitY, 0.0123f), 2 },
        { "torus", new Plane(Vector3.UnitX, 0.0123f), 2 },
        { "star_prism", new Plane(Vector3.UnitZ, 0.3f), 2 },        // across the two lower tips
        { "heart_prism", new Plane(Vector3.UnitX, 0.0123f), 1 },    // a concave outline
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_and_holes_are_capped_exactly(string shape, Plane plane, int loops)
    {
        var block = MeshShapes.Build(shape, new Dictionary<string, float>());
        var cutter = new MeshCutter(256);

        Assert.True(cutter.SliceMesh(block, plane, true));

        Assert.Equal(loops, cutter.CapLoops.Count);
        double capArea = 0;
        foreach (var half in new[] { cutter.PositiveMesh, cutter.NegativeMesh })
        {
            var mesh = TestMeshes.FromHalf(half);
            var (open, area) = OpenAreaVector(mesh);
            Assert.True(open <= 1e-5 * area, $"open by {open / area:E2} of the area");
            capArea += CapArea(half);
        }
        // Both caps cover the same cross-section, once each: no overlap, no gap.
        Assert.Equal(capArea / 2, CapArea(cutter.PositiveMesh), 1e-5);
    }

    /// <summary>
    /// A cap leaves out joints that lie on a straight line up to the rounding of the cut points, as
    /// on a flat face; the sliver that leaves is of the order of the rounding squared. Pieces cut
    /// down to a hundredth of the block show it against their own area, so it is allowed for.
    /// </summary>
    static double RoundingFloor(Mesh block)
    {
        double size = block.Bounds.Size.Length();
        return 1e-7 * size * size;
    }

    static Plane RandomPlane(Random random, Bounds bounds, bool gameLike)
    {
        Vector3 normal;
        if (gameLike)
        {
            double angle = random.NextDouble() * Math.Tau;
            normal = new Vector3((float)Math.Cos(angle), 0f, (float)Math.Sin(angle));
        }
        else
        {
            do normal = new Vector3(Next(random), Next(random), Next(random));
            while (normal.LengthSquared() is < 0.01f or > 1f);
            normal = Vector3.Normalize(normal);
        }
        var point = bounds.Center + bounds.Extents * new Vector3(Next(random), Next(random), Next(random)) * 0.9f;
        return new Plane(normal, -Vector3.Dot(normal, point));
    }

    static float Next(Random random) => (float)(random.NextDouble() * 2 - 1);

    static double Volume(Mesh m) => MeshGeometry.SignedVolume(m.Vertices, m.Triangles);

    /// <summary>
    /// The length of the sum of the area vectors, zero for a closed surface, and the area itself;
    /// in double precision, so that rounding does not hide a gap in a small piece.
    /// </summary>
    static (double open, double area) OpenAreaVector(Mesh m)
    {
        double x = 0, y = 0, z = 0, area = 0;
        var v = m.Vertices;
        var t = m.Triangles;
        for (int i = 0; i < t.Count; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            double ux = (double)b.X - a.X, uy = (double)b.Y - a.Y, uz = (double)b.Z - a.Z;
            double wx = (double)c.X - a.X, wy = (double)c.Y - a.Y, wz = (double)c.Z - a.Z;
            double cx = uy * wz - uz * wy, cy = uz * wx - ux * wz, cz = ux * wy - uy * wx;
            x += cx; y += cy; z += cz;
            area += Math.Sqrt(cx * cx + cy * cy + cz * cz);
        }
        return (Math.Sqrt(x * x + y * y + z * z) * 0.5, area * 0.5);
    }

    static double CapArea(TempMesh half)
    {
        double area = 0;
        for (int i = 0; i < half.triangles.Count; i += 3)
            if (half.uvs[half.triangles[i]] == Vector2.Zero && half.uvs[half.triangles[i + 1]] == Vector2.Zero && half.uvs[half.triangles[i + 2]] == Vector2.Zero)
                area += MeshGeometry.FaceNormal(half.vertices, half.triangles, i).Length() * 0.5;
        return area;
    }
}
