using System.Buffers.Binary;

namespace Overtake.Tests;

/// <summary>A 16-bit PCM WAV recording read whole, with the measures the sound test takes of stretches of it.</summary>
sealed class WavRecording
{
    WavRecording(int rate, int channels, short[] samples)
    {
        SampleRate = rate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The samples, interleaved.</summary>
    public short[] Samples { get; }

    public double Seconds => Samples.Length / (double)(SampleRate * Channels);

    /// <summary>
    /// Reads the file. A recorder that was stopped leaves the data chunk's size unwritten, so the data runs to the
    /// end of the file.
    /// </summary>
    public static WavRecording Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 44 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8), $"{path} is not a WAV file");
        int rate = 0, channels = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id.SequenceEqual("fmt "u8))
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8)));
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 22)));
            }
            else if (id.SequenceEqual("data"u8))
            {
                int start = at + 8, length = (bytes.Length - start) & ~1;
                var samples = new short[length / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(start + 2 * i));
                Assert.True(rate > 0 && channels > 0, $"{path} has no format chunk before its data");
                return new WavRecording(rate, channels, samples);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} holds no data chunk");
    }

    /// <summary>Samples at full scale: where the mix clipped.</summary>
    public int ClippedSamples() => Samples.Count(s => s is >= short.MaxValue or <= short.MinValue + 1);

    /// <summary>Seconds into the recording of the start of the last 50 ms with a sample louder than <paramref name="level"/>, or null.</summary>
    public double? LastWindowLouderThan(int level)
    {
        int i = Array.FindLastIndex(Samples, s => Math.Abs((int)s) > level);
        if (i < 0) return null;
        double at = i / Channels / (double)SampleRate;
        return Math.Floor(at / 0.05) * 0.05;
    }

    /// <summary>The loudest sample from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public int Peak(double from, double to) => Stretch(from, to).Select(s => Math.Abs((int)s)).DefaultIfEmpty(0).Max();

    /// <summary>
    /// The peak of a typical 50 ms from <paramref name="from"/> to <paramref name="to"/> seconds (the median of the
    /// stretch's 50 ms peaks): the level of what plays throughout, which a short sound on top of it does not raise.
    /// </summary>
    public int TypicalPeak(double from, double to)
    {
        var peaks = new List<int>();
        for (double at = from; at + 0.05 <= to + 1e-9; at += 0.05) peaks.Add(Peak(at, at + 0.05));
        peaks.Sort();
        return peaks.Count == 0 ? 0 : peaks[peaks.Count / 2];
    }

    /// <summary>The root-mean-square level from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public double Rms(double from, double to)
    {
        var stretch = Stretch(from, to).ToArray();
        return stretch.Length == 0 ? 0 : Math.Sqrt(stretch.Average(s => (double)s * s));
    }

    ArraySegment<short> Stretch(double from, double to)
    {
        int first = Math.Clamp((int)(from * SampleRate) * Channels, 0, Samples.Length);
        int last = Math.Clamp((int)(to * SampleRate) * Channels, 0, Samples.Length);
        return new ArraySegment<short>(Samples, first, last - first);
    }
}
