/*
 * Loads the scenes of a build one by one and gathers broken level data as text lines; an empty
 * list means that no check found a fault. Validate registers the component types, reads the build
 * order, then fills a fresh Scene for each entry: the first goes to CheckStart, the later ones to
 * CheckLevel. CheckLevel finds the one LevelManager and passes it to narrower checks, some of
 * which depend on the kinds of step the level has. The checks change nothing in the scene and meet
 * only in the Report, which adds the scene's name and appends to the shared list.
 */
using Softcut.Engine.Events;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Game.Progress;
using Softcut.Game.Scoring;
using Softcut.Game.Tools;

namespace Softcut.Game.Level;

/// <summary>
/// The one scene validator: loads every scene of the build (a fault of the file names its place
/// in the file) and checks each against the rules the game puts on level data, which the game
/// itself never checks at run time. One line per fault, naming the scene and the field.
/// </summary>
public static partial class LevelValidator
{
    /// <summary>
    /// The material names accepted on the "Gradient (1)" node. They are compared exactly, case
    /// included, so a new background has to be listed here before a level that uses it passes.
    /// </summary>
    static readonly string[] Backgrounds = { "Bg1", "Bg2", "Bg3", "Bg4", "Bg5", "Bg6" };

    /// <param name="inMemory">Scene, template and build list texts by their path inside the folder, over those on disk.</param>
    public static List<string> Validate(string contentRoot, IReadOnlyDictionary<string, string>? inMemory = null)
    {
        SoftcutGame.RegisterComponents();
        var faults = new List<string>();
        JsonSceneSource source;
        // Without a source there is no build order to walk, so the run ends here. These lines
        // carry no scene name, unlike the load faults below.
        try { source = new JsonSceneSource(contentRoot, inMemory); }
        catch (SceneFileException e) { faults.AddRange(e.Errors.Select(error => error.ToString())); return faults; }

        var order = source.BuildOrder;
        // A fault of a template that several scenes use is reported once, with the first of them.
        var reported = new HashSet<SceneFileError>();
        for (int i = 0; i < order.Count; i++)
        {
            var scene = new Scene(order[i], i);
            // HashSet.Add returns false for an error it already holds, so the filter both records
            // and drops repeats. A scene that fails to load skips the rule checks, and the loop
            // goes on with the next one.
            try { source.Populate(scene); }
            catch (SceneFileException e) { faults.AddRange(e.Errors.Where(reported.Add).Select(error => $"{order[i]}: {error}")); continue; }
            var report = new Report(order[i], faults);
            // Index 0 is the start scene and the rest are levels, so a build of 13 scenes expects
            // a totalLevel of 12.
            if (i == 0) CheckStart(scene, order.Count - 1, report);
            else CheckLevel(scene, report);
        }
        return faults;
    }

    sealed class Report(string scene, List<string> faults)
    {
        /// <summary>
        /// The whole line goes through Shorten, scene and field included. Load faults are added to
        /// the list directly and do not pass here.
        /// </summary>
        public void Fault(string field, string message) => faults.Add(QuotedValues.Shorten($"{scene}: {field}: {message}"));
    }

    /// <summary>
    /// The expected number comes from the build list, so a level that fails to load still counts.
    /// </summary>
    static void CheckStart(Scene scene, int levelScenes, Report report)
    {
        var managers = Components<GameManager>(scene);
        if (managers.Count != 1) { report.Fault("GameManager", $"the start scene needs exactly one, found {managers.Count}"); return; }
        if (managers[0].totalLevel != levelScenes)
            report.Fault("GameManager.totalLevel", $"is {managers[0].totalLevel} but the build has {levelScenes} level scenes");
    }

