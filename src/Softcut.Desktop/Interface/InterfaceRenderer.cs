/*
 * Draw recomputes the layout and paints its elements in list order, so a later one covers an
 * earlier one. DrawElement turns a button's state into a tint and a shifted rectangle, and hands
 * both to the picture and text steps. Place settles position and size for DrawText and DrawCaret
 * alike, which keeps the caret at the end of the text as drawn.
 */
using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Rendering;
using Softcut.Desktop.Window;
using Softcut.Engine.Runtime;
using Softcut.Engine.Ui;

namespace Softcut.Desktop.Interface;

/// <summary>
/// Draws the laid-out interface in hierarchy order: pictures and rounded panels with their fill,
/// texts, and the looks of buttons (a raised face that sinks when pressed, faded when not
/// interactable) and of input fields (placeholder, blinking caret).
/// </summary>
sealed class InterfaceRenderer(UiFont font, TextureCache textures, DesktopSettings settings, ResultViewRenderer? results)
{
    const int CornerSegments = 12;
    const float PlaceholderAlpha = 0.45f;

    public void Draw(GameHost host)
    {
        if (host.Interface is not { } ui) return;
        // Laid out again: the frame's updates may have moved, shown or hidden nodes since the input pass.
        ui.Layout.Compute(host);
        // Needs the layout computed just above, because the hit test runs against it.
        var pressed = PressedButtonUnderPointer(host, ui);
        var elements = ui.Layout.Elements;
        for (int i = 0; i < elements.Count; i++) DrawElement(elements[i], ui, pressed, host.Time.UnscaledTime);
        // Comes after the last text: it compares the largest size drawn this frame with the
        // rasterised one, then starts the record afresh.
        font.FitLargestDrawn();
    }

    /// <summary>
    /// Null once the pointer slides off the button, so the face rises again even while the
    /// interface still holds it as pressed.
    /// </summary>
    static UiButton? PressedButtonUnderPointer(GameHost host, UiSystem ui) =>
        ui.PressedButton is { } button && ui.Layout.HitTest(host.Input.MousePosition)?.Button == button ? button : null;

    void DrawElement(in UiElement e, UiSystem ui, UiButton? pressed, float time)
    {
        var rect = e.Rect;
        var tint = Tint.None;
        var looks = settings.Buttons;
        if (e.Button is { } button)
        {
            if (!button.interactable) tint = new Tint(looks.DisabledShade, looks.DisabledAlpha, looks.DisabledGrey);
            // Only the local rectangle sinks. The shadow below is placed from e.Rect, so it stays
            // put while the face and its text move down towards it.
            if (button == pressed) rect = rect with { Min = rect.Min + new Vector2(0f, looks.PressDepth * e.Scale.Y) };
            // The button may belong to another node than this element, so the node check gives the
            // shadow to the button's own face only; a face with a sprite or no alpha gets none.
            if (e.Image is { sprite: null } face && button.Node == e.Node && face.color.A > 0f)
            {
                var shadow = e.Rect with { Min = e.Rect.Min + new Vector2(0f, looks.ShadowDepth * e.Scale.Y) };
                DrawImage(face, shadow, e.Scale, tint.Darker(looks.ShadowShade));
            }
        }
        if (e.Image is { } image)
        {
            // A result picture takes the image's place and colour, but ignores its fill and corner
            // radius.
            if (results != null && results.TryGetPicture(e.Node, out var picture)) DrawPicture(picture, rect, tint.Apply(image.color));
            else DrawImage(image, rect, e.Scale, tint);
        }
        if (e.Text is { } text)
        {
            // The placeholder shows only while the field is empty and unfocused, and borrows the
            // field text's size, alignment and colour.
            var field = e.InputField;
            bool isFieldText = field != null && field.textComponent == text;
            if (isFieldText && text.text.Length == 0 && ui.FocusedField != field)
                DrawText(field!.placeholder, text, rect, e.Scale, tint.Fainter(PlaceholderAlpha));
            else
                DrawText(text.text, text, rect, e.Scale, tint);
            // With BlinkSeconds at 0.5 the caret shows for the first half of each second and hides
            // for the second half.
            if (isFieldText && ui.FocusedField == field && time % (2f * settings.Caret.BlinkSeconds) < settings.Caret.BlinkSeconds)
                DrawCaret(text, rect, e.Scale);
        }
    }

