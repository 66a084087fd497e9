using System.Numerics;
using Softcut.Engine.Runtime;

namespace Softcut.Engine.Ui;

/// <summary>
/// The interface's frame work: lays it out, tells the game whether the pointer is over it,
/// clicks buttons (press and release over the same interactable button) and edits the focused
/// input field. It runs before Update, so a tap that lands on a button is known as such to the
/// game in the same frame.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    UiButton? pressedButton;
    UiInputField? pressedField;

    public UiLayout Layout { get; } = new();
    public ITextInput? TextInput { get; set; }

    /// <summary>The button under a press that has not been released yet.</summary>
    public UiButton? PressedButton => pressedButton;

    /// <summary>Raised as a button is clicked, before its handlers run: for the click's sound.</summary>
    public event Action? ButtonClicked;

    public UiInputField? FocusedField { get; private set; }

    /// <summary>Turns the press under way into no click: a drag that scrolls a list is not a tap on what it started on.</summary>
    public void CancelPress() => pressedButton = null;

    /// <summary>Adds the interface to the host's frame loop.</summary>
    public static UiSystem Install(GameHost host)
    {
        var system = new UiSystem();
        host.BeforeUpdate.Add(system);
        host.Input.IsOverInterface = system.IsOverInterface;
        host.Interface = system;
        return system;
    }

    public bool IsOverInterface(Vector2 point) => Layout.HitTest(point) != null;

    public void Tick(GameHost host)
    {
        Layout.Compute(host);
        var input = host.Input;
        if (input.MousePressedThisFrame) Press(input.MousePosition);
        if (input.MouseReleasedThisFrame) Release(input.MousePosition);
        if (FocusedField is { IsActiveAndEnabled: false }) FocusedField = null;
        Type();
    }

    void Press(Vector2 point)
    {
        var hit = Layout.HitTest(point);
        pressedButton = hit?.Button is { interactable: true } button ? button : null;
        pressedField = hit?.InputField;
        // Pressing anywhere but the focused field ends its entry, as on a phone.
        if (pressedField != FocusedField) FocusedField = null;
    }

    void Release(Vector2 point)
    {
        var hit = Layout.HitTest(point);
        var button = pressedButton;
        var field = pressedField;
        pressedButton = null;
        pressedField = null;
        if (button != null && hit?.Button == button && button.interactable && button.IsActiveAndEnabled)
        {
            ButtonClicked?.Invoke();
            button.onClick.Invoke();
        }
        if (field != null && hit?.InputField == field && field.IsActiveAndEnabled)
            FocusedField = field;
    }

    // Typing with no field focused goes nowhere, and is not kept for a field focused later.
    void Type()
    {
        if (TextInput == null) return;
        while (TextInput.TryRead(out char c))
        {
            if (FocusedField is not { } field) continue;
            var text = field.Text;
            if (c == '\n' || c == '\r') { FocusedField = null; return; }
            if (c == '\b')
            {
                if (text.Length > 0) field.Text = text[..^1];
            }
            else if (!char.IsControl(c) && (field.characterLimit <= 0 || text.Length < field.characterLimit))
                field.Text = text + c;
        }
    }
}
