using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The car selection's labels in the chosen language, all ten languages. English and Arabic write the title and
/// the play and back buttons only on the level car choice ("carSelection"); the other languages on any scene.
/// </summary>
public sealed class SelectCarLangManager : LanguageScript
{
    /// <summary>The scene of the level car choice.</summary>
    public const string LevelCarChoice = "carSelection";

    /// <summary>The acceleration bar's caption.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? Acceleration;

    /// <summary>The handling bar's caption.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? Handling;

    /// <summary>The braking bar's caption.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? Braking;

    /// <summary>The top-speed bar's caption.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? TopSpeed;

    /// <summary>The screen's title.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? title;

    /// <summary>The play button's label.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? Play;

    /// <summary>Its shadow copy.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? PlayShadow;

    /// <summary>The back button's label.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? Back;

    /// <summary>Its shadow copy.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? BackShadow;

    /// <summary>The loading cover's word, beyond the design's table: the cover shows as the screen is left.</summary>
    [MayBeEmpty("the car selection's labels as its screen builds them: a screen without one leaves it empty")] public UiText? Loading;

    UiText?[] carSelectionSlots = [];

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    protected override void Start()
    {
        base.Start();
        carSelectionSlots = LanguageSlots.Bind(this, CarSelectionTable);
    }

    protected override void Update()
    {
        base.Update();
        if (World.ActiveSceneName == LevelCarChoice) LanguageSlots.Write(carSelectionSlots, CarSelectionTable, Languages.Current(Settings));
        // A shadow left in another language than its label would show behind it as a second word.
        if (PlayShadow is not null && Play is not null) PlayShadow.Enabled = PlayShadow.Text == Play.Text;
        if (BackShadow is not null && Back is not null) BackShadow.Enabled = BackShadow.Text == Back.Text;
    }

    static readonly string?[] accelerationTexts = ["ACCELERATION", "ﻉﺭﺎﺴﺗ", "促进", "versnelling", "accélération", "Beschleunigung", "加速度", "ускорение", "Aceleração", "Aceleración"];
    static readonly string?[] handlingTexts = ["HANDLING", "ﺔﺠﻟﺎﻌﻣ", "处理", "behandeling", "manipulation", "Handhabung", "取り扱い", "обращение", "Manipulação", "Manejo"];
    static readonly string?[] brakingTexts = ["BRAKING", "ﺔﻠﻣﺮﻓ", "制动", "remmen", "freinage", "Bremsung", "制動", "торможение", "Frenagem", "Frenado"];
    static readonly string?[] topSpeedTexts = ["TOP SPEED", "ﻯﻮﺼﻘﻟﺍ ﺔﻋﺮﺴﻟﺍ", "最高速度", "Top snelheid", "vitesse de pointe", "Höchstgeschwindigkeit", "トップスピード", "Максимальная скорость", "Velocidade máxima", "Velocidad máxima"];
    static readonly string?[] titleTexts = [null, null, "车库", "GARAGE", "GARAGE", "GARAGE", "ガレージ", "ГАРАЖ", "GARAGEM", "GARAJE"];
    static readonly string?[] titleOnCarSelection = ["Select Car", "ﺓﺭﺎﻴﺴﻟﺍ ﺮﺘﺧﺍ", "选择汽车", "Kies je auto", "Choisis ta voiture", "Wähle dein Auto", "車を選ぶ", "Выбери машину", "Escolha o carro", "Elige tu coche"];
    static readonly string?[] playTexts = [null, null, "玩", "spelen", "jouer", "spielen", "遊びます", "играть", "Toque", "jugar"];
    static readonly string?[] playOnCarSelection = ["Play", "ﺐﻌﻟ", null, null, null, null, null, null, null, null];
    static readonly string?[] playShadowTexts = [null, null, "玩", "spelen", "jouer", "spielen", "遊びます", "играть", "Toque", "jugar"];
    static readonly string?[] backTexts = [null, null, "背部", "terug", "arrière", "zurück", "バック", "назад", "costas", "espalda"];
    static readonly string?[] backOnCarSelection = ["Back", "ﺮﻬﻇ", null, null, null, null, null, null, null, null];
    static readonly string?[] backShadowTexts = [null, null, "背部", "terug", "arrière", "zurück", "バック", "назад", "costas", "espalda"];

    /// <summary>Slot and text by language number, written on any scene.</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Acceleration", accelerationTexts),
        ("Handling", handlingTexts),
        ("Braking", brakingTexts),
        ("TopSpeed", topSpeedTexts),
        ("title", titleTexts),
        ("Play", playTexts),
        ("PlayShadow", playShadowTexts),
        ("Back", backTexts),
        ("BackShadow", backShadowTexts),
        ("Loading", CommonTexts.Loading),
    ];

    /// <summary>Slot and text by language number, written only on the level car choice.</summary>
    public static readonly (string Slot, string?[] Texts)[] CarSelectionTable =
    [
        ("title", titleOnCarSelection),
        ("Play", playOnCarSelection),
        ("Back", backOnCarSelection),
    ];
}
