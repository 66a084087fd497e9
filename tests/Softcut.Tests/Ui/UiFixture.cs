using Xunit;
using System.Numerics;
using Softcut.Tests.Engine;
using Softcut.Engine.Input;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Tests.Ui;

/// <summary>A pointer the test moves by hand between frames.</summary>
sealed class HandPointer : IPointerSource
{
    public PointerSample Current;
    public PointerSample Sample(int frame) => Current;
}

/// <summary>Characters queued by the test, read by the focused input field.</summary>
sealed class QueuedText : ITextInput
{
    public readonly Queue<char> Pending = new();
    public bool TryRead(out char character) => Pending.TryDequeue(out character);
}

/// <summary>A host running one interface scene, with the interface installed and a hand-moved pointer.</summary>
sealed class UiFixture : IDisposable
{
    public GameHost Host { get; }
    public UiSystem Ui { get; }
    public HandPointer Pointer { get; } = new();
    public Canvas Canvas { get; private set; } = null!;

    public UiFixture(int width = 540, int height = 960)
    {
        Host = new GameHost(new HostOptions
        {
            Scenes = new TestScenes().Add("Ui", scene => Canvas = scene.Add(new Node("Canvas")).AddComponent<Canvas>()),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Host.Input.Source = Pointer;
        Ui = UiSystem.Install(Host);
        Host.Boot();
    }

    /// <summary>A node under the parent (the canvas by default) with a rectangle, and an image unless told otherwise.</summary>
    public Node Add(string name, Vector2 size, Vector2? offset = null, Node? parent = null, bool image = true,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var node = new Node(name);
        node.SetParent(parent ?? Canvas.Node, worldPositionStays: false);
        node.LocalPosition = new Vector3(offset ?? Vector2.Zero, 0f);
        var rect = node.AddComponent<UiRect>();
        rect.size = size;
        rect.anchor = anchor ?? rect.anchor;
        rect.pivot = pivot ?? rect.pivot;
        if (image) node.AddComponent<UiImage>();
        return node;
    }

    public ScreenRect RectOf(Node node)
    {
        Host.Step();
        Assert.True(Ui.Layout.TryGetRect(node, out var rect), $"{node.Name} was not laid out");
        return rect;
    }

    /// <summary>Presses at the screen point for one frame, then releases at another (the same by default).</summary>
    public void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        Press(true, at);
        Host.Step();
        Press(true, releaseAt ?? at);
        Host.Step();
        Press(false, releaseAt ?? at);
        Host.Step();
    }

    /// <summary>The pointer, pressed or not, over a screen point; pointers report canvas pixels.</summary>
    public void Press(bool down, Vector2 screenPoint) => Pointer.Current = new PointerSample(down, Host.Screen.ToCanvas(screenPoint));

    public void Dispose() => Host.Dispose();
}
