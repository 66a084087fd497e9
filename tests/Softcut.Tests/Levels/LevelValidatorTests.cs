/*
 * Holds the content checks to the exact lines they report. Most tests pass one small edit of a
 * shipped scene through Broken, which puts it in a TestHostBuilder and returns the lines of its
 * Validate call. The shipped folder itself must give no lines at all. The saved solutions are
 * checked by SolutionReplays instead, on a ContentCopy, because that test changes and deletes
 * files. The edits quote scene text literally, so a change to a shipped scene can require a change
 * to the rows here.
 */
using Softcut.Engine.SceneFiles;
using Softcut.Game.Level;
using Softcut.Tests.Hosting;

namespace Softcut.Tests.Levels;

public class LevelValidatorTests
{
    /// <summary>
    /// Returns the validator's lines for one scene with one fault. A null original adds the broken
    /// text to the scene as an override; otherwise the broken text takes the place of the original
    /// text, which has to match the scene file character for character.
    /// </summary>
    static List<string> Broken(string scene, string? original, string broken)
    {
        var content = new TestHostBuilder();
        if (original == null) content.WithOverride(scene, broken);
        else content.WithSceneEdited(scene, original, broken);
        return content.Validate();
    }

    [Fact]
    public void The_shipped_build_is_valid()
    {
        // Reads the real content folder, with no builder in between. The broken cases depend on
        // this result: a fault already in the shipped content could show up among their lines too.
        Assert.Empty(LevelValidator.Validate(JsonSceneSource.FindContentRoot()));
    }

    /// <summary>
    /// Each row holds a scene, the text to replace or null for an override, the broken text and a
    /// part of the expected line. Some numbers follow from the edit: a box of 2.5 by 0.9 by 1.2 has
    /// a surface of 2 × (2.25 + 3 + 1.08) = 12.66, and a target moved to x 1.6 lies outside a range
    /// that ends at 1.3.
    /// </summary>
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
    [InlineData("Level_13", "{ \"name\": \"Right\", \"position\": [0.5, 1, 0.3] }", "{ \"name\": \"Right\", \"position\": [1.8, 1, 0.3] }", "SprinkleToolMovement.xLimits: the shaker's range x [-1.3, 1.3], z [-1.3, 1.3] does not reach the target Level/SprinkleTargets/Right at (1.8, 0.3)")]
    [InlineData("Level_13", null, "\"Base/Drop:EnableDropAnimation.OnAnimationComplet\": []", "SprinkleToolMovement.MoveTostartingPosition: nothing in the scene calls it, so the shaker never comes in")]
    public void A_broken_level_gives_one_clear_line_naming_the_scene_and_the_field(string scene, string? original, string broken, string expected)
    {
        var faults = Broken(scene, original, broken);
        // One line has to carry both the scene's name at its start and the expected part. Further
        // lines are tolerated here, unlike in the test of unplayable levels below.
        Assert.Contains(faults, f => f.StartsWith(scene + ": ") && f.Contains(expected));
    }

    /// <summary>
    /// The binding that counts a slice. A row below lists it twice for one event, which would count
    /// each completed slice two times.
    /// </summary>
    static readonly string Binding = "{ \"node\": \"Level\", \"component\": \"LevelManager\", \"method\": \"UpdateSlice\" }";

