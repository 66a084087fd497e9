using Softcut.Engine.Events;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

/// <summary>A pressable control; a click is a press and release over it.</summary>
public sealed class UiButton : Component
{
    public SceneEvent onClick = new();
    public bool interactable = true;
}
