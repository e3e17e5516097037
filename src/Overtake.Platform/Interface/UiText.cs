namespace Overtake.Platform;

/// <summary>
/// A text label. Its characters live in a buffer of its own: <see cref="SetText"/> writes a changed text into
/// it without making a string (a counter that changes every frame costs no allocation), and the host draws
/// from <see cref="Chars"/>. <see cref="Text"/> makes the string only when it is read.
/// </summary>
public sealed class UiText : SwitchableComponent
{
    char[] buffer = [];
    int length;
    string? text = "";

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => text ??= new string(buffer, 0, length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, text)) return;
            Write(value);
            text = value;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

    /// <summary>Rises each time the text changes, so that a host can keep what it made of the text until then.</summary>
    public int Version { get; private set; }

    /// <summary>Shows <paramref name="value"/>; nothing happens when it is the text shown already.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        Write(value);
        text = null;
    }

    /// <summary>
    /// Shows <paramref name="prefix"/>, the value in <paramref name="format"/> (invariant culture) and
    /// <paramref name="suffix"/>, without making a string; nothing happens when that is the text shown already.
    /// </summary>
    public void SetNumber<T>(T value, ReadOnlySpan<char> format = default, ReadOnlySpan<char> prefix = default, ReadOnlySpan<char> suffix = default)
        where T : ISpanFormattable
    {
        Span<char> composed = stackalloc char[128];
        if (prefix.Length + suffix.Length < composed.Length
            && value.TryFormat(composed[prefix.Length..^suffix.Length], out int written, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            prefix.CopyTo(composed);
            suffix.CopyTo(composed[(prefix.Length + written)..]);
            SetText(composed[..(prefix.Length + written + suffix.Length)]);
            return;
        }
        Text = string.Concat(prefix, value.ToString(format.ToString(), System.Globalization.CultureInfo.InvariantCulture), suffix);
    }

    void Write(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        // Grown with room to spare, so a counter that gains a digit now and then does not grow it each time.
        if (value.Length > buffer.Length) buffer = new char[Math.Max(Math.Max(value.Length, 16), buffer.Length * 2)];
        value.CopyTo(buffer);
        length = value.Length;
        Version++;
    }

    /// <summary>Height of the letters in reference units.</summary>
    public float FontSize { get; set; } = 28;

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal placement.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Drawn with a dark outline for contrast over the 3D scene.</summary>
    public bool Outline { get; set; } = true;
}
