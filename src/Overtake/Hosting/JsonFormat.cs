using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The number and value forms the dump and the trace share: floats always carry a decimal point (so a
/// reader can tell them from integers), times are rounded to the microsecond, colours are [r,g,b,a].
/// </summary>
static class JsonFormat
{
    /// <summary>Options of every writer: indented output is the caller's choice, never escaped beyond JSON's needs.</summary>
    public static JsonWriterOptions Options(bool indented) => new()
    {
        Indented = indented,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A 32-bit float, shortest round-trip form with a decimal point; null when not finite.</summary>
    public static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        Span<byte> text = stackalloc byte[MaxNumber];
        writer.WriteRawValue(text[..Format(value, text)], skipInputValidation: true);
    }

    /// <summary>A time in seconds, rounded to the microsecond so that accumulated frame times read plainly.</summary>
    public static void WriteSeconds(Utf8JsonWriter writer, double seconds)
    {
        Span<byte> text = stackalloc byte[MaxNumber];
        Math.Round(seconds, 6).TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        writer.WriteRawValue(text[..WithPoint(text, length)], skipInputValidation: true);
    }

    /// <summary>A position as [x, y, z].</summary>
    public static void WriteVector(Utf8JsonWriter writer, Vector3 v) => WriteFloats(writer, [v.X, v.Y, v.Z]);

    // Written as one raw array so that indented output keeps it on one line, as "[0.0, 1.5, 2.0]".
    static void WriteFloats(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        Span<byte> text = stackalloc byte[2 + values.Length * (MaxNumber + 2)];
        int length = 0;
        text[length++] = (byte)'[';
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                text[length++] = (byte)',';
                text[length++] = (byte)' ';
            }
            length += Format(values[i], text[length..]);
        }
        text[length++] = (byte)']';
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    const int MaxNumber = 32;

    static int Format(float value, Span<byte> text)
    {
        if (!float.IsFinite(value))
        {
            "null"u8.CopyTo(text);
            return 4;
        }
        value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        return WithPoint(text, length);
    }

    static int WithPoint(Span<byte> text, int length)
    {
        if (text[..length].IndexOf((byte)'.') >= 0) return length;
        int exponent = text[..length].IndexOf((byte)'E');
        int at = exponent < 0 ? length : exponent;
        text[at..length].CopyTo(text[(at + 2)..]);
        text[at] = (byte)'.';
        text[at + 1] = (byte)'0';
        return length + 2;
    }

    /// <summary>Every shared value as a property named Owner.Name.</summary>
    public static void WriteShared(Utf8JsonWriter writer, ISharedState? state)
    {
        writer.WriteStartObject();
        if (state is not null)
        {
            foreach (var (name, value) in state.Values)
            {
                writer.WritePropertyName(name);
                WriteValue(writer, value);
            }
        }
        writer.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f: WriteFloat(writer, f); break;
            case double d: WriteFloat(writer, (float)d); break;
            case string s: writer.WriteStringValue(s); break;
            case Color c: WriteFloats(writer, [c.R, c.G, c.B, c.A]); break;
            case float[] channels: WriteFloats(writer, channels); break;
            case Vector3 v: WriteVector(writer, v); break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
