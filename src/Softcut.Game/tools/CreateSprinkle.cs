using System.Collections;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Ui;

namespace Softcut.Game.Tools;

/// <summary>Spawns a burst of sprinkles, one per frame, and reports the burst to the level.</summary>
public sealed class CreateSprinkle : Component
{
    const int FewestItems = 30;
    const int MostItems = 34;

    public Node[] sprinklePrefab = Array.Empty<Node>();
    public Node[] positions = Array.Empty<Node>();
    public Material[] SprinkleMat = Array.Empty<Material>();
    public Node? parent;
    SprinkleToolMovement? sm;
    LevelManager? lm;
    SprinklePool? pool;

    protected override void Start()
    {
        sm = Host.FindComponent<SprinkleToolMovement>(includeInactive: true);
        lm = Host.FindComponent<LevelManager>(includeInactive: true);
    }

    /// <summary>
    /// Makes the level's sprinkles ahead; the level calls it at load, once its physics is ready, as a
    /// shaker that comes in after the cuts starts only then (a shaker without a level makes them at its
    /// first burst). A step's test comes before its count, so the level ends at the tap after its last
    /// required burst: one burst more than all the steps require.
    /// </summary>
    public void PreparePool(LevelManager? level)
    {
        if (pool != null) return;
        int bursts = 1;
        if (level != null)
            foreach (var step in level.sprinkleCount) bursts += step.NoofSprinkles;
        // Shapes are picked at random: half as many again as a fair share of each leaves an empty pool
        // (and a sprinkle made in play) to a draw several deviations off, and the load half the work.
        int share = (MostItems * bursts + sprinklePrefab.Length - 1) / Math.Max(1, sprinklePrefab.Length);
        pool = new SprinklePool(Host, sprinklePrefab, parent, share + share / 2 + 4);
    }

    public void CreateSprinkleItems() => StartRoutine(GenerateItems(), nameof(GenerateItems));

    IEnumerator GenerateItems()
    {
        var random = Host.Random;
        int count = random.Range(FewestItems, MostItems + 1);
        int spawn = 0;
        PreparePool(lm);
        AudioManager.instance?.PlaySprinkleSFX();
        for (int i = 0; i < count; i++)
        {
            // The first item of a burst comes from the second spawn point; the points are used in turn.
            spawn++;
            if (spawn >= positions.Length) spawn = 0;
            var item = pool!.Take(Host, random.Range(0, sprinklePrefab.Length));
            var point = positions[spawn];
            item.SetPositionAndRotation(point.Position, point.Rotation);
            item.GetComponent<MeshRenderer>()!.SharedMaterial = SprinkleMat[random.Range(0, SprinkleMat.Length)];
            item.GetComponent<Rigidbody>()!.useGravity = true;
            item.SetActive(true);
            yield return Wait.Seconds(0.001f);
        }
        sm!.sprinkleActive = false;
        lm!.BaseReached();
        // The step is tested before this burst is counted.
        lm.UpdateSprinkle();
        lm.HitCollider();
    }
}
