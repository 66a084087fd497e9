namespace Softcut.Engine.Scenes;

/// <summary>Where scenes come from: the build list, and a way to fill a fresh scene by name.</summary>
public interface ISceneSource
{
    /// <summary>Scene names in build order: index 0 is the start scene.</summary>
    IReadOnlyList<string> BuildOrder { get; }

    /// <summary>Creates the scene's nodes (not yet alive) in the given empty scene.</summary>
    void Populate(Scene scene);
}
