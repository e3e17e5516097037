using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The car selection's texts in the stored language, written every frame: the handling bars' captions, the title,
/// and the play and back buttons with their shadows. English and Arabic write the title and the buttons only on the
/// level car choice ("carSelection"); a slot a language leaves unwritten keeps the text it shows.
/// </summary>
public sealed class SelectCarLangManager : Behaviour
{
    /// <summary>The scene where English and Arabic write the title and the buttons.</summary>
    public const string LevelCarChoice = "carSelection";

    // Per language the slots in the order of the fields below; null leaves a slot as it is.
    static readonly Dictionary<string, string?[]> texts = new(StringComparer.Ordinal)
    {
        ["English"] = ["ACCELERATION", "HANDLING", "BRAKING", "TOP SPEED", "Select Car", "Play", null, "Back", null],
        ["Arabic"] = ["ﻉﺭﺎﺴﺗ", "ﺔﺠﻟﺎﻌﻣ", "ﺔﻠﻣﺮﻓ", "ﻯﻮﺼﻘﻟﺍ ﺔﻋﺮﺴﻟﺍ", "ﺓﺭﺎﻴﺴﻟﺍ ﺮﺘﺧﺍ", "ﺐﻌﻟ", null, "ﺮﻬﻇ", null],
        ["Chinese"] = ["促进", "处理", "制动", "最高速度", null, "玩", "玩", "背部", "背部"],
        ["Dutch"] = ["versnelling", "behandeling", "remmen", "Top snelheid", null, "spelen", "spelen", "terug", "terug"],
        ["French"] = ["accélération", "manipulation", "freinage", "Vitesse de pointe", null, "jouer", "jouer", "arrière", "arrière"],
        ["German"] = ["Beschleunigung", "Handhabung", "Bremsung", "Höchstgeschwindigkeit", null, "spielen", "spielen", "zurück", "zurück"],
        ["Japnese"] = ["加速度", "取り扱い", "制動", "トップスピード", null, "遊びます", "遊びます", "バック", "バック"],
        ["Russian"] = ["ускорение", "обращение", "торможение", "Максимальная скорость", null, "играть", "играть", "назад", "назад"],
        ["Portuguese"] = ["Aceleração", "Manipulação", "Frenagem", "Velocidade máxima", null, "Toque", "Toque", "costas", "costas"],
        ["Spanish"] = ["Aceleración", "Manejo", "Frenado", "Velocidad máxima", null, "jugar", "jugar", "espalda", "espalda"],
    };

    [Require] public UiText Acceleration = null!;
    [Require] public UiText Handling = null!;
    [Require] public UiText Braking = null!;
    [Require] public UiText TopSpeed = null!;
    [Require] public UiText title = null!;
    [Require] public UiText Play = null!;
    [Require] public UiText PlayShadow = null!;
    [Require] public UiText Back = null!;
    [Require] public UiText BackShadow = null!;

    UiText[] slots = [];

    protected override void Awake() => slots = [Acceleration, Handling, Braking, TopSpeed, title, Play, PlayShadow, Back, BackShadow];

    protected override void Update()
    {
        string language = Settings.GetString(SettingKeys.Language);
        if (!texts.TryGetValue(language, out var row)) return;
        bool everySlot = (language != "English" && language != "Arabic") || World.ActiveSceneName == LevelCarChoice;
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (row[slot] is not { } text) continue;
            if (!everySlot && (slots[slot] == title || slots[slot] == Play || slots[slot] == Back)) continue;
            slots[slot].Text = text;
        }
        // A shadow left in another language than its label would show behind it as a second word.
        PlayShadow.Enabled = PlayShadow.Text == Play.Text;
        BackShadow.Enabled = BackShadow.Text == Back.Text;
    }
}
