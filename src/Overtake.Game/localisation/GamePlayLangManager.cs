using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The drive's head-up display, pause, settings, game-over and result panels in the chosen language.</summary>
public sealed class GamePlayLangManager : PreferenceLangSlots
{
    /// <summary>The score readout's caption.</summary>
    [Require] public UiText? Score;

    /// <summary>The speed readout's caption.</summary>
    [Require] public UiText? Speed;

    /// <summary>The distance readout's caption.</summary>
    [Require] public UiText? Distance;

    /// <summary>The mission clock's caption.</summary>
    [Require] public UiText? TimeLeft;

    /// <summary>The mission count's caption.</summary>
    [Require] public UiText? Mission;

    /// <summary>The top-speed time's caption.</summary>
    [Require] public UiText? HighSpeed;

    /// <summary>The opposite-lane time's caption.</summary>
    [Require] public UiText? OppLane;

    /// <summary>The countdown's last word.</summary>
    [Require] public UiText? Go;

    /// <summary>The health bar's caption.</summary>
    [Require] public UiText? Health;

    /// <summary>The repair packs' caption.</summary>
    [Require] public UiText? RepairPacks;

    /// <summary>The shield bar's caption.</summary>
    [Require] public UiText? Shield;

    /// <summary>The horn button's caption.</summary>
    [Require] public UiText? Horn;

    /// <summary>The lights button's caption.</summary>
    [Require] public UiText? Lights;

    /// <summary>The repair button's caption.</summary>
    [Require] public UiText? Repair;

    /// <summary>The mission pop-up.</summary>
    [Require] public UiText? MissionComplete;

    /// <summary>The pause panel's title.</summary>
    [Require] public UiText? Paused;

    /// <summary>The pause panel's continue button.</summary>
    [Require] public UiText? ContinuePause;

    /// <summary>The pause panel's settings button (the runtime's Settings names the stored settings).</summary>
    [Require] public UiText? SettingsLabel;

    /// <summary>The pause panel's play-again button.</summary>
    [Require] public UiText? PlayAgainPause;

    /// <summary>The pause panel's garage button.</summary>
    [Require] public UiText? GaragePause;

    /// <summary>The pause panel's main-menu button.</summary>
    [Require] public UiText? MainMenuPause;

    /// <summary>The settings panel's title.</summary>
    [Require] public UiText? SettingsTitle;

    /// <summary>The settings panel's continue button.</summary>
    [Require] public UiText? ContinueSettings;

    /// <summary>The game-over panel's title.</summary>
    [Require] public UiText? GameOver;

    /// <summary>The next-level button.</summary>
    [MayBeEmpty("the next-level button of a level's game-over panel, which free play has not")] public UiText? NextLevel;

    /// <summary>The game-over panel's play-again button.</summary>
    [Require] public UiText? PlayAgain;

    /// <summary>The game-over panel's garage button.</summary>
    [Require] public UiText? Garage;

    /// <summary>The game-over panel's main-menu button.</summary>
    [Require] public UiText? MainMenu;

    /// <summary>The continue offer's title.</summary>
    [Require] public UiText? ContinueOffer;

    /// <summary>The continue offer's back button.</summary>
    [Require] public UiText? Back;

    /// <summary>The drive result's distance caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? ResultDistance;

    /// <summary>Its close-overtakes caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? CloseOvertakes;

    /// <summary>Its top-speed time caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? TopSpeedTime;

    /// <summary>Its opposite-lane time caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? OppositeLaneTime;

    /// <summary>Its score caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? ResultScore;

    /// <summary>Its coins caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? CoinsPickedUp;

    /// <summary>Its stars caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? Stars;

    /// <summary>Its earned coins caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? CoinsEarned;

    /// <summary>Its balance caption.</summary>
    [MayBeEmpty("free play's result table, which a level's game-over panel has not")] public UiText? YourCoins;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    static readonly string[] comboPrefixes = ["COMBO x", "ﻮﺒﻣﻮﻛ x", "连击 x", "COMBO x", "COMBO x", "KOMBO x", "コンボ x", "КОМБО x", "COMBO x", "COMBO x"];

    /// <summary>The combo display's word before its count, in a language (English for a number outside the languages).</summary>
    public static string ComboPrefix(int language) => comboPrefixes[language is >= 0 and < Languages.Count ? language : Languages.English];

