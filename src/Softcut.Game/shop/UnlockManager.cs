/*
 * Looks up a level in the unlock table, fills and shows the unlock screen for it, and hides the
 * screen again when the player claims.
 */
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Softcut.Game.Progress;
using Softcut.Game.Ui;

namespace Softcut.Game.Shop;

/// <summary>Shows the unlock screen at set levels; the next level loads only once it is claimed.</summary>
public sealed class UnlockManager : Component
{
    public Node? unlockAnimator;
    public UiImage? unlockSprite;
    public UiText? _txt;
    public UnlockList[] unlockList = Array.Empty<UnlockList>();

    public bool CheckUnlock(int levelIndex)
    {
        foreach (var row in unlockList)
        {
            // The first row for the level wins; later rows with the same index are not reached.
            if (row.levelIndex != levelIndex) continue;
            unlockAnimator?.SetActive(true);
            if (unlockSprite != null) unlockSprite.sprite = row.unlockImage;
            if (_txt != null) _txt.text = row.txt;
            return true;
        }
        // Without a matching row the screen is left untouched, and the result tells the caller
        // that there is nothing to claim.
        return false;
    }

    public void Claim()
    {
        UIManager.instance?.Vibrate_PT();
        // GameManager is required here, unlike the optional UI parts, and is told before the
        // screen is hidden.
        GameManager.instance!.ClaimReward();
        unlockAnimator?.SetActive(false);
    }
}
