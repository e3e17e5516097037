using System.Globalization;

namespace Overtake.Platform;

/// <summary>A colour of four floats from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>White.</summary>
    public static readonly Color White = new(1, 1, 1);

    /// <summary>Black.</summary>
    public static readonly Color Black = new(0, 0, 0);

    /// <summary>Fully transparent.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>A colour from bytes on the 0 to 255 scale.</summary>
    public static Color Rgba(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a hex text such as "#FF8800" or "FF8800CC".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        int Part(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return Rgba(Part(0), Part(2), Part(4), h.Length >= 8 ? Part(6) : 255);
    }

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Each channel multiplied.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour scaled, alpha kept.</summary>
    public Color Scaled(float k) => new(R * k, G * k, B * k, A);

    /// <summary>Linear blend from a to b.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>The channel as a byte, rounded.</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
