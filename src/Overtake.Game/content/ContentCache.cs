namespace Overtake.Game;

/// <summary>Builds each generated asset once per key and hands out the same instance afterwards.</summary>
internal sealed class ContentCache<TKey, TValue> where TKey : notnull
{
    readonly Dictionary<TKey, TValue> built = new();
    readonly Func<TKey, TValue> build;

    public ContentCache(Func<TKey, TValue> build) => this.build = build;

    public TValue Get(TKey key)
    {
        // Test runners may build content from several threads; the game itself builds on its main thread.
        lock (built)
        {
            if (!built.TryGetValue(key, out var value))
            {
                value = build(key);
                built[key] = value;
            }
            return value;
        }
    }
}
