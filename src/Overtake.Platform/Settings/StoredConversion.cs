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
    public static int AsInt(StoredValue v) => TryAsInt(v, out int n) ? n : n;

    /// <summary>The value read as a float.</summary>
    public static float AsFloat(StoredValue v) => TryAsFloat(v, out float f) ? f : f;

    /// <summary>
    /// The value read as an integer; false when the read loses it: a text without a number at its end,
    /// or a float that is not finite or lies beyond the integer range (it then reads 0 or the nearest end).
    /// </summary>
    public static bool TryAsInt(StoredValue v, out int n)
    {
        switch (v.Type)
        {
            case StoredType.Int:
                n = v.Int;
                return true;
            case StoredType.Float:
                n = float.IsFinite(v.Float) ? (int)Math.Clamp(MathF.Truncate(v.Float), int.MinValue, int.MaxValue) : 0;
                return float.IsFinite(v.Float) && v.Float >= int.MinValue && v.Float < 2147483648f;
            default:
                return TryTrailingNumber(v.String, out n);
        }
    }

    /// <summary>The value read as a float; false when it is a text that holds no number (it then reads 0).</summary>
    public static bool TryAsFloat(StoredValue v, out float f)
    {
        switch (v.Type)
        {
            case StoredType.Float:
                f = v.Float;
                return true;
            case StoredType.Int:
                f = v.Int;
                return true;
            default:
                if (float.TryParse(v.String, NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return true;
                bool found = TryTrailingNumber(v.String, out int n);
                f = n;
                return found;
        }
    }

    /// <summary>The value read as a string.</summary>
    public static string AsString(StoredValue v) => v.Type switch
    {
        StoredType.String => v.String,
        StoredType.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        _ => v.Float.ToString(CultureInfo.InvariantCulture),
    };

    static bool TryTrailingNumber(string text, out int n)
    {
        n = 0;
        int end = text.Length;
        int start = end;
        while (start > 0 && char.IsAsciiDigit(text[start - 1])) start--;
        if (start == end) return false;
        if (start > 0 && text[start - 1] == '-' && start - 1 == 0) start--;
        return int.TryParse(text.AsSpan(start, end - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
    }
}
