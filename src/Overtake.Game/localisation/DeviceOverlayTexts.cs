/*
 * Holds ten ready-made sets of overlay words, one per language, and hands one of them to a world's
 * device overlay. The sets are built once, when the class is first used, and an entry's position
 * in the list is its only link to a language, so the order must stay that of the language numbers.
 * Apply turns the stored language into such a position and assigns that set to the overlay; it
 * does not watch the setting, so a later change of language shows only after another call. The
 * close button's word comes from the table shared with other screens, the rest is written here.
 */
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The game's words on the device overlay (the story page's panel, the leaderboard screen, the share notice) in every language.</summary>
public static class DeviceOverlayTexts
{
    /// <summary>The texts by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly OverlayTexts[] ByLanguage =
    [
        new()
        {
            // Nothing in an entry names its language, so moving one or inserting one in the middle
            // shifts the words of those after it. The index into CommonTexts.Close must equal the
            // entry's own position: the fourth entry, Dutch, is number 3 and takes Close[3],
            // "SLUITEN". The Arabic entry is stored as shaped letters in display order, last
            // letter first, which is why its full stops lead the text.
            BrowserTitle = "STORY PAGE",
            BrowserHint = "The page is open in your web browser.",
            LeaderboardTitle = "LEADERBOARD",
            LeaderboardEmpty = "No scores yet.",
            Close = CommonTexts.Close[0]!,
            ShareNotice = "Copied to clipboard",
        },
        new()
        {
            BrowserTitle = "ﺔﺼﻘﻟﺍ ﺔﺤﻔﺻ",
            BrowserHint = ".ﻚﺤﻔﺼﺘﻣ ﻲﻓ ﺔﺣﻮﺘﻔﻣ ﺔﺤﻔﺼﻟﺍ",
            LeaderboardTitle = "ﻦﻳﺭﺪﺼﺘﻤﻟﺍ",
            LeaderboardEmpty = ".ﺪﻌﺑ ﺞﺋﺎﺘﻧ ﺪﺟﻮﺗ ﻻ",
            Close = CommonTexts.Close[1]!,
            ShareNotice = "ﺔﻈﻓﺎﺤﻟﺍ ﻰﻟﺇ ﺦﺴﻨﻟﺍ ﻢﺗ",
        },
        new()
        {
            BrowserTitle = "故事页面",
            BrowserHint = "页面已在你的浏览器中打开。",
            LeaderboardTitle = "排行榜",
            LeaderboardEmpty = "暂无成绩。",
            Close = CommonTexts.Close[2]!,
            ShareNotice = "已复制到剪贴板",
        },
        new()
        {
            BrowserTitle = "VERHAALPAGINA",
            BrowserHint = "De pagina is geopend in je webbrowser.",
            LeaderboardTitle = "RANGLIJST",
            LeaderboardEmpty = "Nog geen scores.",
            Close = CommonTexts.Close[3]!,
            ShareNotice = "Gekopieerd naar het klembord",
        },
        new()
        {
            BrowserTitle = "PAGE DE L'HISTOIRE",
            BrowserHint = "La page est ouverte dans votre navigateur.",
            LeaderboardTitle = "CLASSEMENT",
            LeaderboardEmpty = "Aucun score pour l'instant.",
            Close = CommonTexts.Close[4]!,
            ShareNotice = "Copié dans le presse-papiers",
        },
        new()
        {
            BrowserTitle = "GESCHICHTE",
            BrowserHint = "Die Seite ist in deinem Browser geöffnet.",
            LeaderboardTitle = "BESTENLISTE",
            LeaderboardEmpty = "Noch keine Punktzahlen.",
            Close = CommonTexts.Close[5]!,
            ShareNotice = "In die Zwischenablage kopiert",
        },
        new()
        {
            BrowserTitle = "ストーリーページ",
            BrowserHint = "ページはWebブラウザーで開いています。",
            LeaderboardTitle = "ランキング",
            LeaderboardEmpty = "まだスコアがありません。",
            Close = CommonTexts.Close[6]!,
            ShareNotice = "クリップボードにコピーしました",
        },
        new()
        {
            BrowserTitle = "СТРАНИЦА ИСТОРИИ",
            BrowserHint = "Страница открыта в вашем браузере.",
            LeaderboardTitle = "ТАБЛИЦА ЛИДЕРОВ",
            LeaderboardEmpty = "Пока нет результатов.",
            Close = CommonTexts.Close[7]!,
            ShareNotice = "Скопировано в буфер обмена",
        },
        new()
        {
            BrowserTitle = "PÁGINA DA HISTÓRIA",
            BrowserHint = "A página está aberta no seu navegador.",
            LeaderboardTitle = "CLASSIFICAÇÃO",
            LeaderboardEmpty = "Ainda não há pontuações.",
            Close = CommonTexts.Close[8]!,
            ShareNotice = "Copiado para a área de transferência",
        },
        new()
        {
            BrowserTitle = "PÁGINA DE LA HISTORIA",
            BrowserHint = "La página está abierta en tu navegador.",
            LeaderboardTitle = "CLASIFICACIÓN",
            LeaderboardEmpty = "Aún no hay puntuaciones.",
            Close = CommonTexts.Close[9]!,
            ShareNotice = "Copiado al portapapeles",
        },
    ];

    /// <summary>The English texts, shown until a language is chosen.</summary>
    public static OverlayTexts English => ByLanguage[Languages.English];

    /// <summary>Gives the overlay the words of the stored language (English when it names none).</summary>
    public static void Apply(World world)
    {
        // A negative number here means that no language applies.
        int language = Languages.Current(world.Settings);
        // Only numbers below 0 turn to English: -1 gives the English set, 5 gives ByLanguage[5],
        // the German one. The lookup relies on the number being less than the count of entries, so
        // a new language needs its entry here too.
        world.Overlay.Texts = ByLanguage[language < 0 ? Languages.English : language];
    }
}
