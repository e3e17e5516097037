using System.Globalization;

namespace Overtake.Backend.Api;

/// <summary>
/// What the backend accepts from the game and the story pages: ids and levels in range, results in
/// sane bounds, small bodies. Anything else is answered 400 and never stored.
/// </summary>
static class WireRules
{
    /// <summary>The levels of the progression, numbered from 1; each has its chapter of the story.</summary>
    public const int LevelCount = 10;

    /// <summary>Largest request body, form or otherwise.</summary>
    public const int BodyLimit = 16 * 1024;

    // A level lasts three minutes on its timer; these bounds only keep garbage (and sums near overflow) out.
    public const int MaxStars = 100_000;
    public const int MinSeconds = -3_600;
    public const int MaxSeconds = 3_600;

    const int MaxDeviceTypeLength = 32;
    const int MaxDeviceIdLength = 128;

    /// <summary>A player id as the game writes it: a decimal number, 0 or more (0 is sent before the first login).</summary>
    public static bool TryPlayerId(string? text, out int playerId) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out playerId);

    /// <summary>A level number of the progression.</summary>
    public static bool TryLevel(string? text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is >= 1 and <= LevelCount;

    /// <summary>A decimal whole number, negative with a leading minus, within the given bounds.</summary>
    public static bool TryNumber(string? text, int min, int max, out int value)
    {
        if (text is { Length: > 0 } && text[0] != '+'
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return true;
        value = 0;
        return false;
    }

    /// <summary>The kind of game-services account a login comes from ("google" from the game): lower-case letters, digits, '_' and '-'.</summary>
    public static bool IsDeviceType(string? text) =>
        text is { Length: > 0 and <= MaxDeviceTypeLength } && text.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-');

    /// <summary>A game-services player id: printable ASCII without spaces.</summary>
    public static bool IsDeviceId(string? text) =>
        text is { Length: > 0 and <= MaxDeviceIdLength } && text.All(c => c is > ' ' and <= '~');
}
