using Softcut.Engine.Animation;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Tests.Engine;

namespace Softcut.Tests.Animation;

/// <summary>A running empty scene and a scratch content folder for animation files written by the test.</summary>
sealed class AnimationFixture : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("softcut-animation-").FullName;

    public string ContentRoot => Path.Combine(folder, "content");
    public GameHost Host { get; }
    public Scene Scene => Host.Scenes.ActiveScene!;

    public AnimationFixture()
    {
        Directory.CreateDirectory(Path.Combine(ContentRoot, "animation"));
        StateMachineBehaviours.Register(typeof(AnimationFixture).Assembly);
        Host = TestScenes.Host(new TestScenes().Add("Test", _ => { }));
        Host.Boot();
    }

    public AssetContext Context => new() { ContentRoot = ContentRoot, Fail = m => new SceneFileException(new SceneFileError("test", "$", m)) };

    public string Write(string name, string json)
    {
        File.WriteAllText(Path.Combine(ContentRoot, "animation", name), json);
        return "animation/" + name;
    }

    public AnimationClip Clip(string json) => AnimationFiles.LoadClip(Write("clip.json", json), Context);

    /// <summary>Writes the clips (file name, JSON) first, then the controller that names them.</summary>
    public AnimatorController Controller(string json, params (string Name, string Json)[] clips)
    {
        foreach (var (name, clip) in clips) Write(name, clip);
        return AnimationFiles.LoadController(Write("controller.json", json), Context);
    }

    /// <summary>A node in the scene with an animator that is alive at once.</summary>
    public Animator Animate(Node node, AnimatorController controller)
    {
        var animator = new Animator { controller = controller };
        node.AddComponent(animator);
        if (node.Scene == null) Scene.Add(node);
        return animator;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
