namespace Overtake.Platform;

/// <summary>Frame time, time since start and the global time scale of a world.</summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest unscaled frame the loop accepts; longer gaps (a stall, a lost focus) are cut to this.</summary>
    public const float MaxFrame = 0.1f;

    /// <summary>Most fixed steps run in one frame, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    float timeScale = 1f;

    /// <summary>Scaled duration of the current frame, or of the current fixed step while fixed steps run.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game seconds since the world started.</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Number of frames run so far.</summary>
    public long Frame { get; internal set; }

    /// <summary>UTC time at which the world started; the current UTC time is this plus <see cref="UnscaledTime"/>.</summary>
    public DateTime StartUtc { get; internal set; }

    /// <summary>The current UTC time, advancing with unscaled time so that headless runs are exact.</summary>
    public DateTime UtcNow => StartUtc.AddSeconds(UnscaledTime);

    /// <summary>True while fixed steps are being run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of game time; 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0 ? value : 0;
    }

    internal double FixedAccumulator;
}
