/*
 * Keeps scene builders in a dictionary and their names in a list, so a host can run small scenes
 * without any scene file.
 */
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Engine;

/// <summary>Scenes built in code, by name, for engine tests.</summary>
sealed class TestScenes : ISceneSource
{
    readonly Dictionary<string, Action<Scene>> builders = new();
    readonly List<string> order = new();

    public IReadOnlyList<string> BuildOrder => order;

    public TestScenes Add(string name, Action<Scene> build)
    {
        // Adding a name twice replaces its builder but lists the name twice.
        order.Add(name);
        builders[name] = build;
        return this;
    }

    public void Populate(Scene scene) => builders[scene.Name](scene);

    public static GameHost Host(TestScenes scenes) => new(new HostOptions { Scenes = scenes });
}
