using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The main menu's buttons and captions in the chosen language.</summary>
public sealed class MainMenuLanguageManager : LanguageScript
{
    /// <summary>The settings button's label.</summary>
    [Require] public UiText? settings;

    /// <summary>The rating button's label.</summary>
    [Require] public UiText? rate;

    /// <summary>The label of the donation button that the sign-in shows for most accounts (<c>kabab</c>).</summary>
    [Require] public UiText? donation;

    /// <summary>The achievements button's label, where one is shown.</summary>
    [MayBeEmpty("an achievements button, which the desktop has none of")] public UiText? achievements;

    /// <summary>The leaderboard button's label.</summary>
    [Require] public UiText? leaderBoards;

    /// <summary>The line under the title.</summary>
    [Require] public UiText? tagline;

    /// <summary>The free-play button's label.</summary>
    [Require] public UiText? freePlay;

    /// <summary>The caption of the button that repeats the last drive.</summary>
    [Require] public UiText? driveAgain;

    /// <summary>The more-games button's label.</summary>
    [Require] public UiText? moreGames;

    /// <summary>The share button's label.</summary>
    [Require] public UiText? share;

    /// <summary>The quit button's label.</summary>
    [Require] public UiText? quit;

    /// <summary>The caption of the level bar.</summary>
    [Require] public UiText? levels;

    /// <summary>The question of the quit pop-up.</summary>
    [Require] public UiText? quitTitle;

    /// <summary>The pop-up's quit button.</summary>
    [Require] public UiText? quitYes;

    /// <summary>The pop-up's cancel button.</summary>
    [Require] public UiText? quitNo;

    /// <summary>The loading cover's text.</summary>
    [Require] public UiText? loading;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    static readonly string?[] settingsTexts = ["Settings", "ﺕﺍﺩﺍﺪﻋﻹﺍ", "设置", "Instellingen", "Paramètres", "Einstellungen", "設定", "Настройки", "Configurações", "Ajustes"];
    static readonly string?[] rateTexts = ["Rate", "ﻢﻴﻴﻘﺗ", "评分", "Beoordelen", "Noter", "Bewerten", "評価", "Оценить", "Avaliar", "Valorar"];
    static readonly string?[] donationTexts = ["Buy us kebab", "ﺏﺎﺒﻛ ﻲﻠﻋ ﺎﻨﻣﺰﻋﺍ", "请我们吃烤肉", "Trakteer ons op kebab", "Offrez-nous un kebab", "Spendier uns einen Döner", "ケバブをおごって", "Угостите нас кебабом", "Pague-nos um kebab", "Invítanos a un kebab"];
    static readonly string?[] achievementsTexts = ["Achievements", "ﺕﺍﺯﺎﺠﻧﻹﺍ", "成就", "Prestaties", "Succès", "Erfolge", "実績", "Достижения", "Conquistas", "Logros"];
    static readonly string?[] leaderBoardsTexts = ["Leaderboard", "ﻦﻳﺭﺪﺼﺘﻤﻟﺍ", "排行榜", "Ranglijst", "Classement", "Bestenliste", "ランキング", "Рейтинг", "Classificação", "Clasificación"];
    static readonly string?[] taglineTexts = ["Traffic racing on an endless road", "ﻲﻬﺘﻨﻳ ﻻ ﻖﻳﺮﻃ ﻰﻠﻋ ﺕﺍﺭﺎﻴﺴﻟﺍ ﻦﻴﺑ ﻕﺎﺒﺳ", "在无尽的公路上穿梭车流", "Racen door het verkeer op een eindeloze weg", "La course dans le trafic, sur une route sans fin", "Rennen durch den Verkehr auf endloser Straße", "果てしない道を駆け抜けるトラフィックレース", "Гонки в потоке по бесконечной дороге", "Corrida no trânsito numa estrada sem fim", "Carreras entre el tráfico en una carretera sin fin"];
    static readonly string?[] freePlayTexts = ["FREE PLAY", "ﺮﺤﻟﺍ ﺐﻌﻠﻟﺍ", "自由模式", "VRIJ SPELEN", "JEU LIBRE", "FREIES SPIEL", "フリープレイ", "СВОБОДНАЯ ИГРА", "JOGO LIVRE", "JUEGO LIBRE"];
    static readonly string?[] driveAgainTexts = ["DRIVE AGAIN", "ﺍﺩﺪﺠﻣ ﺓﺩﺎﻴﻘﻟﺍ", "再来一局", "OPNIEUW RIJDEN", "REPRENDRE LA ROUTE", "NOCHMAL FAHREN", "もう一度走る", "ЕЩЁ ЗАЕЗД", "DIRIGIR DE NOVO", "CONDUCIR DE NUEVO"];
    static readonly string?[] moreGamesTexts = ["More games", "ﺏﺎﻌﻟﻷﺍ ﻦﻣ ﺪﻳﺰﻤﻟﺍ", "更多游戏", "Meer spellen", "Plus de jeux", "Mehr Spiele", "ほかのゲーム", "Другие игры", "Mais jogos", "Más juegos"];
    static readonly string?[] shareTexts = ["Share", "ﺔﻛﺭﺎﺸﻣ", "分享", "Delen", "Partager", "Teilen", "シェア", "Поделиться", "Compartilhar", "Compartir"];
    static readonly string?[] quitTexts = ["Quit", "ﺝﻭﺮﺧ", "退出", "Afsluiten", "Quitter", "Beenden", "終了", "Выход", "Sair", "Salir"];
    static readonly string?[] quitTitleTexts = ["QUIT THE GAME?", "؟ﺔﺒﻌﻠﻟﺍ ﻦﻣ ﺝﻭﺮﺨﻟﺍ", "退出游戏？", "SPEL AFSLUITEN?", "QUITTER LE JEU ?", "SPIEL BEENDEN?", "ゲームを終了しますか？", "ВЫЙТИ ИЗ ИГРЫ?", "SAIR DO JOGO?", "¿SALIR DEL JUEGO?"];
    static readonly string?[] quitYesTexts = ["QUIT", "ﺝﻭﺮﺧ", "退出", "AFSLUITEN", "QUITTER", "BEENDEN", "終了", "ВЫЙТИ", "SAIR", "SALIR"];
    static readonly string?[] quitNoTexts = ["CANCEL", "ﺀﺎﻐﻟﺇ", "取消", "ANNULEREN", "ANNULER", "ABBRECHEN", "キャンセル", "ОТМЕНА", "CANCELAR", "CANCELAR"];

