/*
 * Checks that a faulty scene or template is refused with the right file, the exact place and a
 * helpful message. Each test passes the text of a node list to Load, which writes it as scene
 * "Test" beside a fixed set of templates, populates the scene and returns the errors of the
 * exception that must follow. WithFields shortens the common case of one FixtureProbe with given
 * fields. The kinds named in the texts come from the fixture components and the engine.
 */
using Softcut.Engine.SceneFiles;
using Xunit;

namespace Softcut.Tests.SceneFiles;

public class SceneFaultTests
{
    /// <summary>
    /// Errors name files from the content folder down, so the random temporary directory of the
    /// fixture does not show up in them.
    /// </summary>
    const string Scene = "content/scenes/Test.json";
    /// <summary>
    /// The mark is swapped with Replace and not by interpolation, so the braces of the JSON can
    /// stand as they are.
    /// </summary>
    const string Probe = """{ "name": "A", "components": [{ "type": "FixtureProbe", "fields": %FIELDS% }] }""";

    /// <summary>
    /// The probe is the first component of the first node, so paths start with
    /// $.nodes[0].components[0].fields. Text in more follows that node inside the list and must
    /// bring its own leading comma, as in , { "name": "Twin" }.
    /// </summary>
    static string WithFields(string fields, string more = "") => "[" + Probe.Replace("%FIELDS%", fields) + more + "]";

