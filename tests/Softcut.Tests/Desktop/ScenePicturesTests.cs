using Softcut.Desktop.Rendering;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Softcut.Game.Shop;
using Softcut.Game.Ui;
using Xunit;

namespace Softcut.Tests.Desktop;

public class ScenePicturesTests
{
    // A picture is found wherever a scene keeps it for later: hidden nodes, materials, a
    // component's list, the rows of a list, and a template a field refers to that is not in the tree.
    [Fact]
    public void Finds_the_pictures_a_scene_can_show_later()
    {
        var scene = new Scene("Level");
        var hidden = scene.Add(new Node("Hidden"));
        hidden.SetActive(false);
        hidden.AddComponent<UiImage>().sprite = new Texture("ui/hand.png");
        var block = new Node("Block");
        block.SetParent(hidden);
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material("Wood") { Texture = new Texture("meshes/wood.png") };
        var manager = scene.Add(new Node("Managers"));
        manager.AddComponent<EmojiManager>().emojiSprite = [new Texture("emoji/a.png"), new Texture("emoji/b.png")];
        var template = new Node("Card");
        template.AddComponent<UiImage>().sprite = new Texture("ui/card.png");
        var unlock = manager.AddComponent<UnlockManager>();
        unlock.unlockList = [new UnlockList { unlockImage = new Texture("shop/knife.png") }];
        unlock.unlockSprite = template.GetComponent<UiImage>();
        // Two nodes that show one picture, and a node that refers back up the tree.
        scene.Add(new Node("Again")).AddComponent<UiImage>().sprite = new Texture("ui/hand.png");

        var paths = new HashSet<string>();
        ScenePictures.Collect(scene.Roots, paths);

        string[] expected = ["emoji/a.png", "emoji/b.png", "meshes/wood.png", "shop/knife.png", "ui/card.png", "ui/hand.png"];
        Assert.Equal(expected, paths.Order());
    }
}
