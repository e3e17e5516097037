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
            BrowserTitle = "STORY PAGE",
            BrowserHint = "The page is open in your web browser.",
            LeaderboardTitle = "LEADERBOARD",
            LeaderboardEmpty = "No scores yet.",
            Close = "CLOSE",
            ShareNotice = "Copied to clipboard",
        },
        new()
        {
            BrowserTitle = "ﺔﺼﻘﻟﺍ ﺔﺤﻔﺻ",
            BrowserHint = ".ﻚﺤﻔﺼﺘﻣ ﻲﻓ ﺔﺣﻮﺘﻔﻣ ﺔﺤﻔﺼﻟﺍ",
            LeaderboardTitle = "ﻦﻳﺭﺪﺼﺘﻤﻟﺍ",
            LeaderboardEmpty = ".ﺪﻌﺑ ﺞﺋﺎﺘﻧ ﺪﺟﻮﺗ ﻻ",
            Close = "ﻕﻼﻏﺇ",
            ShareNotice = "ﺔﻈﻓﺎﺤﻟﺍ ﻰﻟﺇ ﺦﺴﻨﻟﺍ ﻢﺗ",
        },
        new()
        {
            BrowserTitle = "故事页面",
            BrowserHint = "页面已在你的浏览器中打开。",
            LeaderboardTitle = "排行榜",
            LeaderboardEmpty = "暂无成绩。",
            Close = "关闭",
            ShareNotice = "已复制到剪贴板",
        },
        new()
        {
            BrowserTitle = "VERHAALPAGINA",
            BrowserHint = "De pagina is geopend in je webbrowser.",
            LeaderboardTitle = "RANGLIJST",
            LeaderboardEmpty = "Nog geen scores.",
            Close = "SLUITEN",
            ShareNotice = "Gekopieerd naar het klembord",
        },
        new()
        {
            BrowserTitle = "PAGE DE L'HISTOIRE",
            BrowserHint = "La page est ouverte dans votre navigateur.",
            LeaderboardTitle = "CLASSEMENT",
            LeaderboardEmpty = "Aucun score pour l'instant.",
            Close = "FERMER",
            ShareNotice = "Copié dans le presse-papiers",
        },
        new()
        {
            BrowserTitle = "GESCHICHTE",
            BrowserHint = "Die Seite ist in deinem Browser geöffnet.",
            LeaderboardTitle = "BESTENLISTE",
            LeaderboardEmpty = "Noch keine Punktzahlen.",
            Close = "SCHLIESSEN",
            ShareNotice = "In die Zwischenablage kopiert",
        },
        new()
        {
            BrowserTitle = "ストーリーページ",
            BrowserHint = "ページはWebブラウザーで開いています。",
            LeaderboardTitle = "ランキング",
            LeaderboardEmpty = "まだスコアがありません。",
            Close = "閉じる",
            ShareNotice = "クリップボードにコピーしました",
        },
        new()
        {
            BrowserTitle = "СТРАНИЦА ИСТОРИИ",
            BrowserHint = "Страница открыта в вашем браузере.",
            LeaderboardTitle = "ТАБЛИЦА ЛИДЕРОВ",
            LeaderboardEmpty = "Пока нет результатов.",
            Close = "ЗАКРЫТЬ",
            ShareNotice = "Скопировано в буфер обмена",
        },
        new()
        {
            BrowserTitle = "PÁGINA DA HISTÓRIA",
            BrowserHint = "A página está aberta no seu navegador.",
            LeaderboardTitle = "CLASSIFICAÇÃO",
            LeaderboardEmpty = "Ainda não há pontuações.",
            Close = "FECHAR",
            ShareNotice = "Copiado para a área de transferência",
        },
        new()
        {
            BrowserTitle = "PÁGINA DE LA HISTORIA",
            BrowserHint = "La página está abierta en tu navegador.",
            LeaderboardTitle = "CLASIFICACIÓN",
            LeaderboardEmpty = "Aún no hay puntuaciones.",
            Close = "CERRAR",
            ShareNotice = "Copiado al portapapeles",
        },
    ];

    /// <summary>The English texts, shown until a language is chosen.</summary>
    public static OverlayTexts English => ByLanguage[Languages.English];

    /// <summary>Gives the overlay the words of the stored language (English when it names none).</summary>
    public static void Apply(World world)
    {
        int language = Languages.Current(world.Settings);
        world.Overlay.Texts = ByLanguage[language < 0 ? Languages.English : language];
    }
}
