namespace Overtake;

/// <summary>
/// A stable sort by a key for the host's short lists (a script's lines, the screenshots, the start-up parts),
/// so that a drive does not load Linq for them alone.
/// </summary>
static class StableOrder
{
    /// <summary>The items sorted by <paramref name="key"/>; items with equal keys keep the order they were given in.</summary>
    public static List<T> By<T, TKey>(IEnumerable<T> items, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        var list = new List<T>(items);
        var keyed = new (TKey Key, int At)[list.Count];
        for (int i = 0; i < keyed.Length; i++) keyed[i] = (key(list[i]), i);
        // The position breaks ties, which makes the unstable array sort stable.
        Array.Sort(keyed, static (a, b) => a.Key.CompareTo(b.Key) is var byKey and not 0 ? byKey : a.At.CompareTo(b.At));
        var sorted = new List<T>(keyed.Length);
        foreach (var (_, at) in keyed) sorted.Add(list[at]);
        return sorted;
    }
}
