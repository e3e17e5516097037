using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Overtake.Window;

/// <summary>
/// Things made for the game's objects (GPU copies, text layouts), kept while they are used and released
/// once unused for a while: road segments, traffic and changing texts keep bringing new ones.
/// </summary>
sealed class UsageCache<TKey, TValue> where TKey : notnull
{
    // A struct held in the dictionary itself, so that a new value (a mesh coming into view) costs no allocation.
    struct Entry
    {
        public TValue Value;
        public double LastUsed;
    }

    readonly Dictionary<TKey, Entry> entries;
    readonly List<TKey> stale;
    readonly double keepSeconds;
    readonly Action<TValue>? release;
    double lastSweep;

    /// <summary>
    /// Creates a cache that releases values unused for <paramref name="keepSeconds"/> with <paramref name="release"/>,
    /// with room for <paramref name="capacity"/> values before its table grows.
    /// </summary>
    public UsageCache(double keepSeconds, Action<TValue>? release = null, int capacity = 0)
    {
        entries = new Dictionary<TKey, Entry>(capacity);
        stale = new List<TKey>(capacity);
        this.keepSeconds = keepSeconds;
        this.release = release;
    }

    /// <summary>Finds a value and marks it used at <paramref name="now"/> (unscaled seconds).</summary>
    public bool TryGet(TKey key, double now, out TValue value)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
        if (!Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = now;
            value = entry.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Finds a value without marking it used.</summary>
    public bool TryPeek(TKey key, out TValue value)
    {
        bool found = entries.TryGetValue(key, out var entry);
        value = found ? entry.Value : default!;
        return found;
    }

    /// <summary>True when a value is held for the key (without marking it used).</summary>
    public bool Contains(TKey key) => entries.ContainsKey(key);

    /// <summary>Stores a value (replacing, without releasing, the one held) used at <paramref name="now"/>.</summary>
    public void Set(TKey key, TValue value, double now) => entries[key] = new Entry { Value = value, LastUsed = now };

    /// <summary>Releases the values unused for the keeping time; checks a few times per keeping time.</summary>
    public void Sweep(double now)
    {
        if (now - lastSweep < keepSeconds / 4) return;
        lastSweep = now;
        stale.Clear();
        foreach (var (key, entry) in entries)
            if (now - entry.LastUsed > keepSeconds) stale.Add(key);
        foreach (var key in stale)
        {
            release?.Invoke(entries[key].Value);
            entries.Remove(key);
        }
    }

    /// <summary>Releases every value.</summary>
    public void Clear()
    {
        if (release is not null)
            foreach (var entry in entries.Values) release(entry.Value);
        entries.Clear();
    }
}
