using Raylib_cs;
using Softcut.Desktop;
using Softcut.Desktop.Window;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Storage;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Progress;
using Softcut.Game.Ui;
using Softcut.Services.Ads;
using Softcut.Tests.Desktop;

namespace Softcut.Tests.Screens;

/// <summary>
/// The screens as the window draws them, each in the state a player sees it in. The pictures
/// are checked for the colours of their key parts; SOFTCUT_SCREENSHOT_DIR keeps them.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenScreenshotTests
{
    public enum Shot { HudWithStars, CompletionBurst, CompletionResult, Failure, Pause }

    [SkippableTheory]
    [InlineData(Shot.HudWithStars)]
    [InlineData(Shot.CompletionBurst)]
    [InlineData(Shot.CompletionResult)]
    [InlineData(Shot.Failure)]
    [InlineData(Shot.Pause)]
    public unsafe void The_screen_is_drawn_with_its_key_parts(Shot shot)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display to open a window on");
        var content = JsonSceneSource.FindContentRoot();
        var keepIn = Environment.GetEnvironmentVariable("SOFTCUT_SCREENSHOT_DIR");
        var name = $"screen-{shot}.png";
        var file = Path.Combine(keepIn ?? Path.GetTempPath(), keepIn == null ? $"softcut-{Environment.ProcessId}-{name}" : name);

        using (var host = SoftcutGame.CreateHost(content, new MemoryPreferenceStore(), seed: 3, screenWidth: 540, screenHeight: 960))
        {
            // The failure screen as seen with no interstitial to show over it.
            if (shot == Shot.Failure)
                host.Services.Get<HouseAdNetwork>().Settings = new AdNetworkSettings { Interstitial = new AdUnitSettings { FillRate = 0f } };
            host.Boot();
            // The splash presses play by itself; pressing it earlier would load the level twice.
            Assert.True(host.RunUntil(() => host.Scenes.ActiveScene?.Name == "Level_01" && !UIManager.instance!.loadingScreen!.ActiveSelf, 600));
            int frames = Prepare(shot, host);
            Screenshot.Take(host, content, DesktopSettings.Load(content), (540, 960), frames, file, null);
            Assert.DoesNotContain(host.Log.Lines, line => line.Contains("not found") || line.StartsWith("Animator on"));
        }

        var image = Raylib.LoadImage(file);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            int gold = 0, cream = 0, pink = 0, starGold = 0, thirdStarGold = 0, resultBlock = 0;
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                var p = pixels[i];
                int x = i % image.Width, y = i / image.Width;
                bool isGold = p.R > 230 && p.G > 150 && p.G < 215 && p.B < 90;
                if (isGold && y > 150 && y < 230) starGold++;
                if (isGold && y > 165 && y < 215 && x > 320 && x < 370) thirdStarGold++;
                // The block's pink in the player's result, beside the target.
                if (x > 300 && x < 450 && y > 245 && y < 395 && p.R > 230 && p.G < 200 && p.B > 180) resultBlock++;
                // Gold above the coin counter is coins in flight.
                if (i < image.Width * 520 && p.R > 230 && p.G > 150 && p.G < 215 && p.B < 90) gold++;
                if (p.R > 245 && p.G > 238 && p.B > 215 && p.B < 240) cream++;
                if (p.R > 230 && p.G < 110 && p.B > 100 && p.B < 140) pink++;
            }
            Raylib.UnloadImageColors(pixels);
            switch (shot)
            {
                case Shot.CompletionBurst: Assert.True(gold > 3_000, $"only {gold} pixels of flying coins"); break;
                case Shot.CompletionResult:
                    Assert.True(starGold > 2_000, $"only {starGold} pixels of lit stars");
                    Assert.True(thirdStarGold < 50, $"{thirdStarGold} gold pixels where the unearned third star is");
                    Assert.True(resultBlock > 2_000, $"only {resultBlock} pixels of the block in the player's result");
                    break;
                case Shot.Failure: Assert.True(pink > 20_000, $"only {pink} pixels of the failure ribbon"); break;
                case Shot.Pause: Assert.True(cream > 60_000, $"only {cream} pixels of the pause panel"); break;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (keepIn == null) File.Delete(file);
        }
    }

    // Puts the game in the state of the shot; returns how many frames to play before the picture.
    static int Prepare(Shot shot, GameHost host)
    {
        var ui = UIManager.instance!;
        ui.ChangeReferenceImage(new Texture("ui/logo_block.png"));
        TutorialManager.instance?.TapToCut_Disable();
        switch (shot)
        {
            case Shot.HudWithStars:
                ui.UpdateInGameProgressbar(0.7f);
                return 60;
            case Shot.CompletionBurst:
                // A third win with coins already saved: the balance and the double-coins offer show.
                host.Prefs.SetInt("TOTALCOIN", 240);
                host.Prefs.SetInt("LevelCountp", 2);
                GameManager.instance!.LevelCompleted(0.857f);
                // The count-up ends after about 1.7 s; the coins then spread and start for the counter.
                return 175;
            case Shot.CompletionResult:
                // Two stars lit on the bar; the uncut block still stands on the turntable.
                ui.UpdateInGameProgressbar(0.7f);
                host.RunSeconds(1f);
                GameManager.instance!.LevelCompleted(0.7f);
                // The stars have popped in; the coins have not burst yet.
                return 70;
            case Shot.Failure:
                ui.EnableLevelFailure();
                return 6;
            default:
                // One switch off, so the picture shows both looks.
                ui.SwitchVibration();
                ui.EnablePausePannel();
                return 20;
        }
    }
}
