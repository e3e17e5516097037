using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The showroom's own words in the chosen language, beyond the car selection's table: the buy button and the
/// purchase pop-ups on both car screens, and on the garage its tabs, hints, prices, apply button and lock hint,
/// with its title and play and back buttons in English and Arabic (which the car selection's table writes only on
/// the level car choice). The shortfall message stays the design's own.
/// </summary>
public sealed class GarageLangManager : LanguageScript
{
    /// <summary>The buy button's label on the lock badge.</summary>
    [Require] public UiText? Buy;

    /// <summary>The refusal pop-up's title.</summary>
    [Require] public UiText? NotEnoughCoins;

    /// <summary>The refusal pop-up's close button.</summary>
    [Require] public UiText? NotNow;

    /// <summary>The refusal pop-up's button to the mode screen.</summary>
    [Require] public UiText? EarnCoins;

    /// <summary>The purchase confirmation's title.</summary>
    [Require] public UiText? Congratulations;

    /// <summary>The purchase confirmation's line.</summary>
    [Require] public UiText? CongratsText;

    /// <summary>The purchase confirmation's button.</summary>
    [Require] public UiText? CongratsOk;

    /// <summary>The garage's title.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? GarageTitle;

    /// <summary>The garage's play button's label.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? GaragePlay;

    /// <summary>Its shadow copy.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? GaragePlayShadow;

    /// <summary>The garage's back button's label.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? GarageBack;

    /// <summary>Its shadow copy.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? GarageBackShadow;

    /// <summary>The paint tab's label.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? PaintTab;

    /// <summary>The tyre tab's label.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? TyreTab;

    /// <summary>The sticker tab's label.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? StickerTab;

    /// <summary>The paint tab's palette hint.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? PaintHint;

    /// <summary>The sticker tab's palette hint.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? StickerHint;

    /// <summary>The paint tab's price line.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? PaintPrice;

    /// <summary>The tyre tab's price line.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? TyrePrice;

    /// <summary>The label of the first sticker button, the one without a sticker.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? NoSticker;

    /// <summary>The apply button's label.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? Apply;

    /// <summary>Its shadow copy.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? ApplyShadow;

