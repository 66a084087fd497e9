using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>A close control for a panel that no game operation closes (the rate-us panel).</summary>
public sealed class ClosePanel : Component
{
    public Node? panel;

    public void Close() => panel?.SetActive(false);
}
