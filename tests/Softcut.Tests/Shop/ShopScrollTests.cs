/*
 * Plays scripted drags and taps on the open shop to check scrolling, its limits at both ends and
 * that a drag does not buy. Each test prepares the store before booting, clears the splash away
 * and waits for the full list. Play then feeds one script at a time to the same running host, so
 * each gesture starts from the scroll position the last one left.
 */
using Softcut.Engine.Input;
using Softcut.Engine.Storage;
using Softcut.Engine.Ui;
using Softcut.Tests.Spine;

namespace Softcut.Tests.Shop;

public class ShopScrollTests
{
    // Knife 1 sits in the third row, middle column; its buy button's centre on the 1080 x 1920 screen.
    const float ButtonX = 540f, ButtonY = 1428f;

    [Fact]
    public void Dragging_the_list_scrolls_it_without_buying_what_the_drag_started_on_and_a_tap_still_buys()
    {
        var prefs = new MemoryPreferenceStore();
        // With this key set, boot treats the store as that of a later run and does not mark the
        // items again.
        prefs.SetString("FirstVisit", "True");
        prefs.SetInt("TOTALCOIN", 1000);
        using var game = new GameFixture(prefs);
        game.Host.Step();
        // The shop as reached from the main screen: the splash gone, and no play pressed meanwhile.
        game.Game.CancelInvoke(nameof(game.Game.PlayPressed));
        Softcut.Game.Ui.UIManager.instance!.DisableSplashScreen();
        ShopScreen.OpenAndBuild(game.Host);
        var scroll = ShopScreen.Catalogue.parent!.Parent!.GetComponent<UiScrollView>()!;

        // Knife 1 is entry 6 + 1 = 7, so row 2, column 1 counted from 0 in rows of three. The drag
        // starts on its buy button and moves up 300 pixels, which makes the offset -300.
        Play(game, $"drag {ButtonX} {ButtonY} {ButtonX} {ButtonY - 300} 0.5\nwait 0.2");
        Assert.Equal(0, prefs.GetInt("Knife1", 0));
        Assert.Equal(-300f, scroll.Offset, 1f);

        // The button has moved with the list, from 1428 to 1128, so the tap has to follow it.
        Play(game, $"tap {ButtonX} {ButtonY - 300}\nwait 0.2");
        Assert.Equal(1, prefs.GetInt("Knife1", 0));
        Assert.Equal(1000 - 150, prefs.GetInt("TOTALCOIN", 0));

        // Dragging down by 1200 pixels asks for far more than the 300 scrolled, so the offset must
        // stop at exactly 0.
        Play(game, $"drag {ButtonX} 600 {ButtonX} 1800 0.5\nwait 0.2");
        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void Scrolled_to_the_end_the_list_stops_at_its_last_row()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("FirstVisit", "True");
        using var game = new GameFixture(prefs);
        game.Host.Step();
        game.Game.CancelInvoke(nameof(game.Game.PlayPressed));
        Softcut.Game.Ui.UIManager.instance!.DisableSplashScreen();
        ShopScreen.OpenAndBuild(game.Host);
        var scroll = ShopScreen.Catalogue.parent!.Parent!;

        // The four drags ask for 5600 pixels together, to push the list against its end.
        for (int i = 0; i < 4; i++) Play(game, $"drag {ButtonX} 1700 {ButtonX} 300 0.4\nwait 0.1");
        var layout = game.Host.Interface!.Layout;
        // The layout is computed afresh so that both rectangles belong to the final scroll
        // position.
        layout.Compute(game.Host);
        // Entry 23 - 5 - 1 = 17 is the last stick. The 18 real items fill six rows of three, so it
        // stands in the last row that counts; the fillers come after it.
        var lastStick = ShopScreen.Catalogue.ToolsList[ShopScreen.Entries - ShopScreen.Fillers - 1];
        Assert.True(layout.TryGetRect(scroll, out var view));
        Assert.True(layout.TryGetRect(lastStick, out var entry));
        // Below the last row only the list's padding and the entry's pop-in scale are left.
        Assert.InRange(view.Max.Y - entry.Max.Y, 0f, 60f);
    }

    /// <summary>
    /// Runs a whole script from the next frame on. The shift is needed because the host's frame
    /// count has already moved on through boot and earlier scripts. The two extra frames let the
    /// script's last sample be reached and handled.
    /// </summary>
    static void Play(GameFixture game, string script)
    {
        var input = InputScript.Parse(script, game.Host.Time.FixedStep);
        game.Host.Input.Source = new ShiftedPointer(input, game.Host.Time.FrameCount + 1);
        game.Host.RunFrames(input.FrameCount + 2);
    }
}
