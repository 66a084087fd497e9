/*
 * Checks what Physics.Raycast reports for mesh and primitive colliders: whether it hits, which
 * collider, and the point, normal and distance. The tests place nodes in the empty scene of
 * EmptyScenes and cast straight away, without stepping a frame first, so the answers must reflect
 * the nodes as they stand at the call. Grid and MeshNode build an open surface for the edge and
 * vertex test; the others use fitted blocks or primitives at their default sizes, from which the
 * expected numbers follow.
 */
using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Xunit;

namespace Softcut.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    readonly EmptyScenes scenes = new();

    public void Dispose() => scenes.Dispose();

    /// <summary>A flat grid of n × n quads at height y, two triangles each, in [0, n] × [0, n].</summary>
    static Mesh Grid(int n, float y)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Row by row, j runs fastest, so the vertex at (i, j) gets index i * (n + 1) + j; the quad
        // loop below depends on this order.
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
                vertices.Add(new Vector3(i, y, j));
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                // For n = 6, i = 1, j = 2 this gives a = 9, b = 10, c = 16, d = 17, and the
                // triangles (9, 10, 17) and (9, 17, 16). They share the diagonal from a to d and
                // are wound the same way, so the grid has one consistent upper side.
                int a = i * (n + 1) + j, b = a + 1, c = a + n + 1, d = c + 1;
                triangles.AddRange([a, b, d, a, d, c]);
            }
        var mesh = new Mesh("Grid");
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        return mesh;
    }

    Node MeshNode(Mesh mesh, Vector3 position, Vector3 scale)
    {
        var node = new Node("Surface") { LocalPosition = position, LocalScale = scale };
        // The mesh goes in before the collider is added, since a new MeshCollider takes its shape
        // from the mesh its node has at that time.
        node.AddComponent<MeshFilter>().SharedMesh = mesh;
        node.AddComponent<MeshCollider>();
        return scenes.Add(node);
    }

    [Fact]
    public void Rays_through_shared_edges_and_vertices_never_miss_and_hit_from_both_sides()
    {
        // Scaled and moved, so the exactness does not rest on round coordinates.
        MeshNode(Grid(6, 0f), new Vector3(-0.37f, 0.21f, 0.13f), new Vector3(0.3f, 1f, 0.7f));
        int rays = 0;
        // Quarter steps from 0 to 6 reach the border of the grid too. With i = 4, j = 4 the ray
        // meets a vertex, with i = 4, j = 2 the side of a quad, with i = 2, j = 2 a diagonal, and
        // with i = 1, j = 2 the inside of a triangle.
        for (int i = 0; i <= 24; i++)
            for (int j = 0; j <= 24; j++)
            {
                // Repeats by hand the scale and position given to the node, so a change there must
                // be made here as well; i = 4 lands at x = 0.3 - 0.37 = -0.07.
                var onGrid = new Vector3(i * 0.25f * 0.3f - 0.37f, 0.21f, j * 0.25f * 0.7f + 0.13f);
                // First the side the ray starts from, then the expected normal. The normal faces
                // the ray's origin: a ray from below gets -1 although the triangles are wound
                // upwards.
                foreach (var (from, normal) in new[] { (1f, 1f), (-1f, -1f) })
                {
                    var origin = onGrid + new Vector3(0, 2f * from, 0);
                    Assert.True(scenes.Host.Physics.Raycast(new Ray(origin, new Vector3(0, -from, 0)), out var hit), $"missed at {onGrid}");
                    Assert.Equal(2f, hit.distance, 4);
                    Assert.Equal(0.21f, hit.point.Y, 5);
                    Assert.Equal(normal, hit.normal.Y, 5);
                    rays++;
                }
            }
        Assert.Equal(2 * 25 * 25, rays);
    }

    [Fact]
    public void A_diagonal_ray_through_a_vertex_of_a_closed_block_hits_it()
    {
        scenes.Block<MeshCollider>("Block", Vector3.Zero, new Vector3(2, 1, 2));
        var corner = new Vector3(1, 0.5f, 1);
        // Three faces meet at this corner. Starting 3 units back along a unit direction makes the
        // expected distance exactly 3, and the ray would go on through the middle of the block if
        // the corner let it by.
        var direction = Vector3.Normalize(new Vector3(-1, -1, -1));
        Assert.True(scenes.Host.Physics.Raycast(new Ray(corner - direction * 3f, direction), out var hit));
        Assert.Equal(3f, hit.distance, 4);
        Assert.True(Vector3.Distance(corner, hit.point) < 1e-4f);
    }

    [Fact]
    public void The_nearest_solid_collider_wins_within_the_distance()
    {
        scenes.Block<MeshCollider>("Block", Vector3.Zero, new Vector3(2, 1, 2));
        // From y = 5 downwards the ray meets the sensor's box (2.5 to 1.5), then this sphere (1.2
        // to 0.8), then the block's top at 0.5. The sensor is a trigger, so the ray must pass
        // through it and stop at 1.2.
        var marker = new Node("Marker") { LocalPosition = new Vector3(0, 1, 0) };
        marker.AddComponent<SphereCollider>().radius = 0.2f;
        scenes.Add(marker);
        var sensor = new Node("Sensor") { LocalPosition = new Vector3(0, 2, 0) };
        sensor.AddComponent<BoxCollider>().isTrigger = true;
        scenes.Add(sensor);
        var physics = scenes.Host.Physics;
        var down = new Vector3(0, -1, 0);

        Assert.True(physics.Raycast(new Ray(new Vector3(0, 5, 0), down), out var hit));
        Assert.Equal("Marker", hit.collider.Node.Name);
        Assert.Equal(1.2f, hit.point.Y, 5);
        Assert.Equal(Vector3.UnitY, hit.normal);

        // From inside the sphere the ray passes it by and meets the block below.
        Assert.True(physics.Raycast(new Ray(new Vector3(0, 1, 0), down), out hit));
        Assert.Equal("Block", hit.collider.Node.Name);
        Assert.Equal(0.5f, hit.distance, 5);

        // The sphere's top is 5 - 1.2 = 3.8 away, just beyond the limit of 3.7.
        Assert.False(physics.Raycast(new Ray(new Vector3(0, 5, 0), down), out _, maxDistance: 3.7f));
        // At x = 3 the ray runs past the block, which ends at x = 1.
        Assert.False(physics.Raycast(new Ray(new Vector3(3, 5, 0), down), out _));
    }

    public static TheoryData<string, float, float> PrimitiveCases => new()
    {
        // collider, height of the top of the shape, expected normal y
        { "box", 0.5f, 1f },
        { "sphere", 0.5f, 1f },
        { "capsule", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(PrimitiveCases))]
    public void Primitives_report_point_normal_and_distance(string kind, float top, float normalY)
    {
        var node = new Node(kind) { LocalPosition = new Vector3(1, 0, 0) };
        Collider collider = kind switch
        {
            "box" => node.AddComponent<BoxCollider>(),
            "sphere" => node.AddComponent<SphereCollider>(),
            _ => node.AddComponent<CapsuleCollider>(),
        };
        scenes.Add(node);
        // The direction has length 2 on purpose: the distance must still come out in world units,
        // so the box gives 4 - 0.5 = 3.5 and not 1.75.
        Assert.True(scenes.Host.Physics.Raycast(new Ray(new Vector3(1, 4, 0), new Vector3(0, -2, 0)), out var hit));
        Assert.Same(collider, hit.collider);
        Assert.Equal(4f - top, hit.distance, 5);
        Assert.Equal(top, hit.point.Y, 5);
        Assert.Equal(normalY, hit.normal.Y, 5);

        // A side hit has a sideways normal.
        Assert.True(scenes.Host.Physics.Raycast(new Ray(new Vector3(-3, 0, 0), Vector3.UnitX), out hit));
        Assert.Equal(-1f, hit.normal.X, 5);
    }

    [Fact]
    public void A_mesh_collider_follows_its_mesh_and_a_new_one_fits_the_current_mesh()
    {
        var node = scenes.Block<MeshCollider>("Block", Vector3.Zero, new Vector3(2, 1, 2));
        var ray = new Ray(new Vector3(0, 5, 0), new Vector3(0, -1, 0));
        var physics = scenes.Host.Physics;

        // The node's own mesh is cut down in place; the old collider keeps the shared original.
        var own = node.GetComponent<MeshFilter>()!.Mesh!;
        // Maps the top from 0.5 to 0 and leaves the bottom at -0.5, so the height of the hit tells
        // which mesh a collider is using.
        own.SetVertices(own.Vertices.Select(v => v with { Y = v.Y * 0.5f - 0.25f }).ToList());
        Assert.True(physics.Raycast(ray, out var hit));
        Assert.Equal(0.5f, hit.point.Y, 5);

        node.RemoveComponent(node.GetComponent<MeshCollider>()!);
        scenes.Host.Step();
        node.AddComponent<MeshCollider>();
        Assert.True(physics.Raycast(ray, out hit));
        // The old collider would have stopped the ray at 0.5, so 0 shows that it is gone and that
        // the new one took the cut mesh.
        Assert.Equal(0f, hit.point.Y, 5);

        // Edits to that same mesh are followed at once.
        own.SetVertices(own.Vertices.Select(v => v + new Vector3(0, 1, 0)).ToList());
        // No frame is run between the edit and this cast; the top has gone from 0 to 1 and the
        // collider must already know it.
        Assert.True(physics.Raycast(ray, out hit));
        Assert.Equal(1f, hit.point.Y, 5);
    }
}
