namespace Overtake.Platform;

/// <summary>A sound: mono samples from -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip; the samples are kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Mono samples.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
