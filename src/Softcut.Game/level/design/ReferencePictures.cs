using System.Numerics;
using Softcut.Engine.SceneFiles;
using Softcut.Game.Tools;

namespace Softcut.Game.Level.Design;

/// <summary>
/// Each level's reference picture, drawn from the level's own data: the ideal pieces of a slice
/// level, the target holes of a poke level, the spots for sprinkles; a mixed level shows them all. The pictures live in content/reference/, one per level.
/// </summary>
public static class ReferencePictures
{
    public static string PathFor(string sceneName) => $"reference/{sceneName}.png";

    public sealed record Made(string SceneName, RgbImage Picture, SlicePlan? Plan);

    /// <summary>The level's picture, with the turntable turned as it stands at the level's last step.</summary>
    /// <param name="inMemory">Scene and template texts by their path inside the folder, over those on disk.</param>
    public static Made Make(string contentRoot, string sceneName, IReadOnlyDictionary<string, string>? inMemory = null)
    {
        var blueprint = LevelBlueprint.Load(contentRoot, sceneName, inMemory);
        var level = blueprint.Level;
        var picture = new ReferencePicture(blueprint);
        SlicePlan? plan = null;
        // The turntable stands as at the level's last step that turns it (sprinkle steps never do).
        var lastAngle = level.pokeCount.Count > 0 ? level.pokeCount[^1].baseAngle
            : level.sliceCount.Count > 0 ? level.sliceCount[^1].baseAngle
            : level.sprinkleCount.Count > 0 ? level.sprinkleCount[0].baseAngle : Vector3.Zero;
        if (blueprint.IsSliceLevel)
        {
            plan = IdealCuts.Find(blueprint);
            blueprint.TurnBase(lastAngle);
            picture.AddPieces(plan.Pieces);
        }
        else
        {
            blueprint.TurnBase(lastAngle);
            picture.AddPieces(PieceSet.Uncut(blueprint));
        }
        if (level.pokeCount.Count > 0)
        {
            foreach (var point in blueprint.PokeScorer?.referencePoints ?? []) picture.AddHole(point.Position);
            if (blueprint.Level.stick?.drawShape is { } shape)
                foreach (var helper in blueprint.Helpers) AddCurve(picture, shape, helper.Position);
        }
        if (level.sprinkleCount.Count > 0)
        {
            var colours = level.sprinkle?.createsparkle?.SprinkleMat.Select(m => m.Color).ToList() ?? [];
            foreach (var spot in blueprint.SprinkleScorer?.referencePoints ?? []) picture.AddSprinkles(spot.Position, colours);
        }
        picture.AddObstacles();
        return new Made(sceneName, picture.Draw(), plan);
    }

    /// <summary>The line of holes that poking a helper draws, as the curve tool traces it from there.</summary>
    static void AddCurve(ReferencePicture picture, DrawShape shape, Vector3 start)
    {
        const int Marks = 9;
        var end = start + shape.endPoint;
        var control = shape.ControlPoint(start, end);
        for (int i = 1; i <= Marks; i++) picture.AddTrailMark(shape.Bezier(i / (float)Marks, start, end, control));
    }

    /// <summary>The level scenes of the build (every scene after the start scene).</summary>
    public static IReadOnlyList<string> LevelScenes(string contentRoot) => new JsonSceneSource(contentRoot).BuildOrder.Skip(1).ToList();

    /// <summary>Draws and writes the pictures of every level; a level that names its picture before it exists still loads.</summary>
    public static List<Made> WriteAll(string contentRoot)
    {
        var made = new List<Made>();
        foreach (var scene in LevelScenes(contentRoot))
        {
            var path = Path.Combine(contentRoot, PathFor(scene));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!File.Exists(path)) File.WriteAllBytes(path, PngFile.Encode(new RgbImage(1, 1)));
            var m = Make(contentRoot, scene);
            File.WriteAllBytes(path, PngFile.Encode(m.Picture));
            made.Add(m);
        }
        return made;
    }
}
