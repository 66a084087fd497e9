using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

/// <summary>Root of an interface tree, laid out at a reference resolution and scaled to the screen.</summary>
public sealed class Canvas : Component
{
    public float referenceWidth = 1080f;
    public float referenceHeight = 1920f;
    /// <summary>Higher canvases draw over lower ones.</summary>
    public int sortOrder;
}
