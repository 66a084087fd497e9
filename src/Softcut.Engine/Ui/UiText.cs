/*
 * Holds a node's text and its look as plain data, which UiLayout passes on in a UiElement while
 * enabled.
 */
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

public enum TextAlign { Left, Center, Right }

public sealed class UiText : Component
{
    public string text = "";
    public float fontSize = 48f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;
    public Color outlineColor = Color.Clear;
}