    /// <summary>Levels that load and run but cannot be played as meant: each gives exactly one line.</summary>
    public static TheoryData<string?, string, string> Unplayable => new()
    {
        { "\"at\": [0, 0.6, 0]", "\"at\": [0, 0.6, 999999]", "Level/Base/Drop/Block: spans x [-1.35, 1.35], z [999998.4, 999999.6], past the turntable's x [-2.3, 2.3], z [-2.3, 2.3]; a block stands on its turntable" },
        { "\"at\": [0, 0.6, 0]", "\"at\": [0, 2.6, 0]", "Level/Base/Drop/Block: its bottom is at height 2 but the turntable's top is at 0; a block rests on its turntable or on another block (within 0.05)" },
        { "\"size_x\": 2.7", "\"size_x\": 1e-30", "content/scenes/Level_01.json: $.nodes[0].params.block: Argument 'size_x' of shape 'box' must be from 0.001 to 100, not 1E-30." },
        { "\"size_x\": 2.7", "\"size_x\": 999999", "content/scenes/Level_01.json: $.nodes[0].params.block: Argument 'size_x' of shape 'box' must be from 0.001 to 100, not 999999." },
        { "\"size_z\": 1.2", "\"size_z\": 6", "Level/Base/Drop/Block: is 6 across in z; a block is 0.2 to 4.4 across on each axis" },
        { null, "\"Base/Drop/ProgressBlock:position\": [0, 0.7, 0]", "Level/Base/Drop/ProgressBlock: fills (-1.35, 0.1, -0.6) to (1.35, 1, 0.6) but the block Level/Base/Drop/Block fills (-1.35, 0, -0.6) to (1.35, 0.9, 0.6); the hidden progress copy coincides with its block" },
        { null, $"\"Knife:KnifeMovement.OnSliceCompleted\": [ {Binding}, {Binding} ]", "Level/Knife:KnifeMovement.OnSliceCompleted: calls LevelManager.UpdateSlice of Level 2 times; every binding runs, so list it once" },
        { "\"pieces\": 3", "\"pieces\": 999", "LevelManager.totalSliceCount: is 999; a level can use 1 to 36 pieces" },
        { "\"sliceCount\": 2", "\"sliceCount\": 50", "LevelManager.sliceCount[0].sliceCount: is 50; a level can use 1 to 12 in a step" },
        { "\"baseAngle\": [0, 0, 0]", "\"baseAngle\": [0, 1e9, 0]", "LevelManager.sliceCount[0].baseAngle: is (0, 1E+09, 0); each angle is -360 to 360 degrees" },
    };

    /// <summary>
    /// The expected numbers follow from the block's size and place. At z 999999 a depth of 1.2
    /// spans 0.6 to each side, so 999998.4 to 999999.6. Raising the block from y 0.6 to 2.6 lifts
    /// its bottom from 0 to 2, far over the 0.05 allowed. Moving the progress copy up by 0.1 turns
    /// its heights from 0 to 0.9 into 0.1 to 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_level_that_cannot_be_played_as_meant_gives_one_line_with_the_usable_range(string? original, string broken, string expected)
    {
        var faults = Broken("Level_01", original, broken);
        // Assert.Single fails on a second line, so one mistake must not set off follow-up faults.
        // The full text is compared, so rewording a message or changing a limit in the validator
        // must be matched in the rows.
        Assert.Equal("Level_01: " + expected, Assert.Single(faults));
    }

    [Fact]
    public void A_huge_value_is_cut_to_80_characters_in_its_line()
    {
        var huge = new string('x', 10_000_000);
        // The limit of 80 includes the dots: 77 characters of the value and 3 dots.
        var line = Assert.Single(Broken("Level_01", null, $"\"LevelManager.baseTransform\": {{ \"node\": \"{huge}\" }}"));
        Assert.EndsWith($"no node '{new string('x', 77)}...'", line);
        Assert.True(line.Length < 200, line);
    }

    [Fact]
    public void The_replay_reports_a_saved_solution_that_no_longer_wins()
    {
        using var copy = new ContentCopy();
        // This script ends right after the tap that drops the block, so the replay cannot reach a
        // win. The next line removes another level's solution to cover the missing file as well.
        File.WriteAllText(Path.Combine(copy.Root, "solutions", "Level_02.txt"), "# broken\nwait 1\ntap 540 1300\n");
        File.Delete(Path.Combine(copy.Root, "solutions", "Level_03.txt"));
        var faults = Softcut.Game.Level.Design.SolutionReplays.Check(copy.Root);
        // A solution that loses does not stop the check: both faults are reported, in level order.
        Assert.Equal(2, faults.Count);
        Assert.StartsWith("Level_02: solutions/Level_02.txt: no longer wins:", faults[0]);
        Assert.Equal("Level_03: solutions/Level_03.txt: no saved solution; softcut --solve Level_03 finds one", faults[1]);
    }

    [Fact]
    public void The_start_scene_must_count_the_level_scenes()
    {
        var content = new TestHostBuilder();
        var order = new JsonSceneSource(JsonSceneSource.FindContentRoot()).BuildOrder.ToList();
        order.Insert(order.IndexOf("Level_01") + 1, "Level_01b");
        content.WithScene("Level_01b", content.SceneText("Level_01")).WithBuildOrder([.. order]);
        // The list now holds the added level and one scene that is no level, so taking off 2 gives
        // the shipped count, which the start scene still states. With 16 shipped levels the list
        // has 18 entries, and the line says 16 against 17.
        int levels = order.Count - 2;
        Assert.Contains($"Start: GameManager.totalLevel: is {levels} but the build has {levels + 1} level scenes", content.Validate());
    }
}