    void DrawImage(UiImage image, ScreenRect rect, Vector2 scale, Tint tint)
    {
        // Besides skipping invisible images, this keeps the roundness below from dividing by a
        // zero side.
        if (image.color.A <= 0f || rect.Size.X <= 0f || rect.Size.Y <= 0f) return;
        var color = tint.Apply(image.color);
        var texture = textures.Get(image.sprite);
        float fill = Math.Clamp(image.fillAmount, 0f, 1f);
        if (image.fillMethod == FillMethod.Radial360)
        {
            // A plain panel rounded into a circle or an ellipse fills as one.
            bool ellipse = texture.Id == 0 && image.cornerRadius * MathF.Min(scale.X, scale.Y) * 2f >= MathF.Min(rect.Size.X, rect.Size.Y);
            // Without a sprite, raylib's default white texture leaves the plain colour.
            RadialFill.Draw(rect, fill, ellipse, texture.Id != 0 ? texture.Id : Rlgl.GetTextureIdDefault(), color);
            return;
        }
        // The shape is drawn whole and cut by a scissor, so a partial fill neither squeezes the
        // sprite nor moves the rounded corners.
        bool clipped = image.fillMethod != FillMethod.None && fill < 1f;
        if (clipped)
        {
            // Leaves before the scissor begins, so each begin below is matched by its end.
            if (fill <= 0f) return;
            // Horizontal keeps the left part, the other case the bottom: a rectangle from y 100 to
            // 300 filled to 0.25 is clipped to 250 to 300.
            var clip = image.fillMethod == FillMethod.Horizontal
                ? rect with { Size = rect.Size with { X = rect.Size.X * fill } }
                : new ScreenRect(new Vector2(rect.Min.X, rect.Max.Y - rect.Size.Y * fill), rect.Size with { Y = rect.Size.Y * fill });
            Raylib.BeginScissorMode((int)MathF.Floor(clip.Min.X), (int)MathF.Floor(clip.Min.Y),
                (int)MathF.Ceiling(clip.Size.X), (int)MathF.Ceiling(clip.Size.Y));
        }
        var dest = new Rectangle(rect.Min, rect.Size);
        if (texture.Id != 0)
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color);
        else if (image.cornerRadius > 0f)
        {
            // Raylib takes roundness as a share of half the shorter side: radius 20 on a 200 by 80
            // panel at scale 1 gives 40 / 80 = 0.5. The cap at 1 makes the ends fully round.
            float roundness = MathF.Min(1f, 2f * image.cornerRadius * MathF.Min(scale.X, scale.Y) / MathF.Min(rect.Size.X, rect.Size.Y));
            Raylib.DrawRectangleRounded(dest, roundness, CornerSegments, color);
        }
        else Raylib.DrawRectangleRec(dest, color);
        if (clipped) Raylib.EndScissorMode();
    }

    // A picture drawn this frame into a render texture, whose rows run bottom to top.
    static void DrawPicture(Texture2D picture, ScreenRect rect, Color color) =>
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(rect.Min, rect.Size), Vector2.Zero, 0f, color);

    void DrawText(string value, UiText text, ScreenRect rect, Vector2 scale, Tint tint)
    {
        if (value.Length == 0 || text.color.A <= 0f || scale.Y <= 0f) return;
        var (position, size) = Place(value, text, rect, scale);
        if (text.outlineColor.A > 0f)
        {
            // The outline fades with its text, or a fading line leaves its outline behind; its eight
            // copies overlap, about four deep, so each takes the alpha that four of them add up to.
            float fade = 1f - MathF.Pow(1f - text.color.A, 0.25f);
            // At text alpha 0.5 the fade is about 0.16, and four layers of it cover 1 - 0.84^4,
            // about 0.5 again.
            var outline = tint.Apply(text.outlineColor.WithAlpha(text.outlineColor.A * fade));
            // Six hundredths of the text size, so 3 pixels at size 50, but at least one pixel for
            // small text.
            float o = MathF.Max(1f, size * 0.06f);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) font.Draw(value, position + new Vector2(dx * o, dy * o), size, outline);
        }
        else
        {
            // The text's own alpha is multiplied in, so the shadow fades along with it.
            var shadow = tint.Fainter(text.color.A * settings.Text.ShadowAlpha).Apply(Engine.Maths.Color.Black);
            font.Draw(value, position + new Vector2(0f, settings.Text.ShadowOffset * scale.Y), size, shadow);
        }
        font.Draw(value, position, size, tint.Apply(text.color));
    }

    // Aligned in the rectangle and centred on its height; a text too wide for it is drawn smaller.
    (Vector2 position, float size) Place(string value, UiText text, ScreenRect rect, Vector2 scale)
    {
        float size = text.fontSize * scale.Y;
        var measured = font.Measure(value, size);
        if (measured.X > rect.Size.X && rect.Size.X > 0f)
        {
            // Width grows in proportion to size, so one measurement is enough: text 300 wide in a
            // 240 rectangle gets 0.8, and size 40 becomes 32.
            float fit = rect.Size.X / measured.X;
            size *= fit;
            measured *= fit;
        }
        float x = text.alignment switch
        {
            TextAlign.Left => rect.Min.X,
            TextAlign.Right => rect.Max.X - measured.X,
            _ => rect.Center.X - measured.X * 0.5f,
        };
        return (new Vector2(x, rect.Center.Y - measured.Y * 0.5f), size);
    }

    void DrawCaret(UiText text, ScreenRect rect, Vector2 scale)
    {
        // Empty text has no width to measure, so the caret stands where typing would begin;
        // otherwise it follows the text at the size Place fitted.
        float x, size;
        if (text.text.Length == 0)
        {
            size = text.fontSize * scale.Y;
            x = AlignedStart(text, rect);
        }
        else
        {
            (var position, size) = Place(text.text, text, rect, scale);
            x = position.X + font.Measure(text.text, size).X;
        }
        // Centred on the rectangle's height: at size 40 it starts 18 pixels above the centre and
        // is 36 tall.
        var caret = new Rectangle(x + 2f * scale.X, rect.Center.Y - size * 0.45f, settings.Caret.Width * scale.X, size * 0.9f);
        Raylib.DrawRectangleRec(caret, RaylibColor.From(text.color));
    }

    static float AlignedStart(UiText text, ScreenRect rect) => text.alignment switch
    {
        TextAlign.Left => rect.Min.X,
        TextAlign.Right => rect.Max.X,
        _ => rect.Center.X,
    };
}
