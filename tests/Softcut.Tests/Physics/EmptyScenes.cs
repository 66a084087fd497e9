using System.Numerics;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Engine.Meshes;

namespace Softcut.Tests.Physics;

/// <summary>A running host with one empty scene, for placing nodes by hand.</summary>
public sealed class EmptyScenes : ISceneSource, IDisposable
{
    public IReadOnlyList<string> BuildOrder { get; } = ["Empty"];
    public void Populate(Scene scene) { }

    public GameHost Host { get; }

    public EmptyScenes()
    {
        Host = new GameHost(new HostOptions { Scenes = this });
        Host.Boot();
    }

    public Node Add(Node node) => Host.Scenes.ActiveScene!.Add(node);

    /// <summary>A node with a box mesh and the given collider fitted to it.</summary>
    public Node Block<T>(string name, Vector3 position, Vector3 size, string tag = "Untagged") where T : Collider, new()
    {
        var node = new Node(name) { Tag = tag, LocalPosition = position };
        node.AddComponent<MeshFilter>().SharedMesh = MeshShapes.Box(size);
        node.AddComponent<T>();
        return Add(node);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the contacts its node is told about, in order.</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Entries = new();

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add("trigger " + other.Node.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Entries.Add("collision " + collision.Collider.Node.Name);
}
