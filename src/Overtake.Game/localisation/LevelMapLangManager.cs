using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The main menu's way into the levels in the chosen language: the level-start check's note and the level map.</summary>
public sealed class LevelMapLangManager : LanguageScript
{
    /// <summary>The note shown while the level-start check asks the backend.</summary>
    [Require] public UiText? Checking;

    /// <summary>The level map's title.</summary>
    [Require] public UiText? Title;

    /// <summary>The line under it.</summary>
    [Require] public UiText? Note;

    /// <summary>The map's back button.</summary>
    [Require] public UiText? Back;

    /// <summary>The button that opens the page about the story.</summary>
    [Require] public UiText? About;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    static readonly string?[] checking = ["Finding your place in the story...", "...ﺔﺼﻘﻟﺍ ﻲﻓ ﻚﻧﺎﻜﻣ ﻦﻋ ﺚﺤﺒﻟﺍ ﺭﺎﺟ", "正在查找你在故事中的进度……", "Je plek in het verhaal wordt gezocht...", "Recherche de votre place dans l'histoire...", "Deine Stelle in der Geschichte wird gesucht...", "物語の中のあなたの位置を探しています…", "Ищем ваше место в истории...", "Procurando seu lugar na história...", "Buscando tu lugar en la historia..."];
    static readonly string?[] note = ["Drive a level, then read its chapter of the story.", ".ﺔﺼﻘﻟﺍ ﻦﻣ ﺎﻬﻠﺼﻓ ﺃﺮﻗﺍ ﻢﺛ ،ﺔﻠﺣﺮﻣ ﺐﻌﻟﺍ", "完成一个关卡，然后阅读故事中对应的章节。", "Rijd een level en lees dan het hoofdstuk van het verhaal.", "Roulez un niveau, puis lisez son chapitre de l'histoire.", "Fahre ein Level und lies dann sein Kapitel der Geschichte.", "レベルを走ったら、物語のその章を読もう。", "Пройдите уровень, затем прочтите его главу истории.", "Dirija uma fase e depois leia o capítulo dela na história.", "Conduce un nivel y luego lee su capítulo de la historia."];
    static readonly string?[] about = ["ABOUT THE STORY", "ﺔﺼﻘﻟﺍ ﻦﻋ", "关于故事", "OVER HET VERHAAL", "À PROPOS DE L'HISTOIRE", "ÜBER DIE GESCHICHTE", "物語について", "ОБ ИСТОРИИ", "SOBRE A HISTÓRIA", "SOBRE LA HISTORIA"];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Checking", checking),
        ("Title", CommonTexts.Levels),
        ("Note", note),
        ("Back", CommonTexts.Back),
        ("About", about),
    ];
}
