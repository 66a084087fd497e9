using Softcut.Engine.Rendering;

namespace Softcut.Game.Shop;

/// <summary>One row of the unlock table: the level whose completion shows it, its text and picture.</summary>
public sealed class UnlockList
{
    public int levelIndex;
    public string txt = "";
    public Texture? unlockImage;
}
