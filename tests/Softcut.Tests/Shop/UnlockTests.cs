/*
 * Checks the unlock shown between certain levels and the next level's load that waits for it.
 * _NextLevel either shows a row of unlockList or starts the load at once; after an unlock, Claim
 * hides it and starts the load. CheckUnlock is also called directly with a list made for the test.
 */
using Softcut.Engine.Rendering;
using Softcut.Game.Shop;
using Softcut.Tests.Spine;

namespace Softcut.Tests.Shop;

public class UnlockTests
{
    /// <summary>
    /// At level 12 the stick selection reads -1 and the knife stays 3. At 17 the knife reads -2,
    /// which differs from the fallback of -1 and so must have been stored. Level 13 has no unlock
    /// and leaves both alone.
    /// </summary>
    [Theory]
    [InlineData(12, true, -1, 3)]
    [InlineData(17, true, 2, -2)]
    [InlineData(13, false, 2, 3)]
    public void Set_levels_show_their_unlock_and_load_on_only_once_it_is_claimed(int level, bool unlocks, int pokeAfter, int knifeAfter)
    {
        using var game = new GameFixture();
        game.PlayToLevel("Level_01");
        game.Prefs.SetInt("PokeCount", 2);
        game.Prefs.SetInt("KnfieCount", 3);
        var unlock = game.Game.unlockManager!;
        game.Game.levelIndex = level;

        game.Game._NextLevel();

        Assert.Equal(unlocks, unlock.unlockAnimator!.ActiveSelf);
        // Exactly one of the two happens: the unlock is shown, or the load is under way.
        Assert.Equal(!unlocks, game.Host.Scenes.HasPendingLoad);
        Assert.Equal((pokeAfter, knifeAfter), (game.Prefs.GetInt("PokeCount", -1), game.Prefs.GetInt("KnfieCount", -1)));
        if (!unlocks) return;
        var row = unlock.unlockList.First(r => r.levelIndex == level);
        Assert.Same(row.unlockImage, unlock.unlockSprite!.sprite);
        Assert.Equal(row.txt, unlock._txt!.text);

        unlock.Claim();
        Assert.False(unlock.unlockAnimator.ActiveSelf);
        Assert.True(game.Host.Scenes.HasPendingLoad);
        // After the claim the game is one level on, for example from 12 to 13.
        Assert.Equal(level + 1, game.Game.levelIndex);
    }

    [Fact]
    public void The_first_of_two_rows_for_one_level_is_shown()
    {
        using var game = new GameFixture();
        game.Host.Step();
        var unlock = game.Game.unlockManager!;
        var first = new Texture("shop/knife_1.png");
        // Both rows match level 5 but differ in text and picture, so taking either from the second
        // row would fail.
        unlock.unlockList = new[]
        {
            new UnlockList { levelIndex = 5, txt = "first", unlockImage = first },
            new UnlockList { levelIndex = 5, txt = "second", unlockImage = new Texture("shop/knife_2.png") },
        };
        Assert.True(unlock.CheckUnlock(5));
        Assert.Equal(("first", first), (unlock._txt!.text, unlock.unlockSprite!.sprite));
        // No row is for level 6, so there is nothing to show.
        Assert.False(unlock.CheckUnlock(6));
    }
}
