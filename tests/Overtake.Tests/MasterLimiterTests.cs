/*
 * Runs generated tones through MasterLimiter, which changes the samples in place. Loud tones must
 * stay within the ceiling, a quiet one must come out identical, and the gain must drop for a peak
 * and recover afterwards.
 */
using Overtake.Window;

namespace Overtake.Tests;

public class MasterLimiterTests
{
    static float[] Tone(float amplitude, float seconds, int rate = 48000)
    {
        var samples = new float[(int)(seconds * rate) * 2];
        for (int i = 0; i < samples.Length / 2; i++)
        {
            float v = amplitude * MathF.Sin(2 * MathF.PI * 220 * i / rate);
            samples[2 * i] = v;
            // Samples alternate left and right; the right is inverted and smaller, so the two
            // channels differ.
            samples[2 * i + 1] = -0.8f * v;
        }
        return samples;
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(3f)]
    [InlineData(0.95f)]
    public void No_sample_of_a_loud_mix_goes_past_the_ceiling(float amplitude)
    {
        var limiter = new MasterLimiter(48000);
        var mix = Tone(amplitude, 1);
        limiter.Apply(mix, 2);
        Assert.All(mix, s => Assert.InRange(s, -MasterLimiter.Ceiling, MasterLimiter.Ceiling));
        // Held down, not squashed: the loud tone still reaches close to the ceiling.
        Assert.True(mix.Max() > 0.8f * MasterLimiter.Ceiling);
    }

    [Fact]
    public void A_quiet_mix_passes_untouched_and_the_gain_comes_back_after_a_peak()
    {
        var limiter = new MasterLimiter(48000);
        var quiet = Tone(0.5f, 0.2f);
        // Apply overwrites its input, so the comparison needs a copy taken first.
        var copy = (float[])quiet.Clone();
        limiter.Apply(quiet, 2);
        Assert.Equal(copy, quiet);

        limiter.Apply(Tone(2, 0.05f), 2);
        Assert.True(limiter.Gain < 0.5f);
        // One second of stereo silence gives the gain time to recover.
        limiter.Apply(new float[48000 * 2], 2);
        Assert.True(limiter.Gain > 0.99f);
    }
}
