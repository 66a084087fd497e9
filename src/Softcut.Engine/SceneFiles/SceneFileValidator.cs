using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>Loads every scene of a build and gathers the faults of all of them.</summary>
public static class SceneFileValidator
{
    /// <summary>Every fault, one line each when printed; empty when the build list and every scene load.</summary>
    public static IReadOnlyList<SceneFileError> Validate(string contentRoot)
    {
        JsonSceneSource source;
        try { source = new JsonSceneSource(contentRoot); }
        catch (SceneFileException e) { return e.Errors; }
        var errors = new List<SceneFileError>();
        foreach (var name in source.BuildOrder)
        {
            try { source.Populate(new Scene(name)); }
            catch (SceneFileException e) { errors.AddRange(e.Errors); }
        }
        return errors.Distinct().ToList();
    }
}
