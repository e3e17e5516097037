namespace Overtake.Platform;

/// <summary>The world's seeded source of every random draw (xorshift-based, same sequence for the same seed).</summary>
public sealed class GameRandom
{
    ulong state;

    /// <summary>Creates a source with the given seed.</summary>
    public GameRandom(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        // splitmix64 of the seed, so that nearby seeds give unrelated sequences and the state is never 0.
        ulong z = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        state = z ^ (z >> 31);
        if (state == 0) state = 0x2545F4914F6CDD1DUL;
    }

    ulong Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }

    /// <summary>A whole number from min to max, both included.</summary>
    public int RangeInclusive(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        ulong span = (ulong)((long)max - min + 1);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A whole number from min included to max excluded (min when the range is empty).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : RangeInclusive(min, maxExclusive - 1);

    /// <summary>A float from 0 included to 1 excluded.</summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);

    /// <summary>A float from min to max.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();
}
