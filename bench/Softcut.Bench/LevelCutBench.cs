using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Game;
using Softcut.Game.Slicing;

namespace Softcut.Bench;

/// <summary>
/// One knife pass as the game makes it: <see cref="MouseSlice.SliceObjects"/> on a shipped level's
/// block and its hidden copy. Before each timed pass the two pieces get their whole meshes back and
/// the copies of the pass before are removed, so every pass makes the same cut.
/// </summary>
sealed class LevelCutBench : IDisposable
{
    readonly HeadlessPlay play;
    readonly MouseSlice slicer;
    readonly Node knife;
    readonly (MeshFilter filter, Mesh whole)[] pieces;
    readonly List<Node> found = new();
    readonly Vector3 knifeAt;

    public LevelCutBench(string content, string scene, float acrossFraction)
    {
        play = new HeadlessPlay(content, scene);
        slicer = play.Host.FindComponent<MouseSlice>()!;
        knife = play.Host.Find("Knife")!;
        pieces = Tagged("Sliceable").Concat(Tagged("ProgressSliceable"))
            .Select(n => n.GetComponent<MeshFilter>()!)
            .Select(f => (f, f.SharedMesh!.Clone()))
            .ToArray();
        var block = Tagged("Sliceable")[0];
        var bounds = pieces[0].whole.Bounds;
        var centre = block.TransformPoint(bounds.Center);
        float halfWidth = block.TransformPoint(bounds.Max).X - centre.X;
        knifeAt = new Vector3(centre.X + acrossFraction * halfWidth, knife.Position.Y, knife.Position.Z);
    }

    public int Triangles => pieces[0].whole.IndexCount / 3;

    public void Prepare()
    {
        foreach (var tag in new[] { "Sliceable", "ProgressSliceable" })
        {
            play.Host.FindAllWithTag(tag, found);
            foreach (var node in found)
                if (!pieces.Any(p => p.filter.Node == node)) play.Host.Destroy(node);
        }
        foreach (var (filter, whole) in pieces)
        {
            var mesh = filter.Mesh!;
            mesh.Clear();
            mesh.SetVertices(whole.Vertices);
            mesh.SetTriangles(whole.Triangles);
            mesh.SetNormals(whole.Normals);
            mesh.SetUVs(whole.Uvs);
            mesh.RecalculateTangents();
        }
        play.Host.Step();
        knife.Position = knifeAt;
    }

    public void Cut() => slicer.SliceObjects();

    /// <summary>
    /// What the copies made by the last pass keep for good: their meshes, which the slice driver
    /// makes when the level loads rather than in the pass. Measured by making one more of each
    /// size; the pass's own allocation is the copies' nodes and garbage.
    /// </summary>
    public long PieceBytes()
    {
        long bytes = 0;
        foreach (var tag in new[] { "Sliceable", "ProgressSliceable" })
        {
            play.Host.FindAllWithTag(tag, found);
            foreach (var node in found)
            {
                if (pieces.Any(p => p.filter.Node == node)) continue;
                var mesh = node.GetComponent<MeshFilter>()!.SharedMesh!;
                long before = GC.GetAllocatedBytesForCurrentThread();
                var same = new Mesh(mesh.Name, mesh.VertexCount, mesh.IndexCount);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                GC.KeepAlive(same);
            }
        }
        return bytes;
    }

    List<Node> Tagged(string tag) => play.Host.FindAllWithTag(tag);

    public void Dispose() => play.Dispose();
}
