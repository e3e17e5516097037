namespace Overtake.Platform;

/// <summary>
/// Numbers into a table, each held in as few bytes as the table's length needs: one up to 256 entries, two up to
/// 65536, four beyond.
/// </summary>
readonly struct CompactIndices
{
    readonly byte[]? bytes;
    readonly ushort[]? shorts;
    readonly int[]? ints;

    /// <summary>Narrows the numbers (each below <paramref name="tableLength"/>) to the fewest bytes that hold them.</summary>
    public CompactIndices(ChunkedList<int> numbers, int tableLength)
    {
        if (tableLength <= byte.MaxValue + 1) bytes = Narrow<byte>(numbers, static n => (byte)n);
        else if (tableLength <= ushort.MaxValue + 1) shorts = Narrow<ushort>(numbers, static n => (ushort)n);
        else ints = numbers.ToArray();
    }

    /// <summary>The number at a position.</summary>
    public int this[int at] => bytes is not null ? bytes[at] : shorts is not null ? shorts[at] : ints![at];

    /// <summary>Bytes each number takes.</summary>
    public int Width => bytes is not null ? 1 : shorts is not null ? 2 : 4;

    static T[] Narrow<T>(ChunkedList<int> numbers, Func<int, T> narrow)
    {
        var narrowed = new T[numbers.Count];
        for (int c = 0, at = 0; c < numbers.ChunkCount; c++)
            foreach (int n in numbers.Chunk(c)) narrowed[at++] = narrow(n);
        return narrowed;
    }
}
