namespace Overtake.Platform;

/// <summary>
/// Collects a sequence of values given as their bits (up to four 32-bit words: a colour's bytes, a point's three
/// floats, a colour's four), keeping each distinct value once, bit for bit, so that nothing is lost, and per item of
/// the sequence the number of its value. Made for building meshes, fast and with little garbage: a table of plain
/// words (no hashing through the values' own types), the sequence in one array of its known length, and the values
/// seen last looked at first.
/// </summary>
sealed class DistinctValues
{
    const int Words = 4;
    // Most repeats of a value come soon after it (a box's 8 corners serve its 36 vertices, a quad's two triangles
    // share an edge and a normal), so the numbers of values seen lately are kept by a few bits of their hash, where a
    // look costs less than one in the whole table.
    const int RecentBits = 6;

    readonly int[] sequence;
    readonly int[] recent = new int[1 << RecentBits];
    int[] values = new int[16 * Words];
    // Open addressing: the number of the value held + 1, 0 where free; never more than half full. Slots are picked by
    // the top bits of a value's hash (the low bits of a product miss the high bits of its factors, and a float's low
    // bits are mostly zero).
    int[] slots = new int[32];
    int shift = 27;
    int added;

    /// <summary>Makes room for a sequence of <paramref name="length"/> items.</summary>
    public DistinctValues(int length) => sequence = new int[length];

    /// <summary>Number of distinct values.</summary>
    public int Count { get; private set; }

    /// <summary>A word of a value, in the order the values first came.</summary>
    public int Word(int value, int word) => values[value * Words + word];

    /// <summary>Adds the next item of the sequence, a value of these words.</summary>
    public void Add(int a, int b, int c, int d)
    {
        uint hash = Hash(a, b, c, d);
        ref int seen = ref recent[hash >> (32 - RecentBits)];
        int number = seen - 1;
        if (number < 0 || !Holds(number, a, b, c, d)) seen = (number = Find(hash, a, b, c, d)) + 1;
        sequence[added++] = number;
    }

    /// <summary>Each item's number in the table, as few bytes as they need.</summary>
    public CompactIndices Sequence() => new(sequence, Count);

    int Find(uint hash, int a, int b, int c, int d)
    {
        int mask = slots.Length - 1;
        for (int slot = (int)(hash >> shift); ; slot = (slot + 1) & mask)
        {
            int held = slots[slot] - 1;
            if (held < 0)
            {
                held = Count++;
                if (values.Length < Count * Words) Array.Resize(ref values, values.Length * 2);
                (values[held * Words], values[held * Words + 1], values[held * Words + 2], values[held * Words + 3]) = (a, b, c, d);
                slots[slot] = held + 1;
                if (Count * 2 > slots.Length) Grow();
                return held;
            }
            if (Holds(held, a, b, c, d)) return held;
        }
    }

    bool Holds(int value, int a, int b, int c, int d)
    {
        int at = value * Words;
        return values[at] == a && values[at + 1] == b && values[at + 2] == c && values[at + 3] == d;
    }

    void Grow()
    {
        slots = new int[slots.Length * 2];
        shift--;
        int mask = slots.Length - 1;
        for (int value = 0; value < Count; value++)
        {
            int at = value * Words;
            int slot = (int)(Hash(values[at], values[at + 1], values[at + 2], values[at + 3]) >> shift);
            while (slots[slot] != 0) slot = (slot + 1) & mask;
            slots[slot] = value + 1;
        }
    }

    static uint Hash(int a, int b, int c, int d)
    {
        uint h = (uint)a * 0x9E3779B1u;
        h = (h ^ (uint)b) * 0x85EBCA77u;
        h = (h ^ (uint)c) * 0xC2B2AE3Du;
        return (h ^ (uint)d) * 0x9E3779B1u;
    }
}
