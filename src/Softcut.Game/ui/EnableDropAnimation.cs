using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>Plays the block's drop animation on the first tap of a level.</summary>
public sealed class EnableDropAnimation : Component
{
    /// <summary>Set while the pause panel is open.</summary>
    [RuntimeOnly] public bool isPaused;
}
