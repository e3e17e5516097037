using System.Collections;

namespace Overtake.Platform;

/// <summary>A clip's 16-bit samples read as values from -1 to 1, without a second copy of them.</summary>
public sealed class ClipSamples : IReadOnlyList<float>
{
    readonly short[] pcm;

    internal ClipSamples(short[] pcm) => this.pcm = pcm;

    /// <summary>Number of samples.</summary>
    public int Length => pcm.Length;

    /// <inheritdoc/>
    public int Count => pcm.Length;

    /// <summary>Sample <paramref name="index"/> from -1 to 1.</summary>
    public float this[int index] => pcm[index] / (float)short.MaxValue;

    /// <inheritdoc/>
    public IEnumerator<float> GetEnumerator()
    {
        for (int i = 0; i < pcm.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
