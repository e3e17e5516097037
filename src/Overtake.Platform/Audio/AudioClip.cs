namespace Overtake.Platform;

/// <summary>A sound: mono samples from -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    readonly Func<float[]>? build;
    float[]? samples;

    /// <summary>Creates a clip; the samples are kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        this.samples = samples;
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

    /// <summary>Mono samples.</summary>
    public float[] Samples => samples ?? Make();

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    // Made once: a second thread asking meanwhile makes the same samples again and keeps the first.
    float[] Make()
    {
        var made = build!();
        return Interlocked.CompareExchange(ref samples, made, null) ?? made;
    }
}
