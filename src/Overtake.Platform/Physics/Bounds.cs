using System.Numerics;

namespace Overtake.Platform;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Centre of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Full size of the box.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>A box from its centre and full size.</summary>
    public static Bounds FromCenterSize(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }

    /// <summary>True when the boxes overlap (touching counts).</summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when a point lies inside or on the box.</summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>The point of the box closest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The smallest box holding both.</summary>
    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
