using System.Diagnostics;
using System.Text.Json;
using Softcut.Bench.Physics;

// One JSON line per measurement: frame times of the whole frame loop (physics is the only work in it),
// first with only resting sprinkles, then while one burst of 32 falls onto them.
int resting = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 400;
// A throw-away scene first, so that no figure below includes compiling the code.
using (var warm = new SprinkleScene())
{
    for (int i = 0; i < 3; i++) warm.Burst(32);
    warm.Host.RunSeconds(3f);
}

using var scene = new SprinkleScene();
// The first burst pays for the block's collision copy, made when the first sprinkle comes near.
var first = new List<double>();
scene.Burst(32, () => first.Add(Time(scene)));
for (int i = 0; i < 60; i++) first.Add(Time(scene));
Report("first burst", first, scene);

// As in a sprinkle level: the scene says bodies will fall, and the copy is made while the block stands still.
using (var expecting = new SprinkleScene())
{
    expecting.Host.Physics.ExpectMovingBodies(expecting.Host.Scenes.ActiveScene!);
    expecting.Host.RunSeconds(1f);
    var ahead = new List<double>();
    expecting.Burst(32, () => ahead.Add(Time(expecting)));
    for (int i = 0; i < 60; i++) ahead.Add(Time(expecting));
    Report("first burst, copy made ahead", ahead, expecting);
}
while (scene.Host.FindAllWithTag("Sprinkle").Count < resting) scene.Burst(32);
scene.Host.RunSeconds(4f);

var idle = Frames(scene, 300);
Report("resting", idle, scene);

var burst = new List<double>();
scene.Burst(32, () => burst.Add(Time(scene)));
for (int i = 0; i < 120; i++) burst.Add(Time(scene));
Report("burst falling", burst, scene);


static List<double> Frames(SprinkleScene scene, int frames)
{
    var times = new List<double>(frames);
    for (int i = 0; i < frames; i++) times.Add(Time(scene));
    return times;
}

static double Time(SprinkleScene scene)
{
    long start = Stopwatch.GetTimestamp();
    scene.Host.Step();
    return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
}

void Report(string what, List<double> times, SprinkleScene s)
{
    var sorted = times.OrderBy(t => t).ToList();
    Console.WriteLine(JsonSerializer.Serialize(new
    {
        frame = what,
        sprinkles = s.Host.FindAllWithTag("Sprinkle").Count,
        blockTriangles = s.BlockTriangles,
        frames = times.Count,
        medianMs = Math.Round(sorted[sorted.Count / 2], 3),
        p95Ms = Math.Round(sorted[(int)(sorted.Count * 0.95)], 3),
        maxMs = Math.Round(sorted[^1], 3),
        // Sprinkles inside the block's footprint but below its top fell through it.
        throughTheBlock = s.Host.FindAllWithTag("Sprinkle").Count(n => MathF.Abs(n.Position.X) < 0.9f && MathF.Abs(n.Position.Z) < 0.9f && n.Position.Y < 1.9f),
    }));
}
