using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Overtake.Window;

/// <summary>
/// The limiter on the master mix: the gain drops at once to hold every sample under <see cref="Ceiling"/> and comes
/// back over <see cref="ReleaseSeconds"/>, so that no combination of sounds clips at the device. Stereo channels
/// share one gain, so the picture does not shift.
/// </summary>
sealed class MasterLimiter
{
    /// <summary>The loudest sample the mix may reach: a decibel under full scale.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Time for the gain to come most of the way back after a peak.</summary>
    public const float ReleaseSeconds = 0.15f;

    readonly float release;
    float gain = 1;

    /// <summary>Creates a limiter for a stream of <paramref name="sampleRate"/> frames per second.</summary>
    public MasterLimiter(int sampleRate) => release = 1 - MathF.Exp(-1 / (ReleaseSeconds * sampleRate));

    /// <summary>The gain now applied (1 when nothing is held down).</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved samples of <paramref name="channels"/> channels in place.</summary>
    public void Apply(Span<float> samples, int channels)
    {
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            gain += (1 - gain) * release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            // The clamp only catches the last bit of rounding in the division above.
            for (int c = 0; c < channels; c++) samples[frame + c] = Math.Clamp(samples[frame + c] * gain, -Ceiling, Ceiling);
        }
    }

    // The device's mixing thread calls this with the mixed frames, two float channels each, before they are sent.
    static MasterLimiter? attached;

    /// <summary>Puts <paramref name="limiter"/> on the device's mix (raylib's mixed-audio processor).</summary>
    public static unsafe void Attach(MasterLimiter limiter)
    {
        attached = limiter;
        Raylib_cs.Raylib.AttachAudioMixedProcessor(&ProcessMixed);
    }

    /// <summary>Takes the limiter off the device's mix.</summary>
    public static unsafe void Detach()
    {
        Raylib_cs.Raylib.DetachAudioMixedProcessor(&ProcessMixed);
        attached = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void ProcessMixed(void* buffer, uint frames) => attached?.Apply(new Span<float>(buffer, (int)frames * 2), 2);
}
