namespace Overtake.Platform;

/// <summary>
/// A list that grows by chunks of a fixed length (the first grows up to it from a few items) instead of by copying
/// itself into ever larger arrays: a mesh builder's lists then leave little garbage behind as they grow, and none of it
/// in the large-object heap, where garbage stays until a full collection.
/// </summary>
sealed class ChunkedList<T> where T : struct
{
    const int Shift = 12;
    const int FirstLength = 16;

    /// <summary>Items per chunk: 4096 colours of four floats are 64 KB, under the 85 KB from which an array goes to the large-object heap.</summary>
    public const int ChunkLength = 1 << Shift;

    readonly List<T[]> chunks = new();

    /// <summary>Creates an empty list.</summary>
    public ChunkedList()
    {
    }

    /// <summary>Creates a list of the items given.</summary>
    public ChunkedList(ReadOnlySpan<T> items)
    {
        foreach (var item in items) Add(item);
    }

    /// <summary>Number of items added.</summary>
    public int Count { get; private set; }

    /// <summary>Number of chunks holding items.</summary>
    public int ChunkCount => chunks.Count;

    /// <summary>The item at an index.</summary>
    public T this[int index] => chunks[index >> Shift][index & (ChunkLength - 1)];

    /// <summary>Adds an item at the end.</summary>
    public void Add(T item)
    {
        int chunk = Count >> Shift, at = Count & (ChunkLength - 1);
        if (chunk == chunks.Count) chunks.Add(new T[chunk == 0 ? FirstLength : ChunkLength]);
        else if (at == chunks[chunk].Length)
        {
            // Only the first chunk grows, as a list would, so that a small mesh's builder stays small.
            var grown = chunks[chunk];
            Array.Resize(ref grown, grown.Length * 2);
            chunks[chunk] = grown;
        }
        chunks[chunk][at] = item;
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
