using System.Numerics;
using Softcut.Engine.Input;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Progress;
using Softcut.Tests.Hosting;

namespace Softcut.Tests.Tools;

/// <summary>
/// The game's own content with one level scene of a test's making as level 1, booted headless and
/// played to that level. Input comes from a script fed to the host one gesture at a time.
/// </summary>
sealed class ToolLevel : IDisposable
{
    readonly Pointer pointer = new();

    public GameHost Host { get; }
    public LevelManager Level => LevelManager.instance!;
    public bool Failed { get; private set; }
    public float? Completed { get; private set; }

    public ToolLevel(string sceneJson)
    {
        Host = new TestHostBuilder().WithScene("ToolLevel", sceneJson).WithBuildOrder("Start", "ToolLevel").Build();
        Host.Input.Source = pointer;
        Host.Boot();
        Assert.True(Host.RunUntil(() => Host.Scenes.ActiveScene?.Name == "ToolLevel" && LevelManager.instance != null, 60 * 10), "the level never loaded");
        Host.RunFrames(2);
        GameManager.instance!.LevelFailureReported += () => Failed = true;
        GameManager.instance.LevelCompletedReported += v => Completed = v;
        Assert.Empty(Host.Exceptions);
    }

    /// <summary>A node by a path from an active root's name.</summary>
    public Node Node(string path)
    {
        var parts = path.Split('/', 2);
        var root = Host.Find(parts[0]);
        return (parts.Length == 1 ? root : root?.FindChild(parts[1])) ?? throw new InvalidOperationException($"no node '{path}'");
    }

    public T Find<T>(string path) where T : class =>
        Node(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    /// <summary>Plays a gesture in the input script format and steps the host through it.</summary>
    public void Play(string script)
    {
        var parsed = InputScript.Parse(script, Host.Time.FixedStep);
        pointer.Begin(parsed, Host.Time.FrameCount);
        Host.RunFrames(parsed.FrameCount);
    }

    public void Tap() => Play("tap 540 900");

    /// <summary>Brings a tool into place as a level scene would, and waits until it takes input.</summary>
    public void BringIn(Action moveToStart)
    {
        moveToStart();
        Host.RunSeconds(1.1f);
    }

    /// <summary>Taps, then runs until the tool is free again: a stroke, or a burst, seen through.</summary>
    public void TapThrough(Func<bool> busy, int maxFrames = 60 * 5)
    {
        Tap();
        Assert.True(Host.RunUntil(() => !busy(), maxFrames), "the tool never came free");
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Replays a script from the frame it was begun at; released otherwise.</summary>
    sealed class Pointer : IPointerSource
    {
        InputScript? script;
        int offset;
        PointerSample last;

        public void Begin(InputScript next, int currentFrame)
        {
            script = next;
            offset = currentFrame;
        }

        public PointerSample Sample(int frame)
        {
            if (script == null) return default;
            var sample = script.Sample(frame - offset);
            if (frame - offset > script.FrameCount) sample = last with { Down = false };
            last = sample;
            return sample;
        }
    }
}

/// <summary>Event names in the order a tool raised them.</summary>
sealed class EventLog
{
    public readonly List<string> Entries = new();

    public void Watch(Softcut.Engine.Events.SceneEvent e, string name) => e.AddListener(() => Entries.Add(name));
}
