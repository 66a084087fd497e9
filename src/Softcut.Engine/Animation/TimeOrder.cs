namespace Softcut.Engine.Animation;

/// <summary>
/// Keys and events in time order, those at the same time in the order they were written. A
/// clip has a handful of each; sorting them in place keeps the generic sorters of the library,
/// compiled at first use for each kind, out of the loading of a scene.
/// </summary>
static class TimeOrder
{
    public static T[] Sorted<T>(IEnumerable<T> items, Func<T, float> time)
    {
        var sorted = new List<T>(items).ToArray();
        for (int i = 1; i < sorted.Length; i++)
        {
            var item = sorted[i];
            float t = time(item);
            int j = i - 1;
            for (; j >= 0 && time(sorted[j]) > t; j--) sorted[j + 1] = sorted[j];
            sorted[j + 1] = item;
        }
        return sorted;
    }
}
