using Softcut.Engine.SceneFiles;
using Softcut.Game.Level;

namespace Softcut.Tests.Levels;

public class LevelValidatorTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "softcut-validate-" + Guid.NewGuid().ToString("N"), "content");

    public LevelValidatorTests() => CopyFolder(JsonSceneSource.FindContentRoot(), root);

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    [Fact]
    public void The_shipped_build_is_valid()
    {
        Assert.Empty(LevelValidator.Validate(JsonSceneSource.FindContentRoot()));
    }

    [Theory]
    [InlineData("\"percentageValues\": [0.3, 0.6, 0.85]", "\"percentageValues\": [0.6, 0.3]", "LevelManager.percentageValues: needs at least three")]
    [InlineData("\"percentageValues\": [0.3, 0.6, 0.85]", "\"percentageValues\": [0.3, 0.6, 1.5]", "LevelManager.percentageValues[2]: 1.5 is not a fraction")]
    [InlineData("\"totalSliceCount\": 3", "\"totalSliceCount\": 0", "LevelManager.totalSliceCount: is 0")]
    [InlineData("\"xMin\": -1.5", "\"xMin\": -0.5", "KnifeMovement.xMin: the knife's range")]
    [InlineData("\"method\": \"UpdateSlice\"", "\"method\": \"UpdatePoke\"", "KnifeMovement.OnSliceCompleted: should call LevelManager.UpdateSlice")]
    [InlineData("\"name\": \"Bg3\"", "\"name\": \"Sky\"", "Gradient (1): needs a renderer with one of the materials")]
    [InlineData("\"meshToCalculate\": { \"shape\": \"box\", \"size_x\": 2, \"size_y\": 2, \"size_z\": 2 }", "\"meshToCalculate\": { \"shape\": \"box\" }", "meshToCalculate: has surface area 6")]
    [InlineData("\"baseTransform\": { \"node\": \"Base\" }", "\"baseTransform\": { \"node\": \"Bsae\" }", "Level_Demo: content/scenes/Level_Demo.json: $.nodes[6].components[0].fields.baseTransform.node: no node 'Bsae'")]
    public void A_broken_level_gives_one_clear_line_naming_the_scene_and_the_field(string original, string broken, string expected)
    {
        var path = Path.Combine(root, "scenes", "Level_Demo.json");
        var text = File.ReadAllText(path);
        Assert.Contains(original, text);
        File.WriteAllText(path, text.Replace(original, broken));
        var faults = LevelValidator.Validate(root);
        Assert.Contains(faults, f => f.StartsWith("Level_Demo: ") && f.Contains(expected));
    }

    [Fact]
    public void The_start_scene_must_count_the_level_scenes()
    {
        var build = Path.Combine(root, "build.json");
        File.Copy(Path.Combine(root, "scenes", "Level_Demo.json"), Path.Combine(root, "scenes", "Level_Demo2.json"));
        File.WriteAllText(build, File.ReadAllText(build).Replace("\"Level_Demo\"", "\"Level_Demo\", \"Level_Demo2\""));
        Assert.Contains("Start: GameManager.totalLevel: is 1 but the build has 2 level scenes", LevelValidator.Validate(root));
    }
}
