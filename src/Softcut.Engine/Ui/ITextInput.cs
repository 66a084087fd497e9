namespace Softcut.Engine.Ui;

/// <summary>Characters the player typed since the last frame; the window feeds them.</summary>
public interface ITextInput
{
    /// <summary>The next typed character, false when none is left. '\b' erases one, '\n' ends the entry.</summary>
    bool TryRead(out char character);
}
