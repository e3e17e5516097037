using System.Numerics;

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

    /// <summary>Narrows the numbers (each below <paramref name="tableLength"/>) to the fewest bytes that hold them; four-byte ones are kept as given.</summary>
    public CompactIndices(int[] numbers, int tableLength)
    {
        if (tableLength <= byte.MaxValue + 1) bytes = Narrow<byte>(numbers);
        else if (tableLength <= ushort.MaxValue + 1) shorts = Narrow<ushort>(numbers);
        else ints = numbers;
    }

    /// <summary>The number at a position.</summary>
    public int this[int at] => bytes is not null ? bytes[at] : shorts is not null ? shorts[at] : ints![at];

    static T[] Narrow<T>(int[] numbers) where T : struct, IBinaryInteger<T>
    {
        var narrowed = new T[numbers.Length];
        for (int i = 0; i < numbers.Length; i++) narrowed[i] = T.CreateTruncating(numbers[i]);
        return narrowed;
    }
}
