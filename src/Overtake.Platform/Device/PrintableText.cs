using System.Globalization;
using System.Text;

namespace Overtake.Platform;

/// <summary>
/// Text from outside (reply bodies, file lines, arguments) made safe to print on one terminal line:
/// control characters become escapes such as \x1b, so they can neither steer the terminal nor split a
/// log entry, and an overlong text is cut with a note of how much was left out.
/// </summary>
public static class PrintableText
{
    /// <summary>
    /// The text with control characters escaped, cut after <paramref name="maxLength"/> characters. Line
    /// breaks become <paramref name="lineBreak"/> when given (an indented break keeps a stack readable
    /// while no line of it can pass for an entry of its own), else the escape \n.
    /// </summary>
    public static string Of(string text, int maxLength = int.MaxValue, string? lineBreak = null)
    {
        int cut = Math.Min(text.Length, maxLength);
        if (cut == text.Length && !HasControl(text)) return text;
        var printable = new StringBuilder(cut + 16);
        for (int i = 0; i < cut; i++)
        {
            char c = text[i];
            if (c == '\r' && lineBreak != null && i + 1 < cut && text[i + 1] == '\n') continue;
            if (c == '\n') printable.Append(lineBreak ?? "\\n");
            else if (c == '\t') printable.Append("\\t");
            else if (c == '\r') printable.Append("\\r");
            else if (char.IsControl(c)) printable.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else printable.Append(c);
        }
        if (cut < text.Length) printable.Append($"… ({text.Length - cut} more characters)");
        return printable.ToString();
    }

    static bool HasControl(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c)) return true;
        return false;
    }
}
