/*
 * Drives the interface with a hand-moved pointer and queued characters, and checks hover, button
 * clicks and text entry. Each test builds a UiFixture, adds nodes and steps the host; the
 * interface sees the pointer only as sampled in a step, so a press and its release need separate
 * frames. Tap does this in three frames: down, still down at the release point, then up. The
 * default screen is 540 x 960, half the canvas reference size, so a 300 x 120 button covers 150 x
 * 60 screen pixels.
 */
using Xunit;
using System.Numerics;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Tests.Ui;

public class UiSystemTests
{
    static readonly Vector2 Centre = new(270, 480);
    /// <summary>
    /// This lies 420 pixels from the centre along y, beyond the buttons, the field and the cover,
    /// which reaches only 100 pixels from the centre.
    /// </summary>
    static readonly Vector2 Outside = new(270, 900);

    [Fact]
    public void Pointer_is_over_the_interface_only_on_active_raycast_targets()
    {
        using var ui = new UiFixture();
        var panel = ui.Add("Panel", new Vector2(200, 200));
        // An offset of 600 reference units is 300 screen pixels, which is why the checks below
        // probe 300 to either side of the centre.
        var ghost = ui.Add("Ghost", new Vector2(200, 200), new Vector2(0, 600));
        ghost.GetComponent<UiImage>()!.raycastTarget = false;
        ui.Add("Label", new Vector2(200, 200), new Vector2(0, -600), image: false).AddComponent<UiText>();
        // The nodes need a step to be laid out before the pointer can be tested against them.
        ui.Host.Step();

        Assert.True(ui.Host.Input.IsOverInterface(Centre));
        Assert.False(ui.Host.Input.IsOverInterface(Centre + new Vector2(0, 300)));
        Assert.False(ui.Host.Input.IsOverInterface(Centre - new Vector2(0, 300)));

        panel.SetActive(false);
        ui.Host.Step();
        Assert.False(ui.Host.Input.IsOverInterface(Centre));
    }

    [Theory]
    [InlineData(true, false, false, 1)]   // press and release on the button
    [InlineData(false, false, false, 0)]  // released away from it
    [InlineData(true, true, false, 0)]    // not interactable
    [InlineData(true, false, true, 0)]    // a panel drawn over it takes the press
    public void Button_clicks_on_press_and_release_over_it_when_interactable(
        bool releaseOnButton, bool disabled, bool covered, int clicks)
    {
        using var ui = new UiFixture();
        var node = ui.Add("Button", new Vector2(300, 120));
        var button = node.AddComponent<UiButton>();
        button.interactable = !disabled;
        int count = 0, sounded = 0;
        button.onClick.AddListener(() => count++);
        // What plays the click's sound hears of every click, and of nothing else.
        ui.Ui.ButtonClicked += () => sounded++;
        // Added after the button as its sibling, the cover is drawn later and so lies on top,
        // where it is hit first.
        if (covered) ui.Add("Cover", new Vector2(400, 400));

        ui.Tap(Centre, releaseOnButton ? Centre : Outside);

        // Comparing both counts at once also proves that no sound event is raised when there is no
        // click.
        Assert.Equal((clicks, clicks), (count, sounded));
    }

    [Fact]
    public void Press_elsewhere_then_release_on_the_button_is_no_click_and_a_child_image_clicks_its_button()
    {
        using var ui = new UiFixture();
        var node = ui.Add("Button", new Vector2(300, 120));
        var button = node.AddComponent<UiButton>();
        // The icon is centred on the button and lies over the tapped point, so the hit lands on
        // the icon and has to be passed up to its parent's button.
        ui.Add("Icon", new Vector2(60, 60), parent: node);
        int count = 0;
        button.onClick.AddListener(() => count++);

        ui.Tap(Outside, Centre);
        Assert.Equal(0, count);

        ui.Tap(Centre);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Button_switched_off_between_press_and_release_does_not_click()
    {
        using var ui = new UiFixture();
        var node = ui.Add("Button", new Vector2(300, 120));
        var button = node.AddComponent<UiButton>();
        int count = 0;
        button.onClick.AddListener(() => count++);

        // The press is made by hand because Tap leaves no room to change the button between press
        // and release.
        ui.Press(true, Centre);
        ui.Host.Step();
        Assert.Same(button, ui.Ui.PressedButton);
        button.interactable = false;
        ui.Press(false, Centre);
        ui.Host.Step();

        // Being interactable at the press is not enough; it has to hold at the release too. The
        // pressed button is forgotten even though no click came of it.
        Assert.Equal(0, count);
        Assert.Null(ui.Ui.PressedButton);
    }

    [Fact]
    public void Input_field_takes_typing_once_tapped_until_enter_or_a_press_elsewhere()
    {
        using var ui = new UiFixture();
        var (field, typed) = InputField(ui);
        field.characterLimit = 3;

        // Characters typed without focus are thrown away, not kept: had they stayed in the queue,
        // they would show up in the text after the tap.
        Type(ui, typed, "12");
        Assert.Equal("", field.Text);

        ui.Tap(Centre);
        Assert.Same(field, ui.Ui.FocusedField);
        // With a limit of 3 the text goes 1, 12, back to 1, then 13 and 134, and the 5 is dropped.
        Type(ui, typed, "12\b345");
        Assert.Equal("134", field.Text);

        Type(ui, typed, "\n9");
        Assert.Null(ui.Ui.FocusedField);
        Assert.Equal("134", field.Text);

        ui.Tap(Centre);
        ui.Tap(Outside);
        Assert.Null(ui.Ui.FocusedField);
    }

    static (UiInputField field, QueuedText typed) InputField(UiFixture ui)
    {
        var node = ui.Add("Entry", new Vector2(400, 100));
        var label = ui.Add("Text", new Vector2(380, 90), parent: node, image: false).AddComponent<UiText>();
        var field = node.AddComponent<UiInputField>();
        field.textComponent = label;
        var typed = new QueuedText();
        // The field now reads from the test's queue, so the test decides which characters arrive
        // in which frame.
        ui.Ui.TextInput = typed;
        return (field, typed);
    }

    static void Type(UiFixture ui, QueuedText typed, string keys)
    {
        // The whole string is queued before a single step, so the field has to read all waiting
        // characters in one frame, not one per frame.
        foreach (var c in keys) typed.Pending.Enqueue(c);
        ui.Host.Step();
    }
}
