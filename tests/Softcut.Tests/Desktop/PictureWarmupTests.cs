using Softcut.Desktop.Rendering;
using Softcut.Engine.SceneFiles;
using Xunit;

namespace Softcut.Tests.Desktop;

public class PictureWarmupTests
{
    // Pictures come up for upload in the order asked, once read; one taken early (a node showed it
    // first) is read on the spot and still comes up, for the cache to find it loaded.
    [Fact]
    public void Reads_pictures_ahead_in_order_and_skips_missing_files()
    {
        using var warmup = new PictureWarmup(JsonSceneSource.FindContentRoot());
        warmup.Start(["ui/coin.png", "ui/no_such_picture.png", "ui/arrow.png"]);
        warmup.Start(["ui/coin.png", "ui/icon_close.png"]);

        Assert.True(warmup.TryTake("ui/icon_close.png", out var early));
        Assert.True(early.Width > 0 && early.Mipmaps > 1);
        Raylib_cs.Raylib.UnloadImage(early);
        var ready = new List<string>();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (ready.Count < 3 && waited.Elapsed < TimeSpan.FromSeconds(10))
            if (warmup.TryNextRead(out var path)) ready.Add(path);
        Assert.Equal(["ui/coin.png", "ui/arrow.png", "ui/icon_close.png"], ready);
        Assert.False(warmup.TryNextRead(out _));
        Assert.False(warmup.TryTake("ui/no_such_picture.png", out _));
    }
}
