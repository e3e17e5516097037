using System.Globalization;

namespace Overtake.Platform;

/// <summary>
/// What a read returns when the key holds another type: an integer read of a string takes the
/// whole number at its end ("3" and "Level3" both read 3), a string read of a number gives its
/// decimal text, and int and float convert to each other (float to int truncates toward zero).
/// A level can thus be stored as a scene name by one screen and read back as its number by another.
/// </summary>
public static class StoredConversion
{
    /// <summary>The value read as an integer.</summary>
    public static int AsInt(StoredValue v) => v.Type switch
    {
        StoredType.Int => v.Int,
        StoredType.Float => float.IsFinite(v.Float) ? (int)Math.Clamp(MathF.Truncate(v.Float), int.MinValue, int.MaxValue) : 0,
        _ => TrailingNumber(v.String),
    };

    /// <summary>The value read as a float.</summary>
    public static float AsFloat(StoredValue v) => v.Type switch
    {
        StoredType.Float => v.Float,
        StoredType.Int => v.Int,
        _ => float.TryParse(v.String, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : TrailingNumber(v.String),
    };

    /// <summary>The value read as a string.</summary>
    public static string AsString(StoredValue v) => v.Type switch
    {
        StoredType.String => v.String,
        StoredType.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        _ => v.Float.ToString(CultureInfo.InvariantCulture),
    };

    static int TrailingNumber(string text)
    {
        int end = text.Length;
        int start = end;
        while (start > 0 && char.IsAsciiDigit(text[start - 1])) start--;
        if (start == end) return 0;
        if (start > 0 && text[start - 1] == '-' && start - 1 == 0) start--;
        return int.TryParse(text.AsSpan(start, end - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
