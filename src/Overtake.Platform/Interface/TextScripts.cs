namespace Overtake.Platform;

/// <summary>Which writing systems a character belongs to, where drawing text depends on it.</summary>
public static class TextScripts
{
    /// <summary>True for Han, kana, Hangul, CJK punctuation and full-width forms: the characters drawn with the CJK font.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x1100 and <= 0x11FF
        or >= 0x2E80 and <= 0x9FFF
        or >= 0xA960 and <= 0xA97F
        or >= 0xAC00 and <= 0xD7FF
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFFEF;
}
