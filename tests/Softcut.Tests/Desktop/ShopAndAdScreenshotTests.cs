/*
 * Boots the game on an in-memory save, brings up the shop or one of the two house ads, and has
 * Screenshot.Take write the picture to a PNG. The PNG is then read back and its pixels are counted
 * against the colours listed for that screen in Cases. The host has to boot and run before the
 * static manager instances are used, and it is disposed before the picture is examined.
 */
using Raylib_cs;
using Softcut.Desktop;
using Softcut.Desktop.Window;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Storage;
using Softcut.Game;
using Softcut.Game.Monetisation;
using Softcut.Game.Ui;

namespace Softcut.Tests.Desktop;

/// <summary>
/// xUnit runs tests of one collection one after another, so these never overlap with others in the
/// window collection.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShopAndAdScreenshotTests
{
    public enum Screen { Shop, Interstitial, Rewarded }

    // Colours the picture must hold: the shop's selection tint, buy and use buttons; the ads' "HOUSE AD" tag.
    static readonly Dictionary<Screen, (string Name, int Frames, (int R, int G, int B)[] Colours)> Cases = new()
    {
        [Screen.Shop] = ("shop.png", 230, new[] { (0xFF, 0xE9, 0xA8), (0x3D, 0xCB, 0x6C), (0x4D, 0xA8, 0xFF) }),
        [Screen.Interstitial] = ("interstitial.png", 60, new[] { (0xFF, 0xB8, 0x4D) }),
        [Screen.Rewarded] = ("rewarded.png", 150, new[] { (0xFF, 0xB8, 0x4D), (0x3D, 0xCB, 0x6C) }),
    };

    [SkippableTheory]
    [InlineData(Screen.Shop)]
    [InlineData(Screen.Interstitial)]
    [InlineData(Screen.Rewarded)]
    public unsafe void The_shop_and_the_house_ads_are_drawn_in_the_window(Screen screen)
    {
        // An unset or empty DISPLAY skips the case instead of failing it.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display to open a window on");
        var (name, frames, colours) = Cases[screen];
        var keepIn = Environment.GetEnvironmentVariable("SOFTCUT_SCREENSHOT_DIR");
        // With SOFTCUT_SCREENSHOT_DIR set, the picture keeps its plain name there and is left for
        // viewing. Otherwise it goes to the temp folder with the process id in its name, such as
        // softcut-1234-shop.png, so that test processes running side by side do not overwrite each
        // other's file.
        var file = Path.Combine(keepIn ?? Path.GetTempPath(), keepIn == null ? $"softcut-{Environment.ProcessId}-{name}" : name);
        var content = JsonSceneSource.FindContentRoot();
        var prefs = new MemoryPreferenceStore();
        // Owned, selected and locked entries of each kind.
        prefs.SetString("FirstVisit", "True");
        prefs.SetInt("TOTALCOIN", 430);
        foreach (var owned in new[] { "Knife0", "Knife2", "Poke0", "BaseT1" }) prefs.SetInt(owned, 1);
        prefs.SetInt("KnfieCount", 2);
        prefs.SetInt("BaseCount", 1);
        using (var host = SoftcutGame.CreateHost(content, prefs, screenWidth: 540, screenHeight: 960))
        {
            host.Boot();
            host.RunSeconds(1.5f);
            switch (screen)
            {
                case Screen.Shop:
                    UIManager.instance!.DisableSplashScreen();
                    UIManager.instance.EnableShopPanel();
                    break;
                case Screen.Interstitial: AdsManager.instance!.Skip_or_Interstitial(); break;
                case Screen.Rewarded: AdsManager.instance!.ShowRewardedAdz(); break;
            }
            Screenshot.Take(host, content, DesktopSettings.Load(content), (540, 960), frames, file, null);
            Assert.Empty(host.Exceptions);
        }

        var image = Raylib.LoadImage(file);
        try
        {
            // Raylib hands back unmanaged memory with one entry per pixel, which is why the method
            // is unsafe and why the loop stops at width times height.
            var pixels = Raylib.LoadImageColors(image);
            var found = new int[colours.Length];
            // A channel may be off by up to 5: 0xB8 is 184, so 179 to 189 match. A colour counts
            // as drawn above 500 pixels, roughly a thousandth of a 540 by 960 picture.
            for (int i = 0; i < image.Width * image.Height; i++)
                for (int k = 0; k < colours.Length; k++)
                    if (Math.Abs(pixels[i].R - colours[k].R) < 6 && Math.Abs(pixels[i].G - colours[k].G) < 6 && Math.Abs(pixels[i].B - colours[k].B) < 6)
                        found[k]++;
            // Freed before the assertion, because a failing assertion throws and would skip it.
            Raylib.UnloadImageColors(pixels);
            Assert.All(found, count => Assert.True(count > 500, $"colours found: {string.Join(", ", found)}"));
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (keepIn == null) File.Delete(file);
        }
    }
}
