/*
 * Sets up a small physics world and drops sprinkles into it on request. The class is its own scene
 * source: it hands itself to the host, which boots an empty scene, and the constructor then adds
 * the block and base to the active scene. Burst adds bodies and advances the host between them,
 * either itself or through the caller's callback. The scene owns the host, so disposing it ends
 * both.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Bench.Physics;

/// <summary>A rounded 2 × 2 × 2 block on a base, with sprinkles spawned the way the shaker spawns them: one per frame.</summary>
sealed class SprinkleScene : ISceneSource, IDisposable
{
    public IReadOnlyList<string> BuildOrder { get; } = ["Bench"];
    public void Populate(Scene scene) { }

    /// <summary>
    /// The fixed seed gives every instance the same run of positions and angles, so bursts in
    /// separate scenes can be compared.
    /// </summary>
    readonly Random random = new(7);
    readonly Mesh rod = MeshShapes.Capsule(0.014f, 0.11f, 8, 2);

    public GameHost Host { get; }
    public int BlockTriangles { get; }

    public SprinkleScene()
    {
        Host = new GameHost(new HostOptions { Scenes = this });
        Host.Boot();
        var block = MeshShapes.RoundedBox(new Vector3(2, 2, 2), 0.2f, 6);
        BlockTriangles = block.IndexCount / 3;
        // The block spans y from 0 to 2, and the base's top, at -0.15 + 0.15 = 0, meets its
        // underside.
        Add("Block", new Vector3(0, 1, 0), block).AddComponent<MeshCollider>();
        Add("Base", new Vector3(0, -0.15f, 0), MeshShapes.Box(new Vector3(4, 0.3f, 4))).AddComponent<BoxCollider>();
    }

    Node Add(string name, Vector3 position, Mesh mesh)
    {
        var node = new Node(name) { LocalPosition = position };
        node.AddComponent<MeshFilter>().SharedMesh = mesh;
        return Host.Scenes.ActiveScene!.Add(node);
    }

    /// <summary>One burst of the given size above a random point of the block, a frame per sprinkle.</summary>
    public void Burst(int count, Action? eachFrame = null)
    {
        // The corner lies in -0.7 to 0.7 and each sprinkle adds up to 0.25, so positions stay
        // below 0.95, within the block's half width of 1.
        float cx = (float)random.NextDouble() * 1.4f - 0.7f, cz = (float)random.NextDouble() * 1.4f - 0.7f;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(cx + (float)random.NextDouble() * 0.25f, 2.9f, cz + (float)random.NextDouble() * 0.25f);
            var node = new Node("Sprinkle") { Tag = "Sprinkle", LocalPosition = at, LocalEulerAngles = new Vector3(random.Next(360), random.Next(360), 0) };
            node.AddComponent<MeshFilter>().SharedMesh = rod;
            node.AddComponent<BoxCollider>();
            var body = node.AddComponent<Rigidbody>();
            body.mass = 0.01f;
            body.bounciness = 0.3f;
            body.angularDrag = 3f;
            Host.Scenes.ActiveScene!.Add(node);
            // A callback replaces the step, so it must call Host.Step itself or the sprinkles pile
            // up with no frame between them.
            if (eachFrame == null) Host.Step();
            else eachFrame();
        }
    }

    public void Dispose() => Host.Dispose();
}
