/*
 * Has ReferencePictures write the pictures under the resolved content folder and prints one line
 * for each result, with its cuts and ideal match, or just "targets" when it has no plan.
 */
using System.Globalization;
using Softcut.Game.Level.Design;

namespace Softcut.Desktop;

/// <summary>Draws every level's reference picture from its data into content/reference/.</summary>
static class ReferencesCommand
{
    public static int Run(string? contentRoot)
    {
        var root = ContentRoot.Resolve(contentRoot);
        foreach (var made in ReferencePictures.WriteAll(root))
        {
            var plan = made.Plan;
            // Adding 0f turns a negative zero left by rounding into plain zero, so -0.0001 prints
            // as 0 and not -0.
            var what = plan == null ? "targets" :
                string.Format(CultureInfo.InvariantCulture, "{0} cuts at x = {1}, ideal match {2:0.###}", plan.Cuts.Count,
                    string.Join(", ", plan.Cuts.Select(c => (MathF.Round(c.KnifeX, 3) + 0f).ToString("0.###", CultureInfo.InvariantCulture))), plan.Match);
            Console.WriteLine($"{made.SceneName}: {what} -> {ReferencePictures.PathFor(made.SceneName)}");
        }
        return 0;
    }
}