    /// <summary>
    /// Each row holds the node list, the exact path and a part of the message. A path points at the
    /// innermost value at fault, such as steps[1].count, or at the enclosing object when a key is
    /// missing. Keys holding a dot or colon are written in brackets, as in
    /// overrides['FixtureProbe.nope'], and plain ones as overrides.count. 3000000000 is refused
    /// because an int ends at 2147483647, and 1e999 because it is valid JSON but too large for a
    /// finite number. For "Nope/Child" the message names "Nope", the first step of the path that is
    /// not found.
    /// </summary>
    public static TheoryData<string, string, string> SceneFaults => new()
    {
        { """[{ "name": "A", "components": [{ "type": "FixtureProbee" }] }]""", "$.nodes[0].components[0].type", "unknown component type 'FixtureProbee'" },
        { """[{ "name": "A", "components": [{ "type": "FixtureTwin" }] }]""", "$.nodes[0].components[0].type", "component type 'FixtureTwin' is ambiguous: write one of Softcut.Tests.SceneFiles.FixtureTwinsA+FixtureTwin" },
        { """[{ "name": "A", "components": [{ "type": "FixtureAbstract" }] }]""", "$.nodes[0].components[0].type", "FixtureAbstract is abstract" },
        { """[{ "name": "A", "components": [{ "type": "FixtureProbe", "enabled": "no" }] }]""", "$.nodes[0].components[0].enabled", "expected true or false, found \"no\"" },
        { WithFields("""{ "cont": 1 }"""), "$.nodes[0].components[0].fields.cont", "FixtureProbe has no field 'cont' that a scene can set" },
        { WithFields("""{ "countAtAwake": 1 }"""), "$.nodes[0].components[0].fields.countAtAwake", "FixtureProbe has no field 'countAtAwake'" },
        { WithFields("""{ "steps": [{ "count": 1 }, { "count": "two" }] }"""), "$.nodes[0].components[0].fields.steps[1].count", "expected an integer, found \"two\"" },
        { WithFields("""{ "steps": [{ "cont": 1 }] }"""), "$.nodes[0].components[0].fields.steps[0].cont", "FixtureStep has no field 'cont'" },
        { WithFields("""{ "count": 2.5 }"""), "$.nodes[0].components[0].fields.count", "expected an integer, found 2.5" },
        { WithFields("""{ "count": 3000000000 }"""), "$.nodes[0].components[0].fields.count", "integer 3000000000 is out of range" },
        { WithFields("""{ "count": null }"""), "$.nodes[0].components[0].fields.count", "expected an integer, found null" },
        { WithFields("""{ "speed": true }"""), "$.nodes[0].components[0].fields.speed", "expected a number, found true" },
        { WithFields("""{ "speed": 1e999 }"""), "$.nodes[0].components[0].fields.speed", "expected a number, found 1e999" },
        { WithFields("""{ "mood": "Angry" }"""), "$.nodes[0].components[0].fields.mood", "expected a FixtureMood: one of Calm, Busy, found \"Angry\"" },
        { WithFields("""{ "mood": 1 }"""), "$.nodes[0].components[0].fields.mood", "one of Calm, Busy, found 1" },
        { WithFields("""{ "target": [1, 2] }"""), "$.nodes[0].components[0].fields.target", "expected [x, y, z], found [1, 2]" },
        { WithFields("""{ "target": [1, "2", 3] }"""), "$.nodes[0].components[0].fields.target[1]", "expected a number, found \"2\"" },
        { WithFields("""{ "tint": "#GG0000" }"""), "$.nodes[0].components[0].fields.tint", "expected [r, g, b, a] or \"#RRGGBB\"" },
        { WithFields("""{ "limits": 1 }"""), "$.nodes[0].components[0].fields.limits", "expected a list [...], found 1" },
        { WithFields("""{ "limits": null }"""), "$.nodes[0].components[0].fields.limits", "expected a list [...], [] for none, found null" },
        { WithFields("""{ "onPing": null }"""), "$.nodes[0].components[0].fields.onPing", "expected a list of event bindings, [] for none, found null" },
        { WithFields("""{ "other": "A" }"""), "$.nodes[0].components[0].fields.other", "expected {\"node\": \"Path/To/Node\"} or {\"template\": \"name\"}, found \"A\"" },
        { WithFields("""{ "other": { "node": "Nope/Child" } }"""), "$.nodes[0].components[0].fields.other.node", "no node 'Nope'" },
        { WithFields("""{ "other": { "node": "A/Missing" } }"""), "$.nodes[0].components[0].fields.other.node", "no node 'A/Missing'" },
        { WithFields("""{ "other": { "node": "Twin" } }""", """, { "name": "Twin" }, { "name": "Twin" }"""), "$.nodes[0].components[0].fields.other.node", "node path 'Twin' is ambiguous" },
        { WithFields("""{ "receiver": { "node": "A" } }"""), "$.nodes[0].components[0].fields.receiver", "node 'A' has no FixtureReceiver" },
        { WithFields("""{ "receiver": { "node": "A", "component": "FixtureProbe" } }"""), "$.nodes[0].components[0].fields.receiver.component", "FixtureProbe is not a FixtureReceiver" },
        { WithFields("""{ "anyComponent": { "node": "B" } }""", """, { "name": "B", "components": [{ "type": "FixtureReceiver" }] }"""), "$.nodes[0].components[0].fields.anyComponent", "a component reference needs \"component\"" },
        { WithFields("""{ "anyComponent": { "node": "B", "component": "BoxCollider" } }""", """, { "name": "B", "components": [{ "type": "BoxCollider" }, { "type": "BoxCollider" }] }"""),
            "$.nodes[0].components[0].fields.anyComponent", "node 'B' has 2 components of kind BoxCollider" },
        { WithFields("""{ "onPing": [{ "node": "A", "component": "FixtureProbe", "method": "Fly" }] }"""), "$.nodes[0].components[0].fields.onPing[0].method", "FixtureProbe has no operation 'Fly' without arguments" },
        { WithFields("""{ "onPing": [{ "node": "A", "method": "Ping" }] }"""), "$.nodes[0].components[0].fields.onPing[0]", "an event binding needs \"component\"" },
        { WithFields("""{ "onPing": [{ "node": "Gone", "component": "FixtureReceiver", "method": "Ping" }] }"""), "$.nodes[0].components[0].fields.onPing[0].node", "no node 'Gone'" },
        { WithFields("""{ "clip": "../outside.wav" }"""), "$.nodes[0].components[0].fields.clip", "'../outside.wav' is outside the content folder" },
        { WithFields("""{ "clip": "audio/none.wav" }"""), "$.nodes[0].components[0].fields.clip", "content file 'audio/none.wav' not found" },
        { WithFields("""{ "prefab": { "template": "tools/nope" } }"""), "$.nodes[0].components[0].fields.prefab.template", "unknown template 'tools/nope'" },
        { """[{ "name": "A", "components": [{ "type": "MeshFilter", "fields": { "sharedMesh": { "shape": "box", "size_x": "wide" } } }] }]""",
            "$.nodes[0].components[0].fields.sharedMesh", "mesh argument 'size_x' must be a number" },
        { """[{ "name": "A", "colour": "red" }]""", "$.nodes[0].colour", "unknown node key 'colour'" },
        { """[{ "name": "A", "name": "B" }]""", "$.nodes[0].name", "key 'name' appears twice" },
        { """[{ "tag": "Helper" }]""", "$.nodes[0]", "a node needs \"name\"" },
        { """[{ "name": "A/B" }]""", "$.nodes[0].name", "node name 'A/B' must be non-empty and without '/'" },
        { """[{ "name": "A", "position": [0, 0] }]""", "$.nodes[0].position", "expected [x, y, z], found [0, 0]" },
        { """[{ "name": "A", "children": {} }]""", "$.nodes[0].children", "expected a list of child nodes" },
        { """[{ "template": "tools/nope" }]""", "$.nodes[0].template", "unknown template 'tools/nope' (no content/templates/tools/nope.json)" },
        { """[{ "template": "../scenes/Test" }]""", "$.nodes[0].template", "template name '../scenes/Test' must be a relative path inside the content folder" },
        { """[{ "template": "/etc/passwd" }]""", "$.nodes[0].template", "must be a relative path inside the content folder" },
        { """[{ "template": "tools/knife", "fields": {} }]""", "$.nodes[0].fields", "unknown template instance key 'fields'" },
        { """[{ "template": "tools/twins", "components": [{ "type": "BoxCollider" }] }]""", "$.nodes[0].components[0].type", "the template's root has 2 BoxCollider components" },
        { """[{ "template": "tools/knife", "overrides": { "FixtureProbe.nope": 1 } }]""", "$.nodes[0].overrides['FixtureProbe.nope']", "FixtureProbe has no field 'nope'" },
        { """[{ "template": "tools/knife", "overrides": { "Missing:FixtureProbe.count": 1 } }]""", "$.nodes[0].overrides['Missing:FixtureProbe.count']", "no node 'Missing'" },
        { """[{ "template": "tools/knife", "overrides": { "FixtureReceiver.pings": 1 } }]""", "$.nodes[0].overrides['FixtureReceiver.pings']", "the template's root has no FixtureReceiver" },
        { """[{ "template": "tools/knife", "overrides": { "count": 1 } }]""", "$.nodes[0].overrides.count", "override 'count' must name \"Child/Path:ComponentType.field\"" },
        { """[{ "template": "tools/knife", "overrides": { "FixtureProbe.count": "many" } }]""", "$.nodes[0].overrides['FixtureProbe.count']", "expected an integer, found \"many\"" },
    };

