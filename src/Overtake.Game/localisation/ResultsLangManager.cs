using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The results screen of the story scene in the chosen language: its titles, the figures' captions, the leaderboard note and the ways on.</summary>
public sealed class ResultsLangManager : LanguageScript
{
    /// <summary>The screen's title.</summary>
    [Require] public UiText? Title;

    /// <summary>The line under it.</summary>
    [Require] public UiText? Note;

    /// <summary>The stars count's caption.</summary>
    [Require] public UiText? Stars;

    /// <summary>The seconds count's caption.</summary>
    [Require] public UiText? Seconds;

    /// <summary>The score count's caption.</summary>
    [Require] public UiText? Score;

    /// <summary>The note that the score went to the leaderboard.</summary>
    [Require] public UiText? Reported;

    /// <summary>The next level's button.</summary>
    [Require] public UiText? NextLevel;

    /// <summary>The button that drives the level again.</summary>
    [Require] public UiText? PlayAgain;

    /// <summary>The button back to the main menu.</summary>
    [Require] public UiText? MainMenu;

    /// <summary>The busy note until the result has come.</summary>
    [Require] public UiText? Loading;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    static readonly string?[] title = ["YOUR RESULT", "ﻚﺘﺠﻴﺘﻧ", "你的成绩", "JOUW RESULTAAT", "VOTRE RÉSULTAT", "DEIN ERGEBNIS", "あなたの結果", "ВАШ РЕЗУЛЬТАТ", "SEU RESULTADO", "TU RESULTADO"];
    static readonly string?[] note = ["As the story recorded your drive", "ﻚﺗﺩﺎﻴﻗ ﺔﺼﻘﻟﺍ ﺖﻠﺠﺳ ﺎﻤﻛ", "故事记录下的本次驾驶", "Zoals het verhaal je rit heeft vastgelegd", "Votre course, telle que l'histoire l'a enregistrée", "Deine Fahrt, wie die Geschichte sie festgehalten hat", "物語に記録されたあなたの走り", "Ваша поездка, как её записала история", "Sua corrida, como a história a registrou", "Tu recorrido, tal como lo registró la historia"];
    static readonly string?[] seconds = ["SECONDS LEFT", "ﺔﻴﻘﺒﺘﻤﻟﺍ ﻲﻧﺍﻮﺜﻟﺍ", "剩余秒数", "SECONDEN OVER", "SECONDES RESTANTES", "RESTSEKUNDEN", "残り秒数", "ОСТАЛОСЬ СЕКУНД", "SEGUNDOS RESTANTES", "SEGUNDOS RESTANTES"];

    // The drive's Arabic caption is the design's "score a goal"; a result's figure reads better as "the points".
    static readonly string?[] score = ["SCORE", "ﻁﺎﻘﻨﻟﺍ", "得分", "SCORE", "SCORE", "PUNKTE", "スコア", "ОЧКИ", "PONTOS", "PUNTOS"];
    static readonly string?[] reported = ["Score sent to the leaderboard", "ﻦﻳﺭﺪﺼﺘﻤﻟﺍ ﺔﻤﺋﺎﻗ ﻰﻟﺇ ﻁﺎﻘﻨﻟﺍ ﺖﻠﺳﺭﺃ", "成绩已提交到排行榜", "Score naar de ranglijst gestuurd", "Score envoyé au classement", "Punkte an die Bestenliste gesendet", "スコアをランキングに送信しました", "Результат отправлен в таблицу лидеров", "Pontuação enviada para a classificação", "Puntuación enviada a la clasificación"];
    static readonly string?[] loading = ["Loading your result...", "...ﻚﺘﺠﻴﺘﻧ ﻞﻴﻤﺤﺗ ﺭﺎﺟ", "正在加载你的成绩……", "Je resultaat wordt geladen...", "Chargement de votre résultat...", "Dein Ergebnis wird geladen...", "結果を読み込んでいます…", "Загружаем ваш результат...", "Carregando seu resultado...", "Cargando tu resultado..."];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Title", title),
        ("Note", note),
        ("Stars", CommonTexts.Stars),
        ("Seconds", seconds),
        ("Score", score),
        ("Reported", reported),
        ("NextLevel", CommonTexts.NextLevel),
        ("PlayAgain", CommonTexts.PlayAgain),
        ("MainMenu", CommonTexts.MainMenu),
        ("Loading", loading),
    ];
}
