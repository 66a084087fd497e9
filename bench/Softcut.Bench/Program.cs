using System.Numerics;
using System.Text.Json;
using Softcut.Bench;
using Softcut.Engine.Meshes;
using Softcut.Game.Slicing;

// One JSON line per measurement. Cylinders stand on y; the knife plane is vertical like the game's,
// the cross plane horizontal; both pass near the middle but through no vertex.
var planes = new (string name, Plane plane)[]
{
    ("knife", new Plane(-Vector3.UnitX, 0.0123f)),
    ("cross", new Plane(Vector3.UnitY, -0.0123f)),
};

foreach (var (segments, rings, calls) in new[] { (22, 22, 4000), (70, 70, 1000), (223, 223, 60) })
{
    var block = MeshShapes.Cylinder(0.5f, 1f, segments, rings);
    int triangles = block.IndexCount / 3;
    var cutter = new MeshCutter(256);

    foreach (var (name, plane) in planes)
    {
        var result = Measure.Run(() => cutter.SliceMesh(block, plane, true), calls);
        int corners = CapTriangles(cutter) + 2;
        int cornerListBytes = CornerListBytes(cutter.addedPairs.Count / 2);
        Print(new
        {
            bench = "slice_mesh",
            plane = name,
            triangles,
            vertices = block.VertexCount,
            split_triangles = cutter.addedPairs.Count / 2,
            cap_corners = corners,
            mean_us = Round(result.MeanMicros),
            median_us = Round(result.MedianMicros),
            min_us = Round(result.MinMicros),
            bytes_per_cut = result.BytesPerCall,
            corner_list_bytes = cornerListBytes,
            calls = result.Calls,
        });
    }

    Print(CopyFloor(block, calls));
}

static object CopyFloor(Mesh block, int calls)
{
    var positions = block.Vertices.ToArray();
    var normals = block.Normals.ToArray();
    var uvs = block.Uvs.ToArray();
    var indices = block.Triangles.ToArray();
    var positionsCopy = new Vector3[positions.Length];
    var normalsCopy = new Vector3[normals.Length];
    var uvsCopy = new Vector2[uvs.Length];
    var indicesCopy = new int[indices.Length];
    var result = Measure.Run(() =>
    {
        positions.AsSpan().CopyTo(positionsCopy);
        normals.AsSpan().CopyTo(normalsCopy);
        uvs.AsSpan().CopyTo(uvsCopy);
        indices.AsSpan().CopyTo(indicesCopy);
    }, calls);
    return new
    {
        bench = "copy_floor",
        triangles = indices.Length / 3,
        bytes_copied = positions.Length * 24 + uvs.Length * 8 + indices.Length * 4,
        mean_us = Round(result.MeanMicros),
        median_us = Round(result.MedianMicros),
        min_us = Round(result.MinMicros),
        bytes_per_copy = result.BytesPerCall,
        calls = result.Calls,
    };
}

// The corner list is a List<Vector3> sized for one corner per segment: object plus array, 64-bit.
static int CornerListBytes(int segments) => 32 + 24 + segments * 12;

static int CapTriangles(MeshCutter cutter)
{
    var half = cutter.PositiveMesh;
    int count = 0;
    for (int i = 0; i < half.triangles.Count; i += 3)
        if (half.uvs[half.triangles[i]] == Vector2.Zero && half.uvs[half.triangles[i + 1]] == Vector2.Zero && half.uvs[half.triangles[i + 2]] == Vector2.Zero)
            count++;
    return count;
}

static double Round(double micros) => Math.Round(micros, 2);

static void Print(object line) => Console.WriteLine(JsonSerializer.Serialize(line));
