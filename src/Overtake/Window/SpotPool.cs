using System.Numerics;

namespace Overtake.Window;

/// <summary>
/// Where a spot light pointing down (a headlight) meets the ground, the soft pool of its light that the scene lays
/// there with additive blending: lit per vertex, the long faces of a road would show the pool only where their
/// corners happen to fall within it.
/// </summary>
static class SpotPool
{
    /// <summary>Height of the pool: just above the road's markings.</summary>
    public const float Height = 0.05f;

    /// <summary>Share of the light's reach over the ground that the pool covers.</summary>
    public const float Reach = 0.75f;

    /// <summary>The pool's brightness per unit of the light's intensity.</summary>
    public const float Strength = 0.08f;

    /// <summary>
    /// The pool of a spot at <paramref name="position"/> facing <paramref name="forward"/>: its centre and half-axes
    /// across and along the light's direction, on the ground; false when the light lays none (below the ground or
    /// farther above it than it reaches, or facing straight up or down).
    /// </summary>
    public static bool Find(Vector3 position, Vector3 forward, float range, float spotAngle, out Vector3 center, out Vector3 halfAcross, out Vector3 halfAlong)
    {
        center = halfAcross = halfAlong = default;
        float height = position.Y - Height;
        var along = new Vector3(forward.X, 0, forward.Z);
        if (height <= 0 || height >= range || along.LengthSquared() < 1e-6f) return false;
        along = Vector3.Normalize(along);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y / forward.Length(), -1, 1));
        float half = spotAngle * MathF.PI / 360f;
        float reach = MathF.Sqrt(range * range - height * height) * Reach;
        // The cone's lower edge meets the ground first, its upper edge (if it points down at all) last.
        float near = pitch + half >= MathF.PI / 2 ? 0 : MathF.Min(reach, height / MathF.Tan(pitch + half));
        float far = pitch - half > 0 ? MathF.Min(reach, height / MathF.Tan(pitch - half)) : reach;
        if (pitch + half <= 0 || far <= near) return false;
        float middle = (near + far) / 2;
        center = new Vector3(position.X, Height, position.Z) + along * middle;
        halfAcross = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * (MathF.Tan(half) * middle);
        halfAlong = along * ((far - near) / 2);
        return true;
    }
}
