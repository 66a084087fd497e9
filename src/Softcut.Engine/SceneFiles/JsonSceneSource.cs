using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Scenes from the content folder: the build list, and each scene from scenes/NAME.json.
/// Register the game's component assembly (and any asset decoders) before the first load.
/// </summary>
public sealed class JsonSceneSource : ISceneSource
{
    readonly List<string> buildOrder;

    /// <summary>Reads the build list; a <see cref="SceneFileException"/> when it is broken.</summary>
    public JsonSceneSource(ContentFolder content)
    {
        Content = content;
        buildOrder = BuildList.Read(content);
    }

    public ContentFolder Content { get; }
    public ComponentTypes Components { get; } = new();
    public AssetDecoders Assets { get; } = AssetDecoders.Standard();
    public IReadOnlyList<string> BuildOrder => buildOrder;

    public void Populate(Scene scene)
    {
        foreach (var root in Load(scene.Name)) scene.Add(root);
    }

    /// <summary>The scene's root nodes, in no scene yet; a <see cref="SceneFileException"/> naming every fault.</summary>
    public IReadOnlyList<Node> Load(string sceneName) => new SceneFileLoader(Content, Components, Assets).Load(sceneName);
}
