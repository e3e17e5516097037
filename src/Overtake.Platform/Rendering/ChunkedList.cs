namespace Overtake.Platform;

/// <summary>
/// A list that grows by chunks of a fixed length instead of by copying itself into ever larger arrays: a mesh builder's
/// lists then leave no garbage behind as they grow, and no chunk is large enough for the large-object heap, where
/// garbage would stay until a full collection.
/// </summary>
sealed class ChunkedList<T> where T : struct
{
    const int Shift = 12;

    /// <summary>Items per chunk: 4096 colours of four floats are 64 KB, under the 85 KB from which an array goes to the large-object heap.</summary>
    public const int ChunkLength = 1 << Shift;

    readonly List<T[]> chunks = new();

    /// <summary>Number of items added.</summary>
    public int Count { get; private set; }

    /// <summary>Number of chunks holding items.</summary>
    public int ChunkCount => chunks.Count;

    /// <summary>The item at an index.</summary>
    public T this[int index] => chunks[index >> Shift][index & (ChunkLength - 1)];

    /// <summary>Adds an item at the end.</summary>
    public void Add(T item)
    {
        int at = Count & (ChunkLength - 1);
        if (at == 0) chunks.Add(new T[ChunkLength]);
        chunks[^1][at] = item;
        Count++;
    }

    /// <summary>The items of a chunk, in order.</summary>
    public ReadOnlySpan<T> Chunk(int chunk) => chunks[chunk].AsSpan(0, Math.Min(ChunkLength, Count - (chunk << Shift)));

    /// <summary>The items in one array.</summary>
    public T[] ToArray()
    {
        var all = new T[Count];
        for (int c = 0; c < chunks.Count; c++) Chunk(c).CopyTo(all.AsSpan(c << Shift));
        return all;
    }
}
