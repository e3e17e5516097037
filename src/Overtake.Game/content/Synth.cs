namespace Overtake.Game;

/// <summary>
/// The tools the game's sounds are made with: oscillators, seeded noise, simple filters and envelopes, and
/// loop making. Loops are seamless either by construction (every periodic part completes whole cycles in the
/// loop) or by mixing on a wrapped buffer, and noise loops by cross-fading their tail into their head.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    const float Tau = MathF.PI * 2;
    ulong state;

    public Synth(ulong seed) => state = seed * 0x9E3779B97F4A7C15UL + 1;

    /// <summary>White noise from −1 to 1, the same sequence for the same seed.</summary>
    public float Noise()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 40) / (float)(1UL << 23) - 1f;
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Time(int sample) => sample / (float)Rate;

    public static float Sine(float phaseCycles) => MathF.Sin(Tau * phaseCycles);

    /// <summary>A band-limited buzz: the first <paramref name="harmonics"/> partials of a sawtooth.</summary>
    public static float Saw(float phaseCycles, int harmonics)
    {
        float sum = 0;
        for (int h = 1; h <= harmonics; h++) sum += MathF.Sin(Tau * phaseCycles * h) / h;
        return sum * 0.6f;
    }

    /// <summary>A band-limited square: odd partials only.</summary>
    public static float Square(float phaseCycles, int harmonics)
    {
        float sum = 0;
        for (int h = 1; h <= harmonics * 2; h += 2) sum += MathF.Sin(Tau * phaseCycles * h) / h;
        return sum * 0.8f;
    }

    /// <summary>Attack-decay envelope: linear rise over <paramref name="attack"/> seconds, then exponential fall.</summary>
    public static float Env(float t, float attack, float decayRate) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) * decayRate);

    /// <summary>One-pole low-pass filtering in place.</summary>
    public static void LowPass(float[] s, float cutoffHz)
    {
        float a = 1 - MathF.Exp(-Tau * cutoffHz / Rate), y = 0;
        for (int i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
    }

    /// <summary>One-pole high-pass filtering in place.</summary>
    public static void HighPass(float[] s, float cutoffHz)
    {
        float a = 1 - MathF.Exp(-Tau * cutoffHz / Rate), low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            low += a * (s[i] - low);
            s[i] -= low;
        }
    }

    /// <summary>A resonant band-pass (biquad) in place.</summary>
    public static void BandPass(float[] s, float centerHz, float q)
    {
        float w = Tau * centerHz / Rate, alpha = MathF.Sin(w) / (2 * q), cos = MathF.Cos(w);
        float a0 = 1 + alpha, b0 = alpha / a0, b2 = -alpha / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            s[i] = y;
        }
    }

    public float[] NoiseBuffer(int length)
    {
        var s = new float[length];
        for (int i = 0; i < s.Length; i++) s[i] = Noise();
        return s;
    }

    /// <summary>Folds a buffer longer than the loop into a seamless loop: its tail fades into its head.</summary>
    public static float[] Loop(float[] source, int loopLength)
    {
        int fade = source.Length - loopLength;
        var loop = new float[loopLength];
        Array.Copy(source, loop, loopLength);
        for (int i = 0; i < fade; i++)
        {
            float t = (i + 0.5f) / fade;
            // Equal-power fade keeps the level steady through the seam.
            loop[i] = loop[i] * MathF.Sin(t * MathF.PI / 2) + source[loopLength + i] * MathF.Cos(t * MathF.PI / 2);
        }
        return loop;
    }

    /// <summary>Short linear fades at both ends so one-shots start and stop without a click.</summary>
    public static void Edges(float[] s, float fadeIn = 0.003f, float fadeOut = 0.01f)
    {
        int a = Math.Min(s.Length, Samples(fadeIn)), b = Math.Min(s.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.89f)
    {
        float max = 0;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
            for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>Adds <paramref name="voice"/> (a function of seconds since the note's start) into a looping buffer from a start time, wrapping around its end.</summary>
    public static void AddWrapped(float[] loop, float start, float duration, Func<float, float> voice)
    {
        int first = Samples(start), count = Samples(duration);
        for (int i = 0; i < count; i++) loop[(first + i) % loop.Length] += voice(Time(i));
    }
}
