using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// Equality of points and colours bit for bit: 0 and -0 (which compare equal) stay apart, so that a mesh keeping
/// equal values once gives back exactly what it was built from.
/// </summary>
sealed class BitwiseEquality : IEqualityComparer<Vector3>, IEqualityComparer<Color>
{
    public static readonly BitwiseEquality Instance = new();

    public bool Equals(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    public int GetHashCode(Vector3 v) => HashCode.Combine(Bits(v.X), Bits(v.Y), Bits(v.Z));

    public bool Equals(Color a, Color b) => Bits(a.R) == Bits(b.R) && Bits(a.G) == Bits(b.G) && Bits(a.B) == Bits(b.B) && Bits(a.A) == Bits(b.A);

    public int GetHashCode(Color c) => HashCode.Combine(Bits(c.R), Bits(c.G), Bits(c.B), Bits(c.A));

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
