using System.Globalization;

namespace Overtake.Game;

/// <summary>One garage car's ratings and the fills its four bars show.</summary>
public sealed record HandlingProfile(int Acceleration, int Handling, int Brake, int TopSpeed,
    float AccelerationFill, float HandlingFill, float BrakeFill, float TopSpeedFill)
{
    /// <summary>The ratings as the bars' numbers show them, made once so that the per-frame refresh allocates nothing.</summary>
    public string AccelerationLabel { get; } = Acceleration.ToString(CultureInfo.InvariantCulture);

    /// <summary>Handling as shown.</summary>
    public string HandlingLabel { get; } = Handling.ToString(CultureInfo.InvariantCulture);

    /// <summary>Brake as shown.</summary>
    public string BrakeLabel { get; } = Brake.ToString(CultureInfo.InvariantCulture);

    /// <summary>Top speed as shown.</summary>
    public string TopSpeedLabel { get; } = TopSpeed.ToString(CultureInfo.InvariantCulture);
}
