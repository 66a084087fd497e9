namespace Softcut.Engine.SceneFiles;

/// <summary>Loads every scene of the build and gathers the faults of all of them.</summary>
public static class SceneFileValidator
{
    /// <summary>Every fault, one per line when printed; empty when every scene loads.</summary>
    public static IReadOnlyList<SceneFileError> Validate(JsonSceneSource source)
    {
        var errors = new List<SceneFileError>();
        foreach (var name in source.BuildOrder)
        {
            try { source.Load(name); }
            catch (SceneFileException e) { errors.AddRange(e.Errors); }
        }
        return errors.Distinct().ToList();
    }
}
