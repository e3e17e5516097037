using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A no-network panel, or the banner of a screen that stays usable without the network, in the chosen language.</summary>
public sealed class NoInternetLangManager : LanguageScript
{
    /// <summary>The panel's title.</summary>
    [MayBeEmpty("the banner, which has no title")] public UiText? Title;

    /// <summary>The panel's note: what is wrong and what to do.</summary>
    [MayBeEmpty("the banner, whose note is its own")] public UiText? Note;

    /// <summary>The retry button.</summary>
    [Require] public UiText? Refresh;

    /// <summary>The button that opens the connection help.</summary>
    [MayBeEmpty("the banner, which has no help button")] public UiText? Help;

    /// <summary>The close button of a panel that the player may leave without the network.</summary>
    [MayBeEmpty("a panel that only the network's return closes")] public UiText? Close;

    /// <summary>The banner's shorter note.</summary>
    [MayBeEmpty("a full panel, whose note is longer")] public UiText? BannerNote;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    static readonly string?[] title = ["NO CONNECTION", "ﻝﺎﺼﺗﺍ ﺪﺟﻮﻳ ﻻ", "无网络连接", "GEEN VERBINDING", "PAS DE CONNEXION", "KEINE VERBINDUNG", "接続がありません", "НЕТ СОЕДИНЕНИЯ", "SEM CONEXÃO", "SIN CONEXIÓN"];
    static readonly string?[] note = ["The story's server cannot be reached. Check your connection, then press REFRESH.", ".ﺚﻳﺪﺤﺗ ﻂﻐﺿﺍ ﻢﺛ ،ﻚﻟﺎﺼﺗﺍ ﻦﻣ ﻖﻘﺤﺗ .ﺔﺼﻘﻟﺍ ﻡﺩﺎﺧ ﻰﻟﺇ ﻝﻮﺻﻮﻟﺍ ﻦﻜﻤﻳ ﻻ", "无法连接故事服务器。请检查网络连接，然后按“刷新”。", "De server van het verhaal is onbereikbaar. Controleer je verbinding en druk op VERNIEUWEN.", "Le serveur de l'histoire est injoignable. Vérifiez votre connexion, puis appuyez sur ACTUALISER.", "Der Server der Geschichte ist nicht erreichbar. Prüfe deine Verbindung und drücke dann AKTUALISIEREN.", "物語のサーバーに接続できません。接続を確認してから「更新」を押してください。", "Сервер истории недоступен. Проверьте подключение и нажмите ОБНОВИТЬ.", "Não foi possível acessar o servidor da história. Verifique sua conexão e pressione ATUALIZAR.", "No se puede acceder al servidor de la historia. Comprueba tu conexión y pulsa ACTUALIZAR."];
    static readonly string?[] refresh = ["REFRESH", "ﺚﻳﺪﺤﺗ", "刷新", "VERNIEUWEN", "ACTUALISER", "AKTUALISIEREN", "更新", "ОБНОВИТЬ", "ATUALIZAR", "ACTUALIZAR"];
    static readonly string?[] bannerNote = ["No connection: the levels and the story are offline", "ﺔﺣﺎﺘﻣ ﺮﻴﻏ ﺔﺼﻘﻟﺍﻭ ﻞﺣﺍﺮﻤﻟﺍ :ﻝﺎﺼﺗﺍ ﺪﺟﻮﻳ ﻻ", "无网络连接：关卡和故事暂不可用", "Geen verbinding: de levels en het verhaal zijn offline", "Pas de connexion : les niveaux et l'histoire sont hors ligne", "Keine Verbindung: Level und Geschichte sind offline", "接続なし：レベルと物語はオフラインです", "Нет соединения: уровни и история недоступны", "Sem conexão: as fases e a história estão offline", "Sin conexión: los niveles y la historia no están disponibles"];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Title", title),
        ("Note", note),
        ("Refresh", refresh),
        ("Help", CommonTexts.Help),
        ("Close", CommonTexts.Close),
        ("BannerNote", bannerNote),
    ];
}
