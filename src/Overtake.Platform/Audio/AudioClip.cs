namespace Overtake.Platform;

/// <summary>
/// A sound: mono samples at a sample rate, kept as the 16-bit samples the device is given (made from samples
/// from -1 to 1, clamped): half the memory of floats, and nothing the device would have played is lost.
/// </summary>
public sealed class AudioClip
{
    readonly Func<float[]>? build;
    short[]? pcm;
    ClipSamples? samples;

    /// <summary>Creates a clip from samples from -1 to 1 (out of range is clamped); they are converted, not kept.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        pcm = ToPcm(samples);
        SampleRate = sampleRate;
    }

    /// <summary>
    /// Creates a clip whose samples <paramref name="build"/> makes the first time they (or the length) are read: a
    /// scene can hand out every sound it may play, and only those that play take memory.
    /// </summary>
    public AudioClip(string name, Func<float[]> build, int sampleRate = 22050)
    {
        Name = name;
        this.build = build;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The 16-bit samples as the device plays them (full scale 32767); the clip's own array, not a copy.</summary>
    public short[] Pcm => pcm ?? Make();

    /// <summary>The samples from -1 to 1, read from <see cref="Pcm"/>.</summary>
    public ClipSamples Samples => samples ??= new ClipSamples(Pcm);

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Pcm.Length / (float)SampleRate;

    // The device's conversion, done once here so that the clip holds only what the device gets.
    static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    // Made once: a second thread asking meanwhile makes the same samples again and keeps the first.
    short[] Make()
    {
        var made = ToPcm(build!());
        return Interlocked.CompareExchange(ref pcm, made, null) ?? made;
    }
}
