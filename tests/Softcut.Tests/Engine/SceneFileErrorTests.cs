/*
 * Writes small scene, mesh and material files to a temporary content folder and loads them with
 * SceneFileLoader, checking that faults name the file and the JSON path where they lie. It also
 * checks that equal mesh specs share one mesh, that materials read their finish and inner colour,
 * and that the scenes in the real content folder load. The constructor prepares the folder and
 * registers the game's components before each test, and Dispose removes the folder.
 */
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Maths;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Engine;

public class SceneFileErrorTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the fresh Guid gives each its own folder. The
    /// last part has to be "content", because reported file names begin with it.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "softcut-scenes-" + Guid.NewGuid().ToString("N"), "content");

    public SceneFileErrorTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        // The JSON names game types such as LevelManager, which the loader can resolve only once
        // they are registered.
        Softcut.Game.SoftcutGame.RegisterComponents();
    }

    /// <summary>
    /// Deletes the parent of root, so the folder with the Guid in its name goes as well.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);

    /// <summary>
    /// Each scene holds one fault, and its path counts list entries from 0. The path goes down to
    /// the faulty key or value, such as a method name inside a binding, but a material fault stops
    /// at the material's field and the message names the key.
    /// </summary>
    [Theory]
    [InlineData("""{"nodes":[{"name":"L","components":[{"type":"LevelManagr"}]}]}""", "$.nodes[0].components[0].type", "unknown component type 'LevelManagr'")]
    [InlineData("""{"nodes":[{"name":"L","components":[{"type":"LevelManager","fields":{"totalSliceCont":1}}]}]}""", "$.nodes[0].components[0].fields.totalSliceCont", "no field 'totalSliceCont'")]
    [InlineData("""{"nodes":[{"name":"L","components":[{"type":"LevelManager","fields":{"sliceCount":[{"sliceCount":"two"}]}}]}]}""", "$.nodes[0].components[0].fields.sliceCount[0].sliceCount", "expected an integer, found \"two\"")]
    [InlineData("""{"nodes":[{"name":"L","components":[{"type":"LevelManager","fields":{"baseTransform":{"node":"Nope"}}}]}]}""", "$.nodes[0].components[0].fields.baseTransform.node", "no node 'Nope'")]
    [InlineData("""{"nodes":[{"name":"K","components":[{"type":"KnifeMovement","fields":{"OnSliceCollided":[{"node":"K","component":"KnifeMovement","method":"Fly"}]}}]}]}""", "$.nodes[0].components[0].fields.OnSliceCollided[0].method", "no operation 'Fly'")]
    [InlineData("""{"nodes":[{"name":"L","colour":"red"}]}""", "$.nodes[0].colour", "unknown node key")]
    [InlineData("""{"nodes":[{"name":"B","components":[{"type":"MeshRenderer","fields":{"sharedMaterial":{"name":"Block","finish":"velvet"}}}]}]}""", "$.nodes[0].components[0].fields.sharedMaterial", "material finish must be one of matte, frosting")]
    [InlineData("""{"nodes":[{"name":"B","components":[{"type":"MeshRenderer","fields":{"sharedMaterial":{"name":"Block","innerColor":"cream"}}}]}]}""", "$.nodes[0].components[0].fields.sharedMaterial", "material innerColor")]
    public void A_broken_scene_names_the_file_and_the_field(string json, string path, string message)
    {
        File.WriteAllText(Path.Combine(root, "scenes", "Broken.json"), json);
        var e = Assert.Throws<SceneFileException>(() => new SceneFileLoader(root).LoadScene("Broken", new Scene("Broken")));
        // The file is given relative to the folder above root and with forward slashes, not as the
        // full temporary path.
        Assert.Equal("content/scenes/Broken.json", e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Meshes_read_ahead_keep_their_faults_in_place_and_equal_specs_share_one_mesh()
    {
        Directory.CreateDirectory(Path.Combine(root, "meshes"));
        // OBJ faces count vertices from 1, so "f 1 2 3" uses all three. The bad file has a single
        // vertex and asks for number 9 on its second line, hence "bad.obj:2" in the message.
        File.WriteAllText(Path.Combine(root, "meshes", "good.obj"), "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        File.WriteAllText(Path.Combine(root, "meshes", "bad.obj"), "v 0 0 0\nf 1 1 9\n");
        File.WriteAllText(Path.Combine(root, "scenes", "Shop.json"), """
            {"nodes":[{"name":"S","components":[{"type":"ShopManager","fields":{"KnifeToolMeshes":
                [{"obj":"meshes/good.obj"},{"obj":"meshes/bad.obj"},{"obj":"meshes/gone.obj"}]}}]}]}
            """);
        // Loading does not stop at the first bad mesh: one exception carries both faults, in list
        // order and under their own indexes, 1 and 2. The good mesh at index 0 adds none.
        var e = Assert.Throws<SceneFileException>(() => new SceneFileLoader(root).LoadScene("Shop", new Scene("Shop")));
        Assert.Equal(["$.nodes[0].components[0].fields.KnifeToolMeshes[1]", "$.nodes[0].components[0].fields.KnifeToolMeshes[2]"], e.Errors.Select(x => x.Path));
        Assert.Contains("bad.obj:2: vertex index 9 is out of range", e.Errors[0].Message);
        Assert.Contains("content file 'meshes/gone.obj' not found", e.Errors[1].Message);

        File.WriteAllText(Path.Combine(root, "scenes", "Two.json"), """
            {"nodes":[{"name":"A","components":[{"type":"MeshFilter","fields":{"sharedMesh":{"obj":"meshes/good.obj"}}}]},
             {"name":"B","components":[{"type":"MeshFilter","fields":{"sharedMesh":{"obj":"meshes/good.obj"}}}]}]}
            """);
        var scene = new Scene("Two");
        new SceneFileLoader(root).LoadScene("Two", scene);
        // Both nodes write the same obj spec separately, and must still end up with the same mesh
        // object rather than equal copies.
        Assert.Same(scene.Roots[0].GetComponent<MeshFilter>()!.SharedMesh, scene.Roots[1].GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void The_shipped_build_loads_every_scene()
    {
        // Reads the real content folder, not the temporary one. There is no assertion: a scene
        // that fails to load throws and so fails the test.
        var source = new JsonSceneSource(JsonSceneSource.FindContentRoot());
        foreach (var name in source.BuildOrder) source.Populate(new Scene(name));
    }

    [Fact]
    public void A_material_names_its_finish_and_the_colour_of_its_inside()
    {
        File.WriteAllText(Path.Combine(root, "scenes", "Cake.json"), """
            {"nodes":[{"name":"B","components":[{"type":"MeshRenderer","fields":{"sharedMaterial":
                {"name":"Block","color":"#F7A072","innerColor":"#FFF0D0","finish":"frosting"}}}]},
             {"name":"P","components":[{"type":"MeshRenderer","fields":{"sharedMaterial":{"name":"Plain"}}}]}]}
            """);
        var scene = new Scene("Cake");
        new SceneFileLoader(root).LoadScene("Cake", scene);
        var block = scene.Roots[0].GetComponent<MeshRenderer>()!.SharedMaterial!;
        var plain = scene.Roots[1].GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((Finish.Frosting, Color.FromHex("#FFF0D0")), (block.Finish, block.InnerColor));
        // Keys left out fall back to a matte finish and to no inner colour at all, which is null
        // and not some default colour.
        Assert.Equal((Finish.Matte, (Color?)null), (plain.Finish, plain.InnerColor));
    }
}