    static void CheckLevel(Scene scene, Report report)
    {
        var levels = Components<LevelManager>(scene);
        // With none there is nothing to check, and with several it is unclear which one the rules
        // apply to, so both cases end the scene's checks.
        if (levels.Count != 1) { report.Fault("LevelManager", $"a level needs exactly one, found {levels.Count}"); return; }
        var level = levels[0];
        CheckThresholds(level, report);
        CheckSceneNodes(scene, level, report);
        // The expected path follows from the scene's name, so renaming a scene also changes the
        // picture its LevelManager must refer to.
        var picture = Design.ReferencePictures.PathFor(scene.Name);
        if (level.referenceSprite?.Path != picture)
            report.Fault("LevelManager.referenceSprite", $"is {level.referenceSprite?.Path ?? "not set"}; the level shows {picture}, the picture drawn from its data");
        if (level.sliceCount.Count > 0) CheckSlicing(scene, level, report);
        if (level.pokeCount.Count > 0) CheckPoking(level, report);
        // Runs without a step condition, unlike the two above, because it also reports the
        // sprinkle flag when the level has no sprinkle steps.
        CheckSprinkling(level, report);
        CheckPlayable(scene, level, report);
        CheckPlacement(scene, report);
        CheckRanges(level, report);
        CheckDuplicateBindings(scene, report);
        if (level.sliceCount.Count == 0 && level.pokeCount.Count == 0 && level.sprinkleCount.Count == 0)
            report.Fault("LevelManager.sliceCount", "the level has no steps at all");
    }

    static void CheckThresholds(LevelManager level, Report report)
    {
        var values = level.percentageValues;
        if (values.Length < 3) report.Fault("LevelManager.percentageValues", $"needs at least three star thresholds, has {values.Length}");
        for (int i = 0; i < values.Length; i++)
        {
            // The test is written as a negation so that NaN is reported too: each comparison with
            // NaN is false. The bounds 0 and 1 themselves are refused.
            if (!(values[i] > 0f && values[i] < 1f)) report.Fault($"LevelManager.percentageValues[{i}]", $"{values[i]} is not a fraction between 0 and 1");
            // Equal neighbours count as a fault: 0.5, 0.7, 0.7 is reported at index 2.
            if (i > 0 && values[i] <= values[i - 1]) report.Fault($"LevelManager.percentageValues[{i}]", $"{values[i]} does not ascend from {values[i - 1]}");
        }
    }

    static void CheckSceneNodes(Scene scene, LevelManager level, Report report)
    {
        if (level.baseTransform == null) report.Fault("LevelManager.baseTransform", "is not set");
        if (Find(scene, "Base") == null) report.Fault("Base", "the level has no node named \"Base\"");
        var cameraParent = Find(scene, "CameraParent");
        // A missing node and a node without a camera both give null here and share one message. A
        // camera on an inactive node is accepted.
        if (cameraParent?.GetComponentInChildren<Camera>(includeInactive: true) == null)
            report.Fault("CameraParent", "the level needs a node named \"CameraParent\" with a camera below it");
        // Any missing link, from the node to its material, ends in null and is reported as "none".
        var background = Find(scene, "Gradient (1)")?.GetComponent<MeshRenderer>()?.SharedMaterial?.Name;
        if (background == null || Array.IndexOf(Backgrounds, background) < 0)
            report.Fault("Gradient (1)", $"needs a renderer with one of the materials {string.Join(", ", Backgrounds)}, has {background ?? "none"}");
    }

