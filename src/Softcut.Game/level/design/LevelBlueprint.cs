using System.Numerics;
using Softcut.Engine.Rendering;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Game.Scoring;
using Softcut.Game.Slicing;

namespace Softcut.Game.Level.Design;

/// <summary>
/// A level scene read from its file but never brought alive: the parts that the design tools
/// measure. Turning its base changes only this copy.
/// </summary>
public sealed class LevelBlueprint
{
    public string SceneName { get; }
    public LevelManager Level { get; }
    public Node Base { get; }
    public IReadOnlyList<Node> Blocks { get; }
    public IReadOnlyList<Node> ProgressBlocks { get; }
    public IReadOnlyList<Node> Enemies { get; }
    public IReadOnlyList<Node> Helpers { get; }
    public MouseSlice? Slicer { get; }
    public CalculateSlicePercentage? SliceScorer { get; }
    public CalculatePokePercentage? PokeScorer { get; }
    public CalculateSprinklePercentage? SprinkleScorer { get; }

    LevelBlueprint(string sceneName, Scene scene)
    {
        SceneName = sceneName;
        var nodes = scene.AllNodes().ToList();
        Level = nodes.SelectMany(n => n.GetComponents<LevelManager>()).SingleOrDefault()
            ?? throw new InvalidOperationException($"{sceneName} has no single LevelManager");
        Base = Level.baseTransform ?? throw new InvalidOperationException($"{sceneName}: LevelManager.baseTransform is not set");
        Blocks = Tagged(nodes, "Sliceable");
        ProgressBlocks = Tagged(nodes, "ProgressSliceable");
        Enemies = Tagged(nodes, "Enemy");
        Helpers = Tagged(nodes, "Helper");
        Slicer = Level.Node.GetComponent<MouseSlice>();
        SliceScorer = Level.Node.GetComponent<CalculateSlicePercentage>();
        PokeScorer = Level.Node.GetComponent<CalculatePokePercentage>();
        SprinkleScorer = Level.Node.GetComponent<CalculateSprinklePercentage>();
    }

    /// <param name="inMemory">Scene and template texts by their path inside the folder, over those on disk.</param>
    public static LevelBlueprint Load(string contentRoot, string sceneName, IReadOnlyDictionary<string, string>? inMemory = null)
    {
        SoftcutGame.RegisterComponents();
        var scene = new Scene(sceneName);
        new SceneFileLoader(contentRoot, inMemory).LoadScene(sceneName, scene);
        // A level without its sequencer is a fault of the level's file, named as the loader names its own.
        try { return new LevelBlueprint(sceneName, scene); }
        catch (InvalidOperationException e)
        {
            throw new SceneFileException(new SceneFileError(JsonSceneSource.SceneDisplayPath(contentRoot, sceneName), "$", e.Message));
        }
    }

    public bool IsSliceLevel => Level.sliceCount.Count > 0;

    /// <summary>The knife plane's world normal, as the slice driver builds it from its own node.</summary>
    public Vector3 KnifeNormal => Vector3.Cross(-(Slicer?.Node.Up ?? Vector3.UnitY), Vector3.UnitZ);

    public Vector3 KnifePosition => Level.knife?.Node.Position ?? Vector3.Zero;

    public void TurnBase(Vector3 eulerAngles) => Base.WorldEulerAngles = eulerAngles;

    /// <summary>World x range that a node's meshes (and those below it) cover with the base as it stands.</summary>
    public static (float Min, float Max) WorldXRange(Node node)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var n in node.SelfAndDescendants())
        {
            var mesh = n.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh == null) continue;
            var matrix = n.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                float x = Vector3.Transform(v, matrix).X;
                min = MathF.Min(min, x);
                max = MathF.Max(max, x);
            }
        }
        return (min, max);
    }

    static List<Node> Tagged(List<Node> nodes, string tag) => nodes.Where(n => n.Tag == tag).ToList();
}
