using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The mode and location panels and their pop-ups in the chosen language, all ten languages.</summary>
public sealed class GameModeLangManager : LanguageScript
{
    /// <summary>The game-mode panel's title.</summary>
    [Require] public UiText? GameMode;

    /// <summary>The caption over the one-way mode.</summary>
    [Require] public UiText? Endless1;

    /// <summary>The caption over the two-way mode.</summary>
    [Require] public UiText? Endless2;

    /// <summary>The one-way mode's name.</summary>
    [Require] public UiText? OneWay;

    /// <summary>The two-way mode's name.</summary>
    [Require] public UiText? TwoWay;

    /// <summary>The time-trial mode's name.</summary>
    [Require] public UiText? TimeTrial;

    /// <summary>The free-ride mode's name.</summary>
    [Require] public UiText? FreeRide;

    /// <summary>The caption over the best scores.</summary>
    [Require] public UiText? YBLS;

    /// <summary>The location panel's title.</summary>
    [Require] public UiText? Location;

    /// <summary>The suburb's name.</summary>
    [Require] public UiText? Suburb;

    /// <summary>The desert's name.</summary>
    [Require] public UiText? Desert;

    /// <summary>The autumn location's name.</summary>
    [Require] public UiText? Autumn;

    /// <summary>The snowy location's name.</summary>
    [Require] public UiText? Snowy;

    /// <summary>The rainy location's name.</summary>
    [Require] public UiText? Rainy;

    /// <summary>The city night's name.</summary>
    [Require] public UiText? CityNight;

    /// <summary>The game-mode panel's back button.</summary>
    [Require] public UiText? BackGameMode;

    /// <summary>The location panel's back button.</summary>
    [Require] public UiText? BackLocation;

    /// <summary>The free-ride pop-up's back button.</summary>
    [Require] public UiText? BackFreeRide;

    /// <summary>The free-ride pop-up's title.</summary>
    [Require] public UiText? FreeRideTitle;

    /// <summary>The density slider's caption.</summary>
    [Require] public UiText? TrafficDensity;

    /// <summary>The free-ride pop-up's OK button.</summary>
    [Require] public UiText? OkFreeRide;

    /// <summary>The not-enough-coins pop-up's title.</summary>
    [Require] public UiText? NotEnoughCoins;

    /// <summary>Its OK button.</summary>
    [Require] public UiText? OkBuy;

    /// <summary>The loading cover's text.</summary>
    [Require] public UiText? Loading;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    /// <summary>The text of a slot in a language; English for a language number outside the languages.</summary>
    public static string Text(string slot, int language)
    {
        foreach (var (name, texts) in Table)
            if (name == slot) return texts[language is >= 0 and < Languages.Count ? language : Languages.English] ?? texts[Languages.English]!;
        throw new ArgumentException($"no slot '{slot}'", nameof(slot));
    }

    /// <summary>
    /// The not-enough-coins message by language number, with the number of coins still needed at {0}. English is
    /// the design's message as it stands, its trailing blank and "CASE" included.
    /// </summary>
    public static readonly string?[] BuyMessage = ["YOU STILL NEED {0} MORE CASH TO GET THIS,\nDO YOU WANT TO BUY MORE CASE ? ", "،ﺍﺬﻫ ﻰﻠﻋ ﻝﻮﺼﺤﻠﻟ ﺕﻼﻤﻌﻟﺍ ﻦﻣ {0} ﻰﻟﺇ ﺝﺎﺘﺤﺗ ﺖﻟﺯ ﺎﻣ\n؟ﺪﻳﺰﻤﻟﺍ ﺀﺍﺮﺷ ﺪﻳﺮﺗ ﻞﻫ", "你还需要 {0} 金币才能获得，\n要购买更多金币吗？", "JE HEBT NOG {0} MUNTEN NODIG OM DIT TE KRIJGEN,\nWIL JE MEER MUNTEN KOPEN?", "IL VOUS MANQUE ENCORE {0} PIÈCES POUR L'OBTENIR,\nVOULEZ-VOUS EN ACHETER ?", "DIR FEHLEN NOCH {0} MÜNZEN DAFÜR,\nMÖCHTEST DU MEHR MÜNZEN KAUFEN?", "あと {0} コイン必要です。\nコインを購入しますか？", "НЕ ХВАТАЕТ МОНЕТ: {0}.\nХОТИТЕ КУПИТЬ ЕЩЁ?", "VOCÊ AINDA PRECISA DE {0} MOEDAS PARA OBTER ISTO,\nQUER COMPRAR MAIS MOEDAS?", "TODAVÍA NECESITAS {0} MONEDAS MÁS PARA CONSEGUIRLO,\n¿QUIERES COMPRAR MÁS MONEDAS?"];

