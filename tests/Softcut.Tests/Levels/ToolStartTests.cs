/*
 * Checks that on every slice level the knife is out of sight before it slides in.
 * SliceLevelsAndWindows pairs each slice level with a portrait and a landscape window. The test
 * opens the level without feeding input and projects the corners of the knife's mesh bounds to the
 * screen.
 */
using System.Numerics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Level.Design;
using Softcut.Game.Tools;

namespace Softcut.Tests.Levels;

public class ToolStartTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    public static TheoryData<string, int, int> SliceLevelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in ReferencePictures.LevelScenes(Content))
        {
            if (!LevelBlueprint.Load(Content, scene).IsSliceLevel) continue;
            data.Add(scene, 540, 960);
            data.Add(scene, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SliceLevelsAndWindows))]
    public void Before_it_slides_in_the_knife_waits_off_the_screen_at_the_left(string scene, int width, int height)
    {
        using var play = new HeadlessPlay(Content, scene, screenWidth: width, screenHeight: height);
        var knife = LevelManager.instance!.knife!.GetComponent<KnifeSlice>()!.knifeTransform!;
        var camera = play.Host.FindComponent<Camera>()!;
        var bounds = knife.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
        for (int corner = 0; corner < 8; corner++)
        {
            // The three bits of corner each pick a sign: 5, binary 101, gives (1, -1, 1), so eight
            // values reach eight corners. Testing corners rather than the centre catches a knife
            // that is only partly hidden.
            var local = bounds.Center + bounds.Extents * new Vector3((corner & 1) * 2 - 1, (corner >> 1 & 1) * 2 - 1, (corner >> 2 & 1) * 2 - 1);
            var at = camera.WorldToScreenPoint(Vector3.Transform(local, knife.LocalToWorldMatrix));
            Assert.True(at.X < 0f, $"a corner of the waiting knife is at x = {at.X} of {width}");
        }
    }
}
