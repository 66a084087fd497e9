/*
 * Checks the faults found in build.json itself and those LevelValidator gathers from the scenes it
 * lists. A broken build list already fails when JsonSceneSource is constructed, while faults
 * inside scenes and templates let the source open and come out when the validator goes through
 * them. ContentFixture writes the content folder for both tests.
 */
using Softcut.Engine.SceneFiles;
using Softcut.Game.Level;
using Xunit;

namespace Softcut.Tests.SceneFiles;

public class BuildListTests
{
    const string BuildFile = "content/build.json";

    /// <summary>
    /// A null build list means that no build.json is written. The path is "$" when the whole file
    /// is at fault, and otherwise points at the key or list entry.
    /// </summary>
    [Theory]
    [InlineData(null, "$", "the build list does not exist")]
    [InlineData("""{ "scenes": [] }""", "$.scenes", "expected a list of scene names, the start scene first, found []")]
    [InlineData("""{ "levels": ["Start"] }""", "$.levels", "unknown build list key 'levels' (known: scenes)")]
    [InlineData("""{ "scenes": ["Start", 1] }""", "$.scenes[1]", "expected a string, found 1")]
    [InlineData("""{ "scenes": ["Start", "Start"] }""", "$.scenes[1]", "scene 'Start' is listed twice")]
    [InlineData("""{ "scenes": ["Start", "Level_01"] }""", "$.scenes[1]", "no scene file content/scenes/Level_01.json")]
    [InlineData("""{ "scenes": ["Start", "../build"] }""", "$.scenes[1]", "scene name '../build' must be a relative path inside the content folder")]
    public void A_broken_build_list_names_the_entry(string? buildList, string path, string message)
    {
        // Written with File and not Scene, and opened without the fixture's Source, so the fixture
        // does not write a build list of its own. Start must exist, or the rows that list it would
        // fail on that entry instead.
        using var content = new ContentFixture().File("scenes/Start.json", """{ "nodes": [] }""");
        if (buildList != null) content.File("build.json", buildList);

        var error = Assert.Single(Assert.Throws<SceneFileException>(() => new JsonSceneSource(content.Root)).Errors);
        Assert.Equal((BuildFile, path), (error.File, error.Path));
        Assert.Contains(message, error.Message);
        // The validator must turn the exception from opening the source into the same single line,
        // not throw it on.
        Assert.Equal(error.ToString(), Assert.Single(LevelValidator.Validate(content.Root)));
    }

    [Fact]
    public void The_validator_reports_the_faults_of_every_scene_and_each_shared_template_fault_once()
    {
        using var content = new ContentFixture()
            .Template("broken", """{ "name": "Broken", "components": [{ "type": "FixtureProbe", "fields": { "count": "one" } }] }""")
            .Scene("Start", """{ "nodes": [{ "name": "Managers" }] }""")
            .Scene("Level_01", """{ "nodes": [{ "name": "A", "components": [{ "type": "Nope" }] }, { "template": "broken" }] }""")
            .Scene("Level_02", """{ "nodes": [{ "template": "broken" }] }""");
        // Called for its side effects: it registers FixtureProbe and writes the build list that
        // Validate reads. It must not throw here, although two of the scenes are faulty.
        content.Source();

        var faults = LevelValidator.Validate(content.Root);
        Assert.Contains("Level_01: content/scenes/Level_01.json: $.nodes[0].components[0].type: unknown component type 'Nope'", faults);
        // Both levels use the broken template, so a report for each use would give two matches and
        // fail.
        Assert.Single(faults, f => f.Contains("content/templates/broken.json: $.components[0].fields.count: expected an integer, found \"one\""));
    }
}
