using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The ten languages of the stored <c>Language</c>, in the order of their numbers (<c>LangCounter</c>): the
/// names the scripts compare (whole text, case-sensitive; Japanese is "Japnese") and each language's own name.
/// </summary>
public static class Languages
{
    /// <summary>Number of languages.</summary>
    public const int Count = 10;

    /// <summary>Number of English, the language the screens are built in.</summary>
    public const int English = 0;

    /// <summary>Number of Arabic, whose texts are stored in presentation forms and display order.</summary>
    public const int Arabic = 1;

    /// <summary>The stored names, by language number.</summary>
    public static readonly string[] Names = ["English", "Arabic", "Chinese", "Dutch", "French", "German", "Japnese", "Russian", "Portuguese", "Spanish"];

    /// <summary>Each language's name in itself, for the language picker (Arabic as stored for display).</summary>
    public static readonly string[] OwnNames = ["English", "ﺔﻴﺑﺮﻌﻟﺍ", "中文", "Nederlands", "Français", "Deutsch", "日本語", "Русский", "Português", "Español"];

    /// <summary>The number of a stored language name, or -1 when it names none.</summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    /// <summary>The number of the stored language, or -1 when it names none (a fresh install's empty text among them).</summary>
    public static int Current(ISettingsStore settings) => IndexOf(settings.GetString(SettingKeys.Language));
}
