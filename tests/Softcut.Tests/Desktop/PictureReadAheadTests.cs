/*
 * Builds a small scene, collects the pictures it shows and hands them to PictureWarmup, then asks
 * for each by path. A successful take passes the image to the test, which must unload it through
 * raylib because it lives in native memory.
 */
using Softcut.Desktop.Rendering;
using Softcut.Engine.Rendering;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Xunit;

namespace Softcut.Tests.Desktop;

public class PictureReadAheadTests
{
    // What the first frame shows is read ahead; what is hidden, or has no file, is left to the texture cache.
    [Fact]
    public void Only_pictures_of_active_nodes_with_a_file_are_read_ahead()
    {
        var scene = new Scene("Start");
        var shown = scene.Add(new Node("Shown"));
        shown.AddComponent<UiImage>().sprite = new Texture("ui/coin.png");
        var child = new Node("Child");
        child.SetParent(shown);
        child.AddComponent<UiImage>().sprite = new Texture("ui/arrow.png");
        var hidden = scene.Add(new Node("Hidden"));
        // Switches off the node and not the image, so the picture is left out because of its
        // node's state.
        hidden.SetActive(false);
        hidden.AddComponent<UiImage>().sprite = new Texture("ui/icon_close.png");
        scene.Add(new Node("Missing")).AddComponent<UiImage>().sprite = new Texture("ui/no_such_picture.png");

        using var pictures = new PictureWarmup(JsonSceneSource.FindContentRoot());
        pictures.Start(ScenePictures.Shown(scene));

        // Asked for straight after Start with no wait in between, so a take must succeed even if
        // reading has not finished.
        Assert.True(pictures.TryTake("ui/coin.png", out var coin));
        Assert.True(coin.Width > 0 && coin.Mipmaps > 1);
        Raylib_cs.Raylib.UnloadImage(coin);
        Assert.True(pictures.TryTake("ui/arrow.png", out var arrow));
        Raylib_cs.Raylib.UnloadImage(arrow);
        // The first take handed the image over, so a second one finds nothing.
        Assert.False(pictures.TryTake("ui/coin.png", out _));
        Assert.False(pictures.TryTake("ui/icon_close.png", out _));
        Assert.False(pictures.TryTake("ui/no_such_picture.png", out _));
    }
}