    /// <summary>The hint under the lock badge of a car not yet bought.</summary>
    [MayBeEmpty("the garage's words: the level car choice has none of them")] public UiText? LockedHint;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    static readonly string?[] buy = ["BUY", "ﺀﺍﺮﺷ", "购买", "KOPEN", "ACHETER", "KAUFEN", "購入", "КУПИТЬ", "COMPRAR", "COMPRAR"];
    static readonly string?[] notNow = ["NOT NOW", "ﻥﻵﺍ ﺲﻴﻟ", "以后再说", "NIET NU", "PLUS TARD", "JETZT NICHT", "今はしない", "НЕ СЕЙЧАС", "AGORA NÃO", "AHORA NO"];
    static readonly string?[] earnCoins = ["EARN COINS", "ﺕﻼﻤﻌﻟﺍ ﺢﺑﺭﺍ", "赚取金币", "MUNTEN VERDIENEN", "GAGNER DES PIÈCES", "MÜNZEN VERDIENEN", "コインを稼ぐ", "ЗАРАБОТАТЬ", "GANHAR MOEDAS", "GANAR MONEDAS"];
    static readonly string?[] congratulations = ["CONGRATULATIONS!", "!ﺎﻨﻴﻧﺎﻬﺗ", "恭喜！", "GEFELICITEERD!", "FÉLICITATIONS !", "GLÜCKWUNSCH!", "おめでとう！", "ПОЗДРАВЛЯЕМ!", "PARABÉNS!", "¡ENHORABUENA!"];
    static readonly string?[] congratsText = ["It is yours.", ".ﻚﻟ ﺓﺭﺎﻴﺴﻟﺍ", "这辆车归你了。", "De auto is van jou.", "La voiture est à toi.", "Das Auto gehört dir.", "この車はあなたのものです。", "Машина ваша.", "O carro é seu.", "El coche es tuyo."];
    static readonly string?[] garageTitle = ["GARAGE", "ﺏﺁﺮﻤﻟﺍ", null, null, null, null, null, null, null, null];
    static readonly string?[] garagePlay = ["PLAY", "ﺐﻌﻟ", null, null, null, null, null, null, null, null];
    static readonly string?[] garageBack = ["BACK", "ﺮﻬﻇ", null, null, null, null, null, null, null, null];
    static readonly string?[] paintTab = ["PAINT", "ﺀﻼﻃ", "喷漆", "LAK", "PEINTURE", "LACK", "塗装", "ЦВЕТ", "PINTURA", "PINTURA"];
    static readonly string?[] tyreTab = ["TYRES", "ﺕﺍﺭﺎﻃﺇ", "轮胎", "BANDEN", "PNEUS", "REIFEN", "タイヤ", "ШИНЫ", "PNEUS", "RUEDAS"];
    static readonly string?[] stickerTab = ["STICKERS", "ﺕﺎﻘﺼﻠﻣ", "贴纸", "STICKERS", "DÉCOS", "AUFKLEBER", "ステッカー", "НАКЛЕЙКИ", "ADESIVOS", "PEGATINAS"];
    static readonly string?[] paintHint = ["HOLD ON THE PALETTE TO MIX A COLOUR OF YOUR OWN", "ﻻﻮﻄﻣ ﻂﻐﺿﺍ\nﻥﺍﻮﻟﻷﺍ ﺔﺣﻮﻟ ﻰﻠﻋ\nﺎﻧﻮﻟ ﺝﺰﻤﺘﻟ\nﻚﺑ ﺎﺻﺎﺧ", "按住调色板，调出你自己的颜色", "HOUD HET PALET INGEDRUKT OM JE EIGEN KLEUR TE MENGEN", "MAINTIENS LA PALETTE POUR CRÉER TA COULEUR", "HALTE DIE PALETTE GEDRÜCKT FÜR DEINE EIGENE FARBE", "パレットを長押しして自分だけの色を作ろう", "УДЕРЖИВАЙТЕ ПАЛИТРУ, ЧТОБЫ СМЕШАТЬ СВОЙ ЦВЕТ", "SEGURE NA PALETA PARA CRIAR SUA COR", "MANTÉN PULSADA LA PALETA PARA CREAR TU COLOR"];
    static readonly string?[] stickerHint = ["OWN THE STICKER, THEN HOLD ON THE PALETTE TO TINT IT", "،ﻖﺼﻠﻤﻟﺍ ﺮﺘﺷﺍ\nﻻﻮﻄﻣ ﻂﻐﺿﺍ ﻢﺛ\nﻥﺍﻮﻟﻷﺍ ﺔﺣﻮﻟ ﻰﻠﻋ\nﻪﻨﻳﻮﻠﺘﻟ", "先拥有贴纸，再按住调色板给它上色", "KOOP DE STICKER, HOUD DAN HET PALET INGEDRUKT OM HEM TE KLEUREN", "ACHÈTE LA DÉCO, PUIS MAINTIENS LA PALETTE POUR LA TEINTER", "KAUFE DEN AUFKLEBER, DANN HALTE DIE PALETTE ZUM FÄRBEN", "ステッカーを手に入れたら、パレットを長押しして色を付けよう", "КУПИТЕ НАКЛЕЙКУ, ЗАТЕМ УДЕРЖИВАЙТЕ ПАЛИТРУ", "COMPRE O ADESIVO E SEGURE NA PALETA PARA COLORI-LO", "COMPRA LA PEGATINA Y MANTÉN PULSADA LA PALETA PARA TEÑIRLA"];
    static readonly string?[] paintPrice = ["EVERY COLOUR BUT RED AND GREEN: 1,000", "1,000 :ﺮﻀﺧﻷﺍﻭ ﺮﻤﺣﻷﺍ ﺍﺪﻋ ﻥﻮﻟ ﻞﻛ", "除红色和绿色外，每种颜色：1,000", "ELKE KLEUR BEHALVE ROOD EN GROEN: 1.000", "TOUTE COULEUR SAUF ROUGE ET VERT : 1000", "JEDE FARBE AUSSER ROT UND GRÜN: 1.000", "赤と緑以外の色：1,000", "ЛЮБОЙ ЦВЕТ, КРОМЕ КРАСНОГО И ЗЕЛЁНОГО: 1000", "CADA COR, EXCETO VERMELHO E VERDE: 1.000", "CADA COLOR SALVO ROJO Y VERDE: 1.000"];
    static readonly string?[] tyrePrice = ["EVERY SET BUT THE CAR'S OWN: 1,000", "1,000 :ﺓﺭﺎﻴﺴﻟﺍ ﺕﺍﺭﺎﻃﺇ ﺍﺪﻋ ﻢﻘﻃ ﻞﻛ", "除原装轮胎外，每套：1,000", "ELKE SET BEHALVE DE EIGEN BANDEN: 1.000", "CHAQUE JEU SAUF CELUI D'ORIGINE : 1000", "JEDER SATZ AUSSER DEM EIGENEN: 1.000", "純正以外のセット：1,000", "ЛЮБОЙ КОМПЛЕКТ, КРОМЕ РОДНОГО: 1000", "CADA JOGO, EXCETO O ORIGINAL: 1.000", "CADA JUEGO SALVO EL ORIGINAL: 1.000"];
    static readonly string?[] noSticker = ["NONE", "ﻼﺑ", "无", "GEEN", "AUCUNE", "OHNE", "なし", "НЕТ", "NENHUM", "SIN"];
    static readonly string?[] apply = ["APPLY 1,000", "1,000 ﻖﻴﺒﻄﺗ", "应用 1,000", "TOEPASSEN 1.000", "APPLIQUER 1000", "ANWENDEN 1.000", "適用 1,000", "ПРИМЕНИТЬ 1000", "APLICAR 1.000", "APLICAR 1.000"];
    static readonly string?[] lockedHint = ["BUY THIS CAR TO PAINT IT AND FIT TYRES AND STICKERS", "ﺎﻬﻴﻠﻄﺘﻟ ﺓﺭﺎﻴﺴﻟﺍ ﻩﺬﻫ ﺮﺘﺷﺍ\nﺕﺎﻘﺼﻠﻣﻭ ﺕﺍﺭﺎﻃﺇ ﺎﻬﻟ ﺐﻛﺮﺗﻭ", "购买这辆车后即可喷漆、换轮胎和贴纸", "KOOP DEZE AUTO OM HEM TE LAKKEN EN BANDEN EN STICKERS TE KIEZEN", "ACHÈTE CETTE VOITURE POUR LA PEINDRE ET CHOISIR PNEUS ET DÉCOS", "KAUFE DIESES AUTO, UM ES ZU LACKIEREN UND REIFEN UND AUFKLEBER ZU WÄHLEN", "この車を買うと、塗装やタイヤ、ステッカーを変えられます", "КУПИТЕ ЭТУ МАШИНУ, ЧТОБЫ ПОКРАСИТЬ ЕЁ И ВЫБРАТЬ ШИНЫ И НАКЛЕЙКИ", "COMPRE ESTE CARRO PARA PINTÁ-LO E ESCOLHER PNEUS E ADESIVOS", "COMPRA ESTE COCHE PARA PINTARLO Y ELEGIR RUEDAS Y PEGATINAS"];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Buy", buy),
        ("NotEnoughCoins", CommonTexts.NotEnoughCoins),
        ("NotNow", notNow),
        ("EarnCoins", earnCoins),
        ("Congratulations", congratulations),
        ("CongratsText", congratsText),
        ("CongratsOk", CommonTexts.Ok),
        ("GarageTitle", garageTitle),
        ("GaragePlay", garagePlay),
        ("GaragePlayShadow", garagePlay),
        ("GarageBack", garageBack),
        ("GarageBackShadow", garageBack),
        ("PaintTab", paintTab),
        ("TyreTab", tyreTab),
        ("StickerTab", stickerTab),
        ("PaintHint", paintHint),
        ("StickerHint", stickerHint),
        ("PaintPrice", paintPrice),
        ("TyrePrice", tyrePrice),
        ("NoSticker", noSticker),
        ("Apply", apply),
        ("ApplyShadow", apply),
        ("LockedHint", lockedHint),
    ];
}
