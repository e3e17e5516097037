/*
 * Supplies the story scene's words as a static table that pairs slot names with ten texts each;
 * all the behaviour is inherited. On start, LanguageScript has LanguageSlots.Bind look up each
 * row's public field by name and keep the text elements it holds, so those fields must be filled
 * before then. In every frame Write picks one text per row by the stored language's number and
 * puts it into the matching element. The scene therefore follows a language change by the next
 * update, and a text set elsewhere on a bound slot is overwritten.
 */
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The story scene in the chosen language: its title, the intro's pages (their buttons are the intro's own) and the
/// screen that waits while the chapter is open in the browser.
/// </summary>
public sealed class HospitalLangManager : LanguageScript
{
    /// <summary>The scene's title.</summary>
    [Require] public UiText? Title;

    /// <summary>The line under it.</summary>
    [Require] public UiText? Subtitle;

    /// <summary>The intro's first page.</summary>
    [Require] public UiText? Page1;

    /// <summary>The intro's second page.</summary>
    [Require] public UiText? Page2;

    /// <summary>The chapter screen's title.</summary>
    [Require] public UiText? StoryTitle;

    /// <summary>What to do while the chapter is open in the browser.</summary>
    [Require] public UiText? StoryNote;

    /// <summary>The button that opens the page again.</summary>
    [Require] public UiText? OpenAgain;

    /// <summary>The button that goes on to the result.</summary>
    [Require] public UiText? SeeResult;

    /// <summary>The scene's back button.</summary>
    [Require] public UiText? Back;

    /// <summary>
    /// Read once by Bind and again in every frame by Write, which pairs slots with rows by index,
    /// so it must keep giving the same rows in the same order. Returning the static table ensures
    /// that and builds nothing per frame.
    /// </summary>
    protected override (string Slot, string?[] Texts)[] Rows => Table;

