using System.Numerics;

namespace Overtake.Platform;

/// <summary>One key of a track: a time and a value (scalars use X).</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    /// <summary>A scalar key.</summary>
    public static Keyframe At(float time, float value) => new(time, new Vector4(value, 0, 0, 0));

    /// <summary>A colour key.</summary>
    public static Keyframe At(float time, Color c) => new(time, new Vector4(c.R, c.G, c.B, c.A));
}
