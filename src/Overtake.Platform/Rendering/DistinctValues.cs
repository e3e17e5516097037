namespace Overtake.Platform;

/// <summary>
/// Collects a sequence of values, keeping each distinct one (bit for bit, so that nothing is lost) once in a table
/// and, per item of the sequence, the number of its value in that table.
/// </summary>
sealed class DistinctValues<T> where T : struct
{
    readonly Dictionary<T, int> numbers;
    readonly List<T> table = new();
    readonly ChunkedList<int> sequence = new();

    public DistinctValues(IEqualityComparer<T> equality) => numbers = new(equality);

    /// <summary>Adds the next item of the sequence.</summary>
    public void Add(T value)
    {
        if (!numbers.TryGetValue(value, out int number))
        {
            number = table.Count;
            numbers.Add(value, number);
            table.Add(value);
        }
        sequence.Add(number);
    }

    /// <summary>The distinct values in the order they first came.</summary>
    public T[] Table() => [.. table];

    /// <summary>Each item's number in <see cref="Table"/>.</summary>
    public CompactIndices Sequence() => new(sequence, table.Count);
}
