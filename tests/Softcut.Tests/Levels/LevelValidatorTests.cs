using Softcut.Engine.SceneFiles;
using Softcut.Game.Level;

namespace Softcut.Tests.Levels;

public class LevelValidatorTests : IDisposable
{
    readonly ContentCopy copy = new();

    public void Dispose() => copy.Dispose();

    [Fact]
    public void The_shipped_build_is_valid()
    {
        Assert.Empty(LevelValidator.Validate(JsonSceneSource.FindContentRoot()));
    }

    [Theory]
    [InlineData("Level_01", "\"stars\": [0.3, 0.6, 0.85]", "\"stars\": [0.6, 0.3]", "LevelManager.percentageValues: needs at least three")]
    [InlineData("Level_01", "\"stars\": [0.3, 0.6, 0.85]", "\"stars\": [0.3, 0.6, 1.5]", "LevelManager.percentageValues[2]: 1.5 is not a fraction")]
    [InlineData("Level_01", "\"pieces\": 3", "\"pieces\": 0", "LevelManager.totalSliceCount: is 0")]
    [InlineData("Level_01", null, "\"Knife:KnifeMovement.xMin\": -0.5", "KnifeMovement.xMin: the knife's range")]
    [InlineData("Level_01", null, "\"Knife:KnifeMovement.OnSliceCompleted\": [ { \"node\": \"Level\", \"component\": \"LevelManager\", \"method\": \"UpdatePoke\" } ]", "KnifeMovement.OnSliceCompleted: should call LevelManager.UpdateSlice")]
    [InlineData("Level_01", null, "\"Gradient (1):MeshRenderer.sharedMaterial\": { \"name\": \"Sky\" }", "Gradient (1): needs a renderer with one of the materials")]
    [InlineData("Level_01", null, "\"CalculateSlicePercentage.meshToCalculate\": { \"shape\": \"box\", \"size_x\": 2.5, \"size_y\": 0.9, \"size_z\": 1.2 }", "meshToCalculate: has surface area 12.66")]
    [InlineData("Level_01", null, "\"LevelManager.baseTransform\": { \"node\": \"Bsae\" }", "Level_01: content/scenes/Level_01.json: $.nodes[0].overrides['LevelManager.baseTransform'].node: no node 'Bsae'")]
    [InlineData("Level_01", "\"picture\": \"reference/Level_01.png\"", "\"picture\": \"reference/Level_02.png\"", "LevelManager.referenceSprite: is reference/Level_02.png; the level shows reference/Level_01.png")]
    [InlineData("Level_01", null, "\"Base/Drop:EnableDropAnimation.OnAnimationComplet\": []", "KnifeSlice.MoveToStartPosition: nothing in the scene calls it, so the knife never comes in")]
    [InlineData("Level_11", null, "\"Base/Drop:EnableDropAnimation.OnAnimationComplet\": []", "StickPoking.MoveTostartingPosition: nothing in the scene calls it, so the stick never comes in")]
    [InlineData("Level_11", null, "\"Stick/Shape:DrawShape.OnDrawComplete\": []", "DrawShape.OnDrawComplete: should call LevelManager.UpdatePoke")]
    [InlineData("Level_11", "{ \"name\": \"Eye R\", \"position\": [0.42, 1, 0.36] }", "{ \"name\": \"Eye R\", \"position\": [1.6, 1, 0.36] }", "StickMovement.xLimits: the stick's range x [-1.3, 1.3], z [-1.3, 1.3] does not reach the target Level/PokeTargets/Eye R at (1.6, 0.36)")]
    public void A_broken_level_gives_one_clear_line_naming_the_scene_and_the_field(string scene, string? original, string broken, string expected)
    {
        if (original == null) copy.Override(scene, broken);
        else copy.Edit(scene, original, broken);
        var faults = LevelValidator.Validate(copy.Root);
        Assert.Contains(faults, f => f.StartsWith(scene + ": ") && f.Contains(expected));
    }

    [Fact]
    public void The_start_scene_must_count_the_level_scenes()
    {
        var build = Path.Combine(copy.Root, "build.json");
        int levels = new JsonSceneSource(copy.Root).BuildOrder.Count - 1;
        File.Copy(Path.Combine(copy.Root, "scenes", "Level_01.json"), Path.Combine(copy.Root, "scenes", "Level_01b.json"));
        File.WriteAllText(build, File.ReadAllText(build).Replace("\"Level_01\"", "\"Level_01\", \"Level_01b\""));
        Assert.Contains($"Start: GameManager.totalLevel: is {levels} but the build has {levels + 1} level scenes", LevelValidator.Validate(copy.Root));
    }
}