    /// <summary>
    /// The position is the language number: a stored "German" gives 5, which picks "KRANKENHAUS".
    /// These arrays must stay above Table, because static initializers run in textual order and
    /// Table would otherwise capture nulls.
    /// </summary>
    static readonly string?[] title = ["HOSPITAL", "ﻰﻔﺸﺘﺴﻤﻟﺍ", "医院", "ZIEKENHUIS", "HÔPITAL", "KRANKENHAUS", "病院", "БОЛЬНИЦА", "HOSPITAL", "HOSPITAL"];
    /// <summary>
    /// An entry for every language means a switch always replaces the line; a null would leave the
    /// previous language's text standing.
    /// </summary>
    static readonly string?[] subtitle = ["The story goes on between the levels", "ﻞﺣﺍﺮﻤﻟﺍ ﻦﻴﺑ ﺔﺼﻘﻟﺍ ﺮﻤﺘﺴﺗ", "故事在关卡之间继续", "Het verhaal gaat verder tussen de levels", "L'histoire continue entre les niveaux", "Die Geschichte geht zwischen den Leveln weiter", "物語はレベルの合間に続きます", "История продолжается между уровнями", "A história continua entre as fases", "La historia continúa entre los niveles"];
    /// <summary>
    /// The Arabic is stored in display order, so its full stops come first in the string. Its line
    /// break is set by hand, since automatic wrapping would put a sentence's end on the upper line.
    /// </summary>
    static readonly string?[] page1 = ["Welcome back. Every level you drive is a chapter of the story.", ".ﻚﺗﺩﻮﻌﺑ ﺎﺒﺣﺮﻣ\n.ﺔﺼﻘﻟﺍ ﻦﻣ ﻞﺼﻓ ﺎﻫﺩﻮﻘﺗ ﺔﻠﺣﺮﻣ ﻞﻛ", "欢迎回来。你驾驶的每一关都是故事的一章。", "Welkom terug. Elk level dat je rijdt is een hoofdstuk van het verhaal.", "Bon retour. Chaque niveau que vous conduisez est un chapitre de l'histoire.", "Willkommen zurück. Jedes Level, das du fährst, ist ein Kapitel der Geschichte.", "おかえりなさい。走るレベルの一つひとつが物語の一章です。", "С возвращением! Каждый пройденный уровень — глава истории.", "Bem-vindo de volta. Cada fase que você dirige é um capítulo da história.", "Bienvenido de nuevo. Cada nivel que conduces es un capítulo de la historia."];
    /// <summary>
    /// French keeps the formal address of the first page, German and Spanish the informal one.
    /// </summary>
    static readonly string?[] page2 = ["Answer the story's questions to open the next level.", ".ﺔﻴﻟﺎﺘﻟﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺢﺘﻔﺘﻟ ﺔﺼﻘﻟﺍ ﺔﻠﺌﺳﺃ ﻦﻋ ﺐﺟﺃ", "回答故事中的问题，开启下一关。", "Beantwoord de vragen van het verhaal om het volgende level te openen.", "Répondez aux questions de l'histoire pour ouvrir le niveau suivant.", "Beantworte die Fragen der Geschichte, um das nächste Level freizuschalten.", "物語の質問に答えて、次のレベルを開こう。", "Ответьте на вопросы истории, чтобы открыть следующий уровень.", "Responda às perguntas da história para liberar a próxima fase.", "Responde a las preguntas de la historia para abrir el siguiente nivel."];
    static readonly string?[] storyTitle = ["YOUR CHAPTER", "ﻚﻠﺼﻓ", "你的章节", "JOUW HOOFDSTUK", "VOTRE CHAPITRE", "DEIN KAPITEL", "あなたの章", "ВАША ГЛАВА", "SEU CAPÍTULO", "TU CAPÍTULO"];
    /// <summary>
    /// Three hand-broken Arabic lines, top line read first; the comma opening the second line's
    /// string is the one that ends it for the reader.
    /// </summary>
    static readonly string?[] storyNote = ["The story page opens in your web browser. Read the chapter and answer its questions there, then come back for your result.", ".ﻚﺤﻔﺼﺘﻣ ﻲﻓ ﺔﺼﻘﻟﺍ ﺔﺤﻔﺻ ﺢﺘﻔﺗ\n،ﻙﺎﻨﻫ ﻪﺘﻠﺌﺳﺃ ﻦﻋ ﺐﺟﺃﻭ ﻞﺼﻔﻟﺍ ﺃﺮﻗﺍ\n.ﻚﺘﺠﻴﺘﻧ ﻯﺮﺘﻟ ﺪﻋ ﻢﺛ", "故事页面会在你的网页浏览器中打开。在那里阅读本章并回答问题，然后回来查看你的成绩。", "De verhaalpagina opent in je webbrowser. Lees daar het hoofdstuk en beantwoord de vragen, en kom dan terug voor je resultaat.", "La page de l'histoire s'ouvre dans votre navigateur. Lisez-y le chapitre et répondez à ses questions, puis revenez pour votre résultat.", "Die Seite der Geschichte öffnet sich in deinem Browser. Lies dort das Kapitel, beantworte seine Fragen und komm dann für dein Ergebnis zurück.", "物語のページがWebブラウザーで開きます。そこで章を読んで質問に答えたら、戻って結果を見てください。", "Страница истории откроется в браузере. Прочтите там главу, ответьте на её вопросы и возвращайтесь за результатом.", "A página da história abre no seu navegador. Leia o capítulo e responda às perguntas lá, depois volte para ver seu resultado.", "La página de la historia se abre en tu navegador. Lee allí el capítulo y responde a sus preguntas; luego vuelve para ver tu resultado."];
    static readonly string?[] openAgain = ["OPEN PAGE AGAIN", "ﺍﺩﺪﺠﻣ ﺔﺤﻔﺼﻟﺍ ﺢﺘﻓﺍ", "再次打开页面", "PAGINA OPNIEUW OPENEN", "ROUVRIR LA PAGE", "SEITE ERNEUT ÖFFNEN", "ページをもう一度開く", "ОТКРЫТЬ СНОВА", "ABRIR A PÁGINA DE NOVO", "ABRIR LA PÁGINA DE NUEVO"];
    /// <summary>
    /// Write compares references, so handing out these same string instances each frame avoids
    /// setting the text again.
    /// </summary>
    static readonly string?[] seeResult = ["SEE MY RESULT", "ﻲﺘﺠﻴﺘﻧ ﺽﺮﻋﺍ", "查看我的成绩", "MIJN RESULTAAT", "VOIR MON RÉSULTAT", "MEIN ERGEBNIS", "結果を見る", "МОЙ РЕЗУЛЬТАТ", "VER MEU RESULTADO", "VER MI RESULTADO"];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Title", title),
        ("Subtitle", subtitle),
        ("Page1", page1),
        ("Page2", page2),
        ("StoryTitle", storyTitle),
        ("StoryNote", storyNote),
        ("OpenAgain", openAgain),
        ("SeeResult", seeResult),
        ("Back", CommonTexts.Back),
    ];
}
