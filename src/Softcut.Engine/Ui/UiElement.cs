using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

/// <summary>
/// One laid-out interface node in draw order: its screen rectangle, the screen pixels per
/// reference pixel at that node, what it shows, and the button it belongs to (itself or an ancestor).
/// </summary>
public readonly record struct UiElement(
    Node Node,
    ScreenRect Rect,
    Vector2 Scale,
    UiImage? Image,
    UiText? Text,
    UiButton? Button,
    UiInputField? InputField)
{
    /// <summary>Catches the pointer, so that a press on it does not reach the game.</summary>
    public bool IsRaycastTarget => Image is { raycastTarget: true };
}