    static void CheckSlicing(Scene scene, LevelManager level, Report report)
    {
        if (level.totalSliceCount < 1) report.Fault("LevelManager.totalSliceCount", $"is {level.totalSliceCount}; a level with slice steps needs at least 1");
        // The bindings and the range below are read from the knife, so nothing further can be
        // checked without it.
        if (level.knife == null) { report.Fault("LevelManager.knife", "a level with slice steps needs the knife"); return; }
        // The nameof arguments make the compiler catch a renamed LevelManager method, while the
        // scene files hold the name as data and are caught by this check.
        CheckBinding(level.knife.OnSliceCollided, level, nameof(LevelManager.HitCollider), "KnifeMovement.OnSliceCollided", report);
        CheckBinding(level.knife.OnGroundReached, level, nameof(LevelManager.BaseReached), "KnifeMovement.OnGroundReached", report);
        CheckBinding(level.knife.OnSliceCompleted, level, nameof(LevelManager.UpdateSlice), "KnifeMovement.OnSliceCompleted", report);
        CheckBinding(level.knife.OnEnemyHit, level, nameof(LevelManager.EnemyHit), "KnifeMovement.OnEnemyHit", report);

        var sliceable = Tagged(scene, "Sliceable");
        if (sliceable.Count == 0) report.Fault("Sliceable", "a level with slice steps needs a node tagged \"Sliceable\"");
        else
        {
            var (minX, maxX) = WorldXRange(sliceable);
            // Both ends must be covered, and touching is enough: a knife range of [-2, 2] fails
            // for a block reaching from -1.5 to 2.1.
            if (level.knife.xMin > minX || level.knife.xMax < maxX)
                report.Fault("KnifeMovement.xMin", $"the knife's range [{level.knife.xMin}, {level.knife.xMax}] does not cover the block's [{minX:0.###}, {maxX:0.###}]");
        }

        var scorer = level.Node.GetComponent<CalculateSlicePercentage>();
        if (scorer == null) { report.Fault("CalculateSlicePercentage", "a level with slice steps needs the slice scorer beside its LevelManager"); return; }
        if (scorer.mouseSlicer == null) report.Fault("CalculateSlicePercentage.mouseSlicer", "is not set");
        if (scorer.meshToCalculate == null) { report.Fault("CalculateSlicePercentage.meshToCalculate", "is not set"); return; }
        var progress = Tagged(scene, "ProgressSliceable");
        if (progress.Count == 0) { report.Fault("ProgressSliceable", "a level with slice steps needs the hidden progress copy tagged \"ProgressSliceable\""); return; }
        float whole = CalculateSlicePercentage.CalculateSurfaceArea(scorer.meshToCalculate);
        // The copy may be spread over several tagged nodes, so their areas are summed; a node
        // without a mesh adds 0. The areas come from the meshes alone, without the nodes' scale.
        float copy = progress.Sum(n => n.GetComponent<MeshFilter>()?.SharedMesh is { } m ? CalculateSlicePercentage.CalculateSurfaceArea(m) : 0f);
        // The scorer takes its whole from meshToCalculate while the pieces are cut from the
        // progress copy, so the two must agree. The tolerance is a thousandth of the area, but at
        // least 0.001: an area of 24 may differ by 0.024.
        if (MathF.Abs(whole - copy) > 1e-3f * MathF.Max(1f, whole))
            report.Fault("CalculateSlicePercentage.meshToCalculate", $"has surface area {whole:0.####} but the progress copy has {copy:0.####}");
    }

    static void CheckPoking(LevelManager level, Report report)
    {
        if (level.sprinkleEnabled && level.sprinkleCount.Count == 0) report.Fault("LevelManager.sprinkleEnabled", "a level with poke steps and no sprinkle steps must leave it unset");
        // Having steps is not enough, since a step's pointsToPoke may be 0.
        if (level.GetTotalPoke() < 1) report.Fault("LevelManager.pokeCount", "the poke steps ask for no poke at all");
        if (level.stick == null) { report.Fault("LevelManager.stick", "a level with poke steps needs the stick"); return; }
        // This does not end the method, because the checks below need the stick but not its
        // StickPoking.
        if (level.stick.GetComponent<StickPoking>() == null) report.Fault("LevelManager.stick", "the stick's node has no StickPoking");
        CheckBinding(level.stick.OnStickCollided, level, nameof(LevelManager.HitCollider), "StickMovement.OnStickCollided", report);
        CheckBinding(level.stick.OnGroundReached, level, nameof(LevelManager.BaseReached), "StickMovement.OnGroundReached", report);
        CheckBinding(level.stick.OnPokeCompleted, level, nameof(LevelManager.UpdatePoke), "StickMovement.OnPokeCompleted", report);
        // Poking has its own obstacle handler, EnemyHitPoke, where the knife is bound to EnemyHit.
        CheckBinding(level.stick.OnEnemyHit, level, nameof(LevelManager.EnemyHitPoke), "StickMovement.OnEnemyHit", report);
        var scorer = level.Node.GetComponent<CalculatePokePercentage>();
        if (scorer == null) { report.Fault("CalculatePokePercentage", "a level with poke steps needs the poke scorer beside its LevelManager"); return; }
        if (scorer.referencePoints.Count == 0) report.Fault("CalculatePokePercentage.referencePoints", "a poke level needs at least one target point");
        if (scorer.stickMovement == null) report.Fault("CalculatePokePercentage.stickMovement", "is not set");
    }

