/*
 * Times mesh cutting at two levels: the bare cutter on single meshes, then a whole knife pass in a
 * game level. Options choose the planes and blocks, falling back to built-in ones. Each block is
 * cut by each plane through Measure.Run and then gets a plain array copy as a yardstick. The level
 * pass runs only when no mesh files were named. Exit code 2 means bad arguments, 1 a mesh that
 * could not be loaded.
 */
using System.Numerics;
using System.Text.Json;
using Softcut.Bench;
using Softcut.Engine.Meshes;
using Softcut.Engine.SceneFiles;
using Softcut.Game.Slicing;

// One JSON line per measurement, keys as in the other benchmarks. Blocks stand on y; the knife
// plane is vertical like the game's, the cross plane horizontal; both pass near the middle but
// through no vertex. --obj FILE and --plane NX NY NZ D measure other meshes and planes instead.
BenchOptions options;
try { options = BenchOptions.Parse(args); }
catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }

// Planes from the command line are named by position, plane_1 first. The built-in ones lie at x =
// 0.0123 and y = 0.0123, since a plane holds the points where normal · p + d = 0.
var planes = options.Planes.Count > 0
    ? options.Planes.Select((p, i) => ($"plane_{i + 1}", p)).ToArray()
    : new (string name, Plane plane)[]
    {
        ("knife", new Plane(-Vector3.UnitX, 0.0123f)),
        ("cross", new Plane(Vector3.UnitY, -0.0123f)),
    };

// Meshes are made through a delegate, so a file is read only when its turn comes, inside the try
// below. Larger blocks get fewer calls to keep the run short.
var blocks = new List<(string name, Func<Mesh> make, int calls)>();
if (options.Objs.Count > 0)
{
    foreach (var path in options.Objs) blocks.Add((Path.GetFileName(path), () => ObjMeshLoader.Load(path), 200));
}
else
{
    blocks.Add(("cylinder_200x25", () => MeshShapes.Cylinder(0.5f, 1f, 200, 25), 1000));
    blocks.Add(("cylinder_500x100", () => MeshShapes.Cylinder(0.5f, 1f, 500, 100), 100));
    blocks.Add(("outline_8000", () => MeshShapes.Cylinder(0.5f, 1f, 8000, 1), 40));
}

foreach (var (name, make, calls) in blocks)
{
    Mesh block;
    try { block = make(); }
    catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(e.Message);
        // Ends the whole run; lines already printed for earlier blocks stand.
        return 1;
    }
    var cutter = new MeshCutter(256);
    foreach (var (planeName, plane) in planes)
    {
        // Set by the lambda on each call, so after the run it tells whether the last cut
        // succeeded. The counts below read what that cut left in the cutter, and are 0 when there
        // was none.
        bool cut = false;
        var result = Measure.Run(() => cut = cutter.SliceMesh(block, plane, true), calls);
        Print(new
        {
            bench = "slice_mesh",
            block = name,
            plane = planeName,
            triangles = block.IndexCount / 3,
            cut,
            split_triangles = cut ? cutter.addedPairs.Count / 2 : 0,
            cap_triangles = cut ? CapTriangles(cutter.PositiveMesh) : 0,
            min_ms = Round(result.MinMs),
            median_ms = Round(result.MedianMs),
            p95_ms = Round(result.P95Ms),
            worst_ms = Round(result.WorstMs),
            bytes_per_cut = result.BytesPerCall,
            count = result.Count,
        });
    }
    // Once per block, as no plane enters into a copy.
    Print(CopyFloor(name, block, calls));
}

if (options.Objs.Count == 0)
{
    using var level = new LevelCutBench(JsonSceneSource.FindContentRoot(), "Level_05", 0.35f);
    var result = Measure.Run(level.Cut, 200, level.Prepare);
    // PieceBytes measures the copies present in the scene, so one fresh pass is made first:
    // Prepare clears the timed run's copies and Cut leaves just its own.
    level.Prepare();
    level.Cut();
    long pieceBytes = level.PieceBytes();
    Print(new
    {
        bench = "slice_objects",
        block = "Level_05",
        triangles = level.Triangles,
        min_ms = Round(result.MinMs),
        median_ms = Round(result.MedianMs),
        p95_ms = Round(result.P95Ms),
        worst_ms = Round(result.WorstMs),
        bytes_per_cut = result.BytesPerCall,
        piece_bytes = pieceBytes,
        count = result.Count,
    });
}
return 0;

// The floor under any cut: copying the mesh's arrays once.
static object CopyFloor(string name, Mesh block, int calls)
{
    // Sources and targets are allocated before the timing, which leaves only the four copies to be
    // measured.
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
        block = name,
        triangles = indices.Length / 3,
        min_ms = Round(result.MinMs),
        median_ms = Round(result.MedianMs),
        p95_ms = Round(result.P95Ms),
        worst_ms = Round(result.WorstMs),
        bytes_per_cut = result.BytesPerCall,
        count = result.Count,
    };
}

// Recognises a cap triangle by all three corners having UV (0, 0); a triangle with just one or two
// such corners is not counted. The index list is read in threes.
static int CapTriangles(TempMesh half)
{
    int count = 0;
    for (int i = 0; i < half.triangles.Count; i += 3)
        if (half.uvs[half.triangles[i]] == Vector2.Zero && half.uvs[half.triangles[i + 1]] == Vector2.Zero && half.uvs[half.triangles[i + 2]] == Vector2.Zero)
            count++;
    return count;
}

static double Round(double ms) => Math.Round(ms, 4);

static void Print(object line) => Console.WriteLine(JsonSerializer.Serialize(line));
