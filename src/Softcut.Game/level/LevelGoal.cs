using System.Globalization;

namespace Softcut.Game.Level;

/// <summary>
/// The level's goal in one line for the HUD: the designer's own words when the level has them,
/// else said from its steps ("Cut it into 4 equal pieces, then poke 3 holes").
/// </summary>
public static class LevelGoal
{
    const string HelperTag = "Helper";

    public static string Of(LevelManager level)
    {
        if (level.goal.Length > 0) return level.goal;
        int curves = level.pokeCount.Count > 0 ? level.Host.FindAllWithTag(HelperTag).Count : 0;
        // The player shakes one burst more than the counts: each burst's step test runs before it is counted.
        int sprinkles = level.sprinkleEnabled ? level.SprinkleBursts() : 0;
        return Describe(level.sliceCount.Count > 0 ? level.totalSliceCount : 0, level.GetTotalPoke(), curves, sprinkles);
    }

    /// <param name="pieces">the pieces the cuts should make, 0 for no cutting</param>
    /// <param name="pokes">all pokes, those that start a curve among them</param>
    /// <param name="curves">pokes on an icing dot, each drawing a curve of holes</param>
    public static string Describe(int pieces, int pokes, int curves, int sprinkles)
    {
        var parts = new List<string>(3);
        if (pieces > 0) parts.Add(pieces == 2 ? "cut it in half" : pieces < 2 ? "cut it" : $"cut it into {Number(pieces)} equal pieces");
        if (pokes > 0)
        {
            curves = Math.Min(curves, pokes);
            int holes = pokes - curves;
            var poke = holes == 0 ? "" : holes == 1 ? "poke a hole" : $"poke {Number(holes)} holes";
            var draw = curves == 0 ? "" : curves == 1 ? "draw the curve" : $"draw {Number(curves)} curves";
            parts.Add(poke.Length > 0 && draw.Length > 0 ? poke + " and " + draw : poke + draw);
        }
        if (sprinkles > 0) parts.Add(sprinkles == 1 ? "sprinkle it once" : $"sprinkle it {Number(sprinkles)} times");
        if (parts.Count == 0) return "";
        var line = string.Join(", then ", parts);
        return char.ToUpperInvariant(line[0]) + line[1..];
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