    /// <summary>
    /// The flag and the step list must agree in both directions: steps need the flag, and the flag
    /// needs steps.
    /// </summary>
    static void CheckSprinkling(LevelManager level, Report report)
    {
        if (level.sprinkleCount.Count > 0)
        {
            if (!level.sprinkleEnabled) report.Fault("LevelManager.sprinkleEnabled", "a level with sprinkle steps must set it");
            if (level.sprinkle == null) report.Fault("LevelManager.sprinkle", "a level with sprinkle steps needs the sprinkle tool");
            else CheckSprinkleTargets(level, level.sprinkle, report);
        }
        else if (level.sprinkleEnabled) report.Fault("LevelManager.sprinkleEnabled", "is set but the level has no sprinkle steps");
    }

    /// <summary>A level of sprinkles alone is scored on its targets, which the shaker must reach.</summary>
    static void CheckSprinkleTargets(LevelManager level, SprinkleToolMovement shaker, Report report)
    {
        // A missing scorer and an empty target list are treated alike. That is a fault only when
        // the level has no slice or poke steps either.
        var targets = level.Node.GetComponent<CalculateSprinklePercentage>()?.referencePoints ?? [];
        if (targets.Count == 0)
        {
            if (level.sliceCount.Count == 0 && level.pokeCount.Count == 0)
                report.Fault("CalculateSprinklePercentage.referencePoints", "a level of sprinkles alone is scored on its sprinkle targets and needs at least one");
            return;
        }
        foreach (var target in targets)
        {
            var p = target.Position;
            // In each limit pair X is the lower bound and Y the upper one, and a target right on a
            // bound is reachable. Height is not compared. Each target out of reach gets its own
            // line.
            if (p.X < shaker.xLimits.X || p.X > shaker.xLimits.Y || p.Z < shaker.zLimits.X || p.Z > shaker.zLimits.Y)
                report.Fault("SprinkleToolMovement.xLimits", $"the shaker's range x [{shaker.xLimits.X}, {shaker.xLimits.Y}], z [{shaker.zLimits.X}, {shaker.zLimits.Y}] does not reach the target {target.Path} at ({p.X:0.###}, {p.Z:0.###})");
        }
    }

    /// <summary>
    /// One binding with both the right target and the right method is enough, and other bindings on
    /// the event are ignored. The same method on another LevelManager does not count.
    /// </summary>
    static void CheckBinding(SceneEvent e, LevelManager level, string method, string field, Report report)
    {
        foreach (var b in e.Bindings)
            if (b.Target == level && b.Method == method) return;
        report.Fault(field, $"should call LevelManager.{method}");
    }

    static (float min, float max) WorldXRange(List<Node> nodes)
    {
        // Starting with the bounds crossed lets the first vertex set both. If no node has a mesh
        // they are returned still crossed, with min above max.
        float min = float.MaxValue, max = float.MinValue;
        foreach (var n in nodes)
        {
            var mesh = n.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh == null) continue;
            var matrix = n.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                // Each vertex is moved to world space before measuring, because under a rotation
                // the outermost vertex in x need not be the outermost one in the mesh's own space.
                float x = System.Numerics.Vector3.Transform(v, matrix).X;
                min = MathF.Min(min, x);
                max = MathF.Max(max, x);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// The match is exact, and among nodes of the same name the first in AllNodes order wins.
    /// </summary>
    static Node? Find(Scene scene, string name) => scene.AllNodes().FirstOrDefault(n => n.Name == name);
    static List<Node> Tagged(Scene scene, string tag) => scene.AllNodes().Where(n => n.Tag == tag).ToList();
    /// <summary>
    /// Two components of the type on one node both count, so the "exactly one" checks also catch a
    /// duplicate on the same node.
    /// </summary>
    static List<T> Components<T>(Scene scene) where T : class =>
        scene.AllNodes().SelectMany(n => n.GetComponents<T>()).ToList();
}