    /// <summary>
    /// The mode the drive-again button names, by mode number (<see cref="GameModeManager.Modes"/>) and language: our own
    /// words for our own button, where the mode cards keep the design's labels ("ONE_WAY", "Einweg-").
    /// </summary>
    public static readonly string?[][] DriveAgainModes =
    [
        ["ONE-WAY", "ﺪﺣﺍﻭ ﻩﺎﺠﺗﺍ", "单行道", "EENRICHTINGSWEG", "SENS UNIQUE", "EINBAHNSTRASSE", "一方通行", "ОДНОСТОРОННЕЕ ДВИЖЕНИЕ", "MÃO ÚNICA", "SENTIDO ÚNICO"],
        ["TWO-WAY", "ﻥﺎﻫﺎﺠﺗﺍ", "双向车道", "TWEERICHTINGSWEG", "DOUBLE SENS", "GEGENVERKEHR", "対面通行", "ДВУСТОРОННЕЕ ДВИЖЕНИЕ", "MÃO DUPLA", "DOBLE SENTIDO"],
        ["TIME TRIAL", "ﻦﻣﺰﻟﺍ ﻊﻣ ﻕﺎﺒﺳ", "计时赛", "TIJDRIT", "CONTRE-LA-MONTRE", "ZEITFAHREN", "タイムアタック", "НА ВРЕМЯ", "CONTRA O RELÓGIO", "CONTRARRELOJ"],
        ["FREE RIDE", "ﺓﺮﺣ ﺓﺩﺎﻴﻗ", "自由驾驶", "VRIJ RIJDEN", "CONDUITE LIBRE", "FREIE FAHRT", "フリー走行", "СВОБОДНАЯ ЕЗДА", "PASSEIO LIVRE", "CONDUCCIÓN LIBRE"],
    ];

    /// <summary>The drive-again button's name of mode <paramref name="mode"/> in <paramref name="language"/> (English for a language number outside the list).</summary>
    public static string DriveAgainMode(int mode, int language) => DriveAgainModes[mode][language is >= 0 and < Languages.Count ? language : Languages.English]!;

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("settings", settingsTexts),
        ("rate", rateTexts),
        ("donation", donationTexts),
        ("achievements", achievementsTexts),
        ("leaderBoards", leaderBoardsTexts),
        ("tagline", taglineTexts),
        ("freePlay", freePlayTexts),
        ("driveAgain", driveAgainTexts),
        ("moreGames", moreGamesTexts),
        ("share", shareTexts),
        ("quit", quitTexts),
        ("levels", CommonTexts.Levels),
        ("quitTitle", quitTitleTexts),
        ("quitYes", quitYesTexts),
        ("quitNo", quitNoTexts),
        ("loading", CommonTexts.Loading),
    ];
}
