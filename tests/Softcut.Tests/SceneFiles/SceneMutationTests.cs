/*
 * Runs a seeded series of damaged JSON files through the validator and the command. For each
 * mutant the test picks a file, Mutate parses it, lists its values with Collect and writes one
 * change with Replace, and the loop saves the text, runs it, sorts the outcome into played,
 * reported or fault, and restores the file. All picks draw on one Random, so adding, removing or
 * reordering a draw changes the mutants that come after it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Softcut.Desktop;
using Softcut.Game.Level;
using Softcut.Tests.Levels;
using Xunit;

namespace Softcut.Tests.SceneFiles;

/// <summary>
/// Breaks copies of the shipped scene and template files the ways a designer's slip or a bad
/// merge would, one fault at a time, and runs the checks and a headless play on each: every
/// mutant is reported clearly or plays; none throws out of the command.
/// </summary>
public sealed class SceneMutationTests
{
    const int Seed = 16;
    /// <summary>
    /// With six kinds taken in turn, 60 mutants give each kind ten goes. The closing check scales
    /// with this number: more than 12 must be reported and more than 6 must play.
    /// </summary>
    const int Mutants = 60;

    /// <summary>
    /// Climbing paths, absolute paths, backslashes and a drive letter are mixed, since each is
    /// written in a different way. "a/../../b" goes down one folder first and still ends above its
    /// start.
    /// </summary>
    static readonly string[] PathEscapes = ["../../outside", "/etc/passwd", "..\\..\\x", "C:/Windows/win.ini", "a/../../b", "", "templates/../../../x"];
    /// <summary>
    /// The values sit at the edges of number types: 2147483648 is one more than an int can hold,
    /// and 1e308 is a finite double but far beyond the range of a float, while 1e30 still fits one.
    /// </summary>
    static readonly double[] OddNumbers = [1e30, -1e30, 1e-30, -1e-30, 0, -1, 2147483648, 1e308, -1e308, 0.5];
    /// <summary>
    /// The names must match the cases in Mutate; one without a case would quietly run as "retype".
    /// Mutant i takes entry i % 6, so mutant 7 is a "retype".
    /// </summary>
    static readonly string[] Kinds = ["delete", "retype", "number", "nesting", "unknown", "escape"];

    [Fact]
    public void Every_mutant_gives_a_clear_error_or_plays()
    {
        using var content = new ContentCopy();
        // Two mutants in three break what levels are made of, the rest the start scene's screens and the shop.
        var levelFiles = Directory.GetFiles(Path.Combine(content.Root, "scenes"), "Level_*.json")
            .Concat(Directory.GetFiles(Path.Combine(content.Root, "templates", "levels"), "*.json")).Order(StringComparer.Ordinal).ToList();
        // The recursive search finds the level templates again, and Except takes them out so that
        // the two lists do not overlap. Both lists are sorted because GetFiles promises no order,
        // and the seeded picks go by index.
        var otherFiles = Directory.GetFiles(Path.Combine(content.Root, "templates"), "*.json", SearchOption.AllDirectories)
            .Append(Path.Combine(content.Root, "scenes", "Start.json")).Except(levelFiles).Order(StringComparer.Ordinal).ToList();
        var levels = Directory.GetFiles(Path.Combine(content.Root, "scenes"), "Level_*.json").Select(Path.GetFileNameWithoutExtension).Order().ToList();
        var random = new Random(Seed);
        var faults = new List<string>();
        int reported = 0, played = 0;

        for (int i = 0; i < Mutants; i++)
        {
            var files = random.Next(3) < 2 ? levelFiles : otherFiles;
            var target = files[random.Next(files.Count)];
            var original = File.ReadAllText(target);
            var kind = Kinds[i % Kinds.Length];
            var (text, what) = Mutate(original, kind, random);
            var name = Path.GetFileNameWithoutExtension(target);
            // A damaged level scene is played itself. For any other file a level is drawn at
            // random, and that extra draw happens only in this case.
            var scene = levels.Contains(name) ? name! : levels[random.Next(levels.Count)]!;
            var label = $"mutant {i}: {what} in {Path.GetRelativePath(content.Root, target)}, playing {scene}";
            File.WriteAllText(target, text);
            try
            {
                // The return value is not looked at; the call is inside the try so that an
                // exception from the validator counts as a fault of this mutant.
                LevelValidator.Validate(content.Root);
                var error = new StringWriter();
                int code = CommandRunner.Run(["--headless", "--scene", scene!, "--max-seconds", "1", "--content", content.Root], error);
                var line = error.ToString().TrimEnd();
                // Playing means exit code 0 with nothing written as an error. Reporting means the
                // user error code with exactly one line that starts with the content path. A mix,
                // such as code 0 with a message, is a fault.
                if (code == 0 && line.Length == 0) played++;
                else if (code == UserError.ExitCode && line.StartsWith("softcut: content/", StringComparison.Ordinal) && !line.Contains('\n')) reported++;
                else faults.Add($"{label}: exit code {code}: {line}");
            }
            catch (Exception e)
            {
                // The exception is noted instead of rethrown, so the remaining mutants still run
                // and the final message lists all the faults together.
                faults.Add($"{label}: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                // Restoring in finally keeps the rule of one fault at a time. Without it, damage
                // from earlier mutants would pile up and the label would no longer explain the
                // outcome.
                File.WriteAllText(target, original);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Both ends must be reached, or the mutations are too tame or too wild to prove anything.
        Assert.True(reported > Mutants / 5 && played > Mutants / 10, $"{reported} reported, {played} played");
    }

    /// <summary>
    /// Parses the text afresh, changes one value and returns the new JSON with a description for
    /// the label. The file needs at least one non-null value below its root, or there is nothing to
    /// pick. Comments and trailing commas are accepted on reading and are gone from the result.
    /// </summary>
    static (string Text, string What) Mutate(string original, string kind, Random random)
    {
        var root = JsonNode.Parse(original, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var values = new List<JsonNode>();
        Collect(root, values);
        var picked = values[random.Next(values.Count)];
        switch (kind)
        {
            // Only a property can be deleted here. When the picked value is an array element the
            // guard fails and the default case retypes a value instead.
            case "delete" when picked.Parent is JsonObject owner:
                var key = picked.GetPropertyName();
                owner.Remove(key);
                return (root.ToJsonString(), $"deleted '{key}'");
            case "retype":
                JsonNode?[] others = ["text", 7, true, null, new JsonArray(), new JsonObject()];
                var replacement = others[random.Next(others.Length)];
                return (Replace(root, picked, replacement), $"{picked.ToJsonString()} became {replacement?.ToJsonString() ?? "null"}");
            case "number":
                var numbers = values.Where(v => v.GetValueKind() == JsonValueKind.Number).ToList();
                // A file without numbers still gets its mutant: the value picked at the start is
                // replaced by the odd number.
                var number = numbers.Count == 0 ? picked : numbers[random.Next(numbers.Count)];
                var odd = OddNumbers[random.Next(OddNumbers.Length)];
                return (Replace(root, number, odd), $"{number.ToJsonString()} became {odd}");
            case "nesting":
                // Past the reader's depth limit, or deep but readable so that the decoders meet it.
                int depth = random.Next(2) == 0 ? 300 : 40;
                var nested = new string('[', depth) + "1" + new string(']', depth);
                // The nesting is put in as text: a marker string takes the value's place, the tree
                // is serialised, and the quoted marker is then swapped for the brackets. No tree
                // that deep has to be built or written.
                var marked = Replace(root, picked, "__nested__");
                return (marked.Replace("\"__nested__\"", nested), $"{picked.GetPath()} nested {depth} deep");
            case "unknown" when picked.Parent is JsonObject owner:
                var renamed = picked.GetPropertyName();
                owner.Remove(renamed);
                // A JsonNode can have only one parent, so the Remove above must come first; adding
                // the node while it is still attached would throw. "position" comes back as
                // "noSuchposition" with its value unchanged.
                owner["noSuch" + renamed] = picked;
                return (root.ToJsonString(), $"'{renamed}' renamed");
            // "unknown" gets here when the picked value is an array element and so has no name to
            // change. A string value then becomes a name that should match nothing, instead of an
            // escaping path.
            case "escape" or "unknown":
                var texts = values.Where(v => v.GetValueKind() == JsonValueKind.String).ToList();
                var text = texts.Count == 0 ? picked : texts[random.Next(texts.Count)];
                var escape = kind == "unknown" ? "NoSuchThing" : PathEscapes[random.Next(PathEscapes.Length)];
                return (Replace(root, text, escape), $"{text.ToJsonString()} became \"{escape}\"");
            default:
                // "retype" has no guard, so this second call cannot come back here. It parses and
                // picks again, so the value it changes may be a different one.
                return Mutate(original, "retype", random);
        }
    }

    /// <summary>
    /// Walks depth first and lists a container before its contents. The root is left out because it
    /// has no parent in which to replace it, and JSON nulls are left out because they appear as
    /// null references. For {"a": [1, null]} the list holds the array and the 1.
    /// </summary>
    static void Collect(JsonNode node, List<JsonNode> into)
    {
        if (node.Parent != null) into.Add(node);
        if (node is JsonObject obj) foreach (var (_, child) in obj) { if (child != null) Collect(child, into); }
        else if (node is JsonArray array) foreach (var child in array) { if (child != null) Collect(child, into); }
    }

    /// <summary>
    /// Changes the tree in place through the node's parent, by name in an object or by index in an
    /// array, and then serialises the whole root. The node must still be attached when this is
    /// called.
    /// </summary>
    static string Replace(JsonNode root, JsonNode node, JsonNode? value)
    {
        if (node.Parent is JsonObject owner) owner[node.GetPropertyName()] = value;
        else if (node.Parent is JsonArray array) array[node.GetElementIndex()] = value;
        return root.ToJsonString();
    }
}
