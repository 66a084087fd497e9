using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

/// <summary>A single-line text entry; the text it shows lives in a UiText below it.</summary>
public sealed class UiInputField : Component
{
    public UiText? textComponent;
    public string placeholder = "";
    public int characterLimit = 8;

    public string Text
    {
        get => textComponent?.text ?? "";
        set { if (textComponent != null) textComponent.text = value; }
    }
}