    [Theory]
    [MemberData(nameof(SceneFaults))]
    public void A_faulty_scene_fails_with_its_file_path_and_fault(string nodes, string path, string message)
    {
        // One mistake must give one error: a fault may not bring others after it, such as
        // complaints about fields of a component whose type is unknown.
        var error = Assert.Single(Load(nodes));
        // File and path are compared whole, the message below just by a part, so wording around
        // that part can change without touching the rows.
        Assert.Equal((Scene, path), (error.File, error.Path));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Faults_inside_a_template_name_the_template_file()
    {
        // The scene itself is sound; its one node leads to the template whose count is a string.
        var errors = Load("""[{ "template": "broken" }]""");

        // The path starts at $.components and not $.nodes[0], because a template file holds a
        // single node as its root. The scene that uses the template adds no error of its own.
        Assert.Equal(["content/templates/broken.json: $.components[0].fields.count: expected an integer, found \"one\""], errors.Select(e => e.ToString()));
    }

    [Fact]
    public void A_template_that_contains_itself_is_a_fault_where_the_loop_closes()
    {
        // Loading goes from the scene to loop/a, on to its child loop/b, and there meets loop/a
        // again. It has to stop at that point with an error, or it would never end.
        var error = Assert.Single(Load("""[{ "template": "loop/a" }]"""));

        // The error belongs to b.json, whose first child closes the loop, though the scene named
        // loop/a. The chain in the message shows the way round, beginning and ending with the
        // repeated template.
        Assert.Equal("content/templates/loop/b.json: $.children[0].template: template 'loop/a' contains itself: loop/a -> loop/b -> loop/a", error.ToString());
    }

    [Fact]
    public void Malformed_json_names_the_line_and_column()
    {
        // The missing colon is on the second line. The indentation up to the closing quotes is
        // stripped, which leaves three spaces there: "tag" fills columns 4 to 8 and the unexpected
        // quote is at column 10. Load puts its wrapper in front of the first line without a line
        // break, so the line number holds; indenting this text differently would move the column.
        var error = Assert.Single(Load("""
            [{ "name": "A",
               "tag" "Helper" }]
            """));

        // Text that cannot be parsed has no JSON path, so the error's Path carries line and column
        // instead, both counted from 1.
        Assert.Equal((Scene, "line 2, column 10"), (error.File, error.Path));
        Assert.StartsWith("invalid JSON: ", error.Message);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_at_once()
    {
        // Four independent mistakes: an unknown type, a string for an integer, a reference to a
        // missing node, and a scale that is no vector. The first must not keep the loader from the
        // second component, nor the first node's faults from reaching the second node.
        var errors = Load("""
            [{ "name": "A", "components": [{ "type": "Nope" }, { "type": "FixtureProbe", "fields": { "count": "x", "other": { "node": "Gone" } } }] },
             { "name": "B", "scale": "big" }]
            """);

        // The paths are sorted before the comparison, so the order in which the loader finds the
        // faults is left open; a new entry has to go in at its sorted place.
        Assert.Equal(
        [
            "$.nodes[0].components[0].type",
            "$.nodes[0].components[1].fields.count",
            "$.nodes[0].components[1].fields.other.node",
            "$.nodes[1].scale",
        ], errors.Select(e => e.Path).Order());
    }

    static IReadOnlyList<SceneFileError> Load(string nodes)
    {
        // These templates are written for every call, even where the scene uses none. Tests that
        // expect a single error thus also show that the faults in broken and in the loop stay
        // unreported until a scene refers to them. The scene rows depend on the names and on the
        // component counts, for example the two BoxColliders of tools/twins.
        using var content = new ContentFixture()
            .Template("tools/knife", """{ "name": "Knife", "components": [{ "type": "FixtureProbe" }] }""")
            .Template("tools/twins", """{ "name": "Twins", "components": [{ "type": "BoxCollider" }, { "type": "BoxCollider" }] }""")
            .Template("broken", """{ "name": "Broken", "components": [{ "type": "FixtureProbe", "fields": { "count": "one" } }] }""")
            .Template("loop/a", """{ "name": "A", "children": [{ "template": "loop/b" }] }""")
            .Template("loop/b", """{ "name": "B", "children": [{ "template": "loop/a" }] }""");
        // Fails the test if the nodes load without a fault, so Load suits faulty input alone. The
        // errors are taken from the exception before the fixture deletes its folder.
        return Assert.Throws<SceneFileException>(() => content.Load(nodes)).Errors;
    }
}
