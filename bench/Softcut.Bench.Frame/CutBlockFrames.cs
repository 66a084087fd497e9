/*
 * Builds a level with its block already cut, opens a real window on it and prints one JSON line
 * for each of two runs. Run chooses how finely to divide the block, boots the host, then opens the
 * window before the session that draws in it. Both runs go through Measure, which calls Frame in a
 * loop, and differ only in the action done before each frame. They share one session, so the
 * steady run starts from the warmed-up state and the cutting run from where the steady one ended.
 */
using System.Diagnostics;
using System.Text.Json;
using Softcut.Desktop;
using Softcut.Desktop.Window;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Tests.Desktop;
using Softcut.Tests.Engine;

namespace Softcut.Bench.Frame;

/// <summary>
/// The window drawing a level whose block of about 10k triangles was just cut in two and pulled
/// apart: steady frames, and frames in which a cut makes the pieces upload anew.
/// </summary>
static class CutBlockFrames
{
    const int TargetTriangles = 10_000;
    const int WarmUpFrames = 120;
    const int SteadyFrames = 600;
    const int CutFrames = 60;

    public static void Run(string content, DesktopSettings settings)
    {
        int segments = SegmentsFor(TargetTriangles);
        using var host = new GameHost(new HostOptions { Scenes = new TestScenes().Add(DemoScene.Name, s => DemoScene.Build(s, cutApart: true, blockSegments: segments)) });
        host.Boot();

        using var window = GameWindow.Open(settings.Window, dataFolder: null, (540, 960));
        // Zero lifts Raylib's frame cap; with a cap, EndDrawing would wait and the wait would
        // count as frame time.
        Raylib_cs.Raylib.SetTargetFPS(0);
        using var session = new DesktopSession(host, content, settings);
        var pieces = host.Scenes.ActiveScene!.AllNodes().Where(n => n.Tag == "Sliceable").Select(n => n.GetComponent<MeshFilter>()!).ToList();
        // Counted from the pieces themselves, so the printed figure is what the scene holds and
        // not the target.
        int triangles = pieces.Sum(p => p.SharedMesh!.IndexCount / 3);

        for (int i = 0; i < WarmUpFrames; i++) Frame(session);
        Print("steady", triangles, Measure(session, SteadyFrames, () => { }));
        // A cut replaces both pieces' meshes; the same geometry again costs the same upload.
        Print("cut_every_frame", triangles, Measure(session, CutFrames, () =>
        {
            foreach (var piece in pieces) piece.SharedMesh = piece.SharedMesh!.Clone();
        }));
    }

    static void Frame(DesktopSession session)
    {
        session.Step();
        session.Draw();
    }

    static (double[] Millis, long Bytes) Measure(DesktopSession session, int frames, Action beforeFrame)
    {
        // Allocated before the loop, outside the byte counts taken around each frame.
        var millis = new double[frames];
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            // Runs before both readings, so cloning the meshes costs neither time nor bytes in the
            // figures; only its effect on the frame does.
            beforeFrame();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Frame(session);
            millis[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        // Print reads median, p95 and worst by position, so the times must leave here in ascending
        // order: of 600 frames it takes indexes 300, 570 and 599.
        Array.Sort(millis);
        return (millis, bytes);
    }

    static void Print(string name, int triangles, (double[] Millis, long Bytes) run) => Console.WriteLine(JsonSerializer.Serialize(new
    {
        bench = "frame",
        frames = name,
        triangles,
        size = "540x960",
        median_ms = Math.Round(run.Millis[run.Millis.Length / 2], 3),
        p95_ms = Math.Round(run.Millis[(int)(run.Millis.Length * 0.95)], 3),
        worst_ms = Math.Round(run.Millis[^1], 3),
        bytes_per_frame = Math.Round(run.Bytes / (double)run.Millis.Length, 1),
        count = run.Millis.Length,
    }));

    static int SegmentsFor(int target)
    {
        // Builds a trial box at 2, 4, 6 and so on, and stops at the first even count that reaches
        // the target, so the result may overshoot it but not fall short.
        int segments = 2;
        while (MeshShapes.RoundedBox(new System.Numerics.Vector3(1.8f), 0.25f, segments).IndexCount / 3 < target) segments += 2;
        return segments;
    }
}
