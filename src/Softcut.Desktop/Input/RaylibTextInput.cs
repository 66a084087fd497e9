/*
 * Poll drains the window's key events into a queue, and TryRead hands them out one at a time, so
 * characters wait there until something reads them.
 */
using Raylib_cs;
using Softcut.Engine.Ui;

namespace Softcut.Desktop.Input;

/// <summary>Typed characters, backspace and enter from the window, gathered once per drawn frame.</summary>
sealed class RaylibTextInput : ITextInput
{
    readonly Queue<char> typed = new();

    public void Poll()
    {
        // Zero means raylib has no more characters waiting; a code point above 0xFFFF is dropped,
        // since one char cannot hold it.
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (codepoint <= char.MaxValue) typed.Enqueue((char)codepoint);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Enqueue('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) typed.Enqueue('\n');
    }

    public bool TryRead(out char character) => typed.TryDequeue(out character);
}