    static readonly string?[] score = ["SCORE", "ﻑﺪﻫ ﺯﺮﺣﺃ", "得分", "SCORE", "SCORE", "PUNKTE", "スコア", "ОЧКИ", "PONTOS", "PUNTOS"];
    static readonly string?[] speed = ["SPEED", "ﺔﻋﺮﺳ", "速度", "SNELHEID", "VITESSE", "TEMPO", "スピード", "СКОРОСТЬ", "VELOCIDADE", "VELOCIDAD"];
    static readonly string?[] distance = ["DISTANCE", "ﻲﻔﺸﺘﺴﻤﻟﺍ", "距离", "AFSTAND", "DISTANCE", "STRECKE", "距離", "ДИСТАНЦИЯ", "DISTÂNCIA", "DISTANCIA"];
    static readonly string?[] timeLeft = ["TIME LEFT", "ﻲﻘﺒﺘﻤﻟﺍ ﺖﻗﻮﻟﺍ", "剩余时间", "RESTTIJD", "TEMPS RESTANT", "RESTZEIT", "残り時間", "ОСТАЛОСЬ", "TEMPO RESTANTE", "TIEMPO RESTANTE"];
    static readonly string?[] highSpeed = ["TOP SPEED", "ﻯﻮﺼﻘﻟﺍ ﺔﻋﺮﺴﻟﺍ", "极速", "TOPSNELHEID", "VITESSE MAX", "HÖCHSTTEMPO", "最高速度", "МАКС. СКОРОСТЬ", "VELOCIDADE MÁX.", "VELOCIDAD MÁX."];
    static readonly string?[] oppLane = ["OPP. LANE", "ﺲﻛﺎﻌﻤﻟﺍ ﺓﺭﺎﺣ", "逆向车道", "TEGENBAAN", "CONTRESENS", "GEGENSPUR", "対向車線", "ВСТРЕЧКА", "CONTRAMÃO", "CARRIL CONTRARIO"];
    static readonly string?[] go = ["GO!", "ﺐﻫﺫﺍ!", "出发！", "GAAN!", "PARTEZ !", "LOS!", "スタート！", "ВПЕРЁД!", "VAI!", "¡YA!"];
    static readonly string?[] paused = ["PAUSED", "ﺎﺘﻗﺆﻣ ﻒﻗﻮﺘﻣ", "已暂停", "GEPAUZEERD", "PAUSE", "PAUSE", "一時停止", "ПАУЗА", "PAUSADO", "EN PAUSA"];
    static readonly string?[] gameOver = ["GAME OVER", "ﺔﺒﻌﻠﻟﺍ ﺖﻬﺘﻧﺍ", "游戏结束", "GAME OVER", "PARTIE TERMINÉE", "SPIEL VORBEI", "ゲームオーバー", "ИГРА ОКОНЧЕНА", "FIM DE JOGO", "FIN DEL JUEGO"];
    static readonly string?[] garage = ["GARAGE", "ﺏﺁﺮﻤﻟﺍ", "车库", "GARAGE", "GARAGE", "GARAGE", "ガレージ", "ГАРАЖ", "GARAGEM", "GARAJE"];
    static readonly string?[] missionComplete = ["MISSION COMPLETE", "ﺔﻤﻬﻤﻟﺍ ﺖﻠﻤﺘﻛﺍ", "任务完成", "MISSIE VOLTOOID", "MISSION ACCOMPLIE", "MISSION ERFÜLLT", "ミッション完了", "МИССИЯ ВЫПОЛНЕНА", "MISSÃO CUMPRIDA", "MISIÓN CUMPLIDA"];
    static readonly string?[] mission = ["MISSION", "ﺔﻤﻬﻤﻟﺍ", "任务", "MISSIE", "MISSION", "MISSION", "ミッション", "МИССИЯ", "MISSÃO", "MISIÓN"];
    static readonly string?[] horn = ["HORN", "ﻪﺒﻨﻤﻟﺍ", "喇叭", "TOETER", "KLAXON", "HUPE", "ホーン", "ГУДОК", "BUZINA", "BOCINA"];
    static readonly string?[] lights = ["LIGHTS", "ﺀﺍﻮﺿﻷﺍ", "警灯", "LICHTEN", "GYROPHARE", "BLAULICHT", "ライト", "МИГАЛКА", "LUZES", "LUCES"];
    static readonly string?[] repair = ["REPAIR", "ﺡﻼﺻﺇ", "修理", "REPAREER", "RÉPARER", "REPARATUR", "修理", "РЕМОНТ", "REPARAR", "REPARAR"];
    static readonly string?[] continueOffer = ["CONTINUE?", "؟ﺭﺍﺮﻤﺘﺳﺍ", "继续？", "DOORGAAN?", "CONTINUER ?", "WEITER?", "続けますか？", "ПРОДОЛЖИТЬ?", "CONTINUAR?", "¿CONTINUAR?"];
    static readonly string?[] health = ["HEALTH", "ﺔﺤﺼﻟﺍ", "生命值", "GEZONDHEID", "SANTÉ", "GESUNDHEIT", "体力", "ЗДОРОВЬЕ", "SAÚDE", "SALUD"];
    static readonly string?[] repairPacks = ["REPAIR PACKS", "ﺡﻼﺻﻹﺍ ﻡﺰﺣ", "修理包", "REPARATIEKITS", "KITS DE RÉPARATION", "REPARATURKITS", "修理キット", "РЕМКОМПЛЕКТЫ", "KITS DE REPARO", "KITS DE REPARACIÓN"];
    static readonly string?[] shield = ["SHIELD", "ﻉﺭﺪﻟﺍ", "护盾", "SCHILD", "BOUCLIER", "SCHILD", "シールド", "ЩИТ", "ESCUDO", "ESCUDO"];
    static readonly string?[] closeOvertakes = ["CLOSE OVERTAKES", "ﺔﺒﻳﺮﻗ ﺕﺍﺯﻭﺎﺠﺗ", "近距离超车", "RAKE INHAALACTIES", "DÉPASSEMENTS SERRÉS", "KNAPPE ÜBERHOLER", "ギリギリの追い越し", "ОБГОНЫ ВПРИТИРКУ", "ULTRAPASSAGENS RENTES", "ADELANTAMIENTOS JUSTOS"];
    static readonly string?[] topSpeedTime = ["TOP SPEED TIME", "ﻯﻮﺼﻘﻟﺍ ﺔﻋﺮﺴﻟﺍ ﻦﻣﺯ", "极速时间", "TIJD OP TOPSNELHEID", "TEMPS À VITESSE MAX", "ZEIT IM HÖCHSTTEMPO", "最高速度の時間", "ВРЕМЯ НА МАКСИМУМЕ", "TEMPO NA VELOC. MÁX.", "TIEMPO A VELOC. MÁX."];
    static readonly string?[] oppositeLaneTime = ["OPPOSITE LANE TIME", "ﺔﺴﻛﺎﻌﻤﻟﺍ ﺓﺭﺎﺤﻟﺍ ﻦﻣﺯ", "逆向车道时间", "TIJD OP TEGENBAAN", "TEMPS À CONTRESENS", "ZEIT AUF GEGENSPUR", "対向車線の時間", "ВРЕМЯ ПО ВСТРЕЧКЕ", "TEMPO NA CONTRAMÃO", "TIEMPO EN CONTRARIO"];
    static readonly string?[] coinsPickedUp = ["COINS PICKED UP", "ﺔﻋﻮﻤﺠﻤﻟﺍ ﺕﻼﻤﻌﻟﺍ", "拾取的金币", "OPGEPAKTE MUNTEN", "PIÈCES RAMASSÉES", "GESAMMELTE MÜNZEN", "拾ったコイン", "СОБРАНО МОНЕТ", "MOEDAS COLETADAS", "MONEDAS RECOGIDAS"];
    static readonly string?[] coinsEarned = ["COINS EARNED", "ﺔﺒﺴﺘﻜﻤﻟﺍ ﺕﻼﻤﻌﻟﺍ", "获得的金币", "VERDIENDE MUNTEN", "PIÈCES GAGNÉES", "VERDIENTE MÜNZEN", "獲得コイン", "ЗАРАБОТАНО МОНЕТ", "MOEDAS GANHAS", "MONEDAS GANADAS"];
    static readonly string?[] yourCoins = ["YOUR COINS", "ﻚﺗﻼﻤﻋ", "你的金币", "JOUW MUNTEN", "VOS PIÈCES", "DEINE MÜNZEN", "所持コイン", "ВАШИ МОНЕТЫ", "SUAS MOEDAS", "TUS MONEDAS"];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Score", score),
        ("Speed", speed),
        ("Distance", distance),
        ("TimeLeft", timeLeft),
        ("Mission", mission),
        ("HighSpeed", highSpeed),
        ("OppLane", oppLane),
        ("Go", go),
        ("Health", health),
        ("RepairPacks", repairPacks),
        ("Shield", shield),
        ("Horn", horn),
        ("Lights", lights),
        ("Repair", repair),
        ("MissionComplete", missionComplete),
        ("Paused", paused),
        ("ContinuePause", CommonTexts.Continue),
        ("SettingsLabel", CommonTexts.Settings),
        ("PlayAgainPause", CommonTexts.PlayAgain),
        ("GaragePause", garage),
        ("MainMenuPause", CommonTexts.MainMenu),
        ("SettingsTitle", CommonTexts.Settings),
        ("ContinueSettings", CommonTexts.Continue),
        ("GameOver", gameOver),
        ("NextLevel", CommonTexts.NextLevel),
        ("PlayAgain", CommonTexts.PlayAgain),
        ("Garage", garage),
        ("MainMenu", CommonTexts.MainMenu),
        ("ContinueOffer", continueOffer),
        ("Back", CommonTexts.Back),
        ("ResultDistance", distance),
        ("CloseOvertakes", closeOvertakes),
        ("TopSpeedTime", topSpeedTime),
        ("OppositeLaneTime", oppositeLaneTime),
        ("ResultScore", score),
        ("CoinsPickedUp", coinsPickedUp),
        ("Stars", CommonTexts.Stars),
        ("CoinsEarned", coinsEarned),
        ("YourCoins", yourCoins),
        .. PreferenceRows,
    ];
}
