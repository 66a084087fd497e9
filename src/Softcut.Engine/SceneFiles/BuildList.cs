/*
 * Turns build.json into the ordered scene names, or throws a SceneFileException. Faults in the
 * file as a whole (absent, not JSON, wrong keys, no list) end the read at once, while faults in
 * single entries are gathered, so that one run reports them together.
 */
using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>content/build.json: {"scenes": ["Start", "Level_01", ...]}; a scene's build index is its place in the list.</summary>
static class BuildList
{
    public static List<string> Read(ContentFolder content)
    {
        var display = content.DisplayPath(content.BuildList);
        if (!content.Exists(content.BuildList)) throw new SceneFileException(new SceneFileError(display, "$", "the build list does not exist"));
        using var document = content.ReadJson(content.BuildList);
        var at = JsonLocation.Root(display);
        var properties = JsonObjects.Read(document.RootElement, at, "build list", "scenes");
        var scenes = JsonObjects.Required(properties, "scenes", at, "build list");
        var scenesAt = at.Property("scenes");
        if (scenes.ValueKind != JsonValueKind.Array || scenes.GetArrayLength() == 0)
            throw scenesAt.Error($"expected a list of scene names, the start scene first, found {JsonObjects.Describe(scenes)}");
        var names = new List<string>();
        var errors = new List<SceneFileError>();
        int i = 0;
        foreach (var item in scenes.EnumerateArray())
        {
            // The index moves on before the entry is checked, so a bad entry still counts: after a
            // fault at $.scenes[0] the next entry is $.scenes[1].
            var itemAt = scenesAt.Index(i++);
            try
            {
                var name = JsonObjects.String(item, itemAt);
                if (names.Contains(name)) throw itemAt.Error($"scene '{name}' is listed twice");
                var path = content.SceneFile(name, itemAt);
                if (!content.Exists(path)) throw itemAt.Error($"no scene file {content.DisplayPath(path)}");
                names.Add(name);
            }
            catch (SceneFileException e) { errors.AddRange(e.Errors); }
        }
        // One bad entry rejects the whole list: leaving it out would shift the build index of the
        // scenes after it.
        if (errors.Count > 0) throw new SceneFileException(errors);
        return names;
    }
}