    static readonly string?[] gameMode = ["GAME MODE", "ﺔﺒﻌﻠﻟﺍ ﻉﻮﻧ", "游戏模式", "Spelmodus", "Mode de jeu", "Spielmodus", "ゲームモード", "Игровой режим", "Modo de jogo", "Modo de juego"];
    static readonly string?[] endless = ["ENDLESS", "ﺎﻬﻟ ﺔﻳﺎﻬﻧ ﻻ ﻲﺘﻟﺍ", "无穷", "eindeloos", "Interminable", "Endlos", "エンドレス", "Бесконечный", "Sem fim", "Interminable"];
    static readonly string?[] oneWay = ["ONE_WAY", "ﺪﺣﺍﻭ ﻩﺎﺠﺗﺍ ﻲﻓ", "单程", "Eenrichtings-", "À sens unique", "Einweg-", "一方通行の", "В одну сторону", "Mão única", "De una sola mano"];
    static readonly string?[] twoWay = ["TWO-WAY", "ﻦﻴﻫﺎﺠﺗﺍ ﻲﻓ", "双向", "Tweezijdig", "À double sens", "Zwei-Wege", "双方向", "Двусторонний", "Duas vias", "De dos vías"];
    static readonly string?[] timeTrial = ["TIME TRIAL", "ﻲﺒﻳﺮﺠﺘﻟﺍ ﺖﻗﻮﻟﺍ", "时间试验", "Tijdrit", "Contre la montre", "Zeitfahren", "タイムトライアル", "Пробный период", "Contra-temporização", "Tiempo de prueba"];
    static readonly string?[] freeRide = ["FREE RIDE", "ﻥﺎﺠﻤﻟﺎﺑ ﺔﻠﻴﺻﻮﺗ", "免费乘车", "Gratis rit", "Trajet gratuit", "Freifahrt", "フリーライド", "Бесплатная поездка", "Viagem grátis", "Paseo libre"];
    static readonly string?[] yBLS = ["YOUR BEST LOCAL SCORE", "ﺔﻴﻠﺤﻤﻟﺍ ﺞﺋﺎﺘﻨﻟﺍ ﻞﻀﻓﺃ", "你最好的本地得分", "Uw beste lokale scores", "Vos meilleurs scores locaux", "Ihre besten lokalen Scores", "あなたのベストローカルスコア", "Ваши лучшие местные результаты", "Suas melhores pontuações locais", "Tus mejores puntajes locales"];
    static readonly string?[] location = ["LOCATION", "ﻚﻌﻗﻮﻣ", "位置", "Plaats", "Emplacement", "Ort", "ロケーション", "Место нахождения", "Localização", "Ubicación"];
    static readonly string?[] suburb = ["SUBURB", "ﺔﻴﺣﺎﺿ", "市郊", "Voorstad", "Banlieue", "Vorort", "郊外", "предместья", "Subúrbio", "Suburbio"];
    static readonly string?[] desert = ["DESERT", "ﺀﺍﺮﺤﺻ", "沙漠", "Woestijn", "désert", "Wüste", "砂漠", "пустынный", "Deserto", "Desierto"];
    static readonly string?[] autumn = ["AUTUMN", "ﻒﻳﺮﺨﻟﺍ", "秋季", "Herfst", "L'automne", "Herbst", "秋", "осень", "Outono", "Otoño"];
    static readonly string?[] snowy = ["SNOWY", "ﺞﻠﺜﻣ", "似雪", "besneeuwd", "Neigeux", "Schneebedeckt", "雪", "снежно", "Nevado", "Nevado"];
    static readonly string?[] rainy = ["RAINY", "ﺮﻃﺎﻣ", "多雨的", "Regenachtig", "Pluvieux", "Regnerisch", "雨の", "дождливый", "chuvoso", "lluvioso"];
    static readonly string?[] cityNight = ["CITY NIGHT", "ﺔﻨﻳﺪﻤﻟﺍ ﺔﻠﻴﻟ", "城市夜晚", "Stadsnacht", "Nuit de la ville", "Stadtnacht", "都市の夜", "Городская ночь", "Noite da cidade", "Noche de la ciudad"];
    static readonly string?[] back = ["BACK", "ﺮﻬﻇ", "背部", "terug", "arrière", "zurück", "バック", "назад", "costas", "espalda"];
    static readonly string?[] trafficDensity = ["TRAFFIC DENSITY", "ﺭﻭﺮﻤﻟﺍ ﺔﻓﺎﺜﻛ", "交通密度", "VERKEERSDRUKTE", "DENSITÉ DU TRAFIC", "VERKEHRSDICHTE", "交通量", "ПЛОТНОСТЬ ТРАФИКА", "DENSIDADE DO TRÂNSITO", "DENSIDAD DEL TRÁFICO"];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("GameMode", gameMode),
        ("Endless1", endless),
        ("Endless2", endless),
        ("OneWay", oneWay),
        ("TwoWay", twoWay),
        ("TimeTrial", timeTrial),
        ("FreeRide", freeRide),
        ("YBLS", yBLS),
        ("Location", location),
        ("Suburb", suburb),
        ("Desert", desert),
        ("Autumn", autumn),
        ("Snowy", snowy),
        ("Rainy", rainy),
        ("CityNight", cityNight),
        ("BackGameMode", back),
        ("BackLocation", back),
        ("BackFreeRide", back),
        ("FreeRideTitle", freeRide),
        ("TrafficDensity", trafficDensity),
        ("OkFreeRide", CommonTexts.Ok),
        ("NotEnoughCoins", CommonTexts.NotEnoughCoins),
        ("OkBuy", CommonTexts.Ok),
        ("Loading", CommonTexts.Loading),
    ];
}
