using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>A close control for a panel that only hides it: the rate-us panel, and the settings panel opened outside a pause.</summary>
public sealed class ClosePanel : Component
{
    public Node? panel;

    public void Close() => panel?.SetActive(false);
}
