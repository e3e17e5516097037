/*
 * Answers the web requests for the story. Map registers the routes; Show handles the introduction
 * and the level reports, and Answer takes the submitted question form. Both handlers check the
 * request's values before they touch the store, and they reply with a page from StoryHtml, through
 * Refuse when something is wrong. Progress lives in the IProgressStore, so a level must have a
 * recorded run there before its answers are accepted.
 */
using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Mvc;
using Overtake.Backend.Api;
using Overtake.Backend.Hosting;
using Overtake.Backend.Store;

namespace Overtake.Backend.Story;

/// <summary>
/// The story pages the game opens in its browser at /story/?: the introduction
/// ("playerid=N&amp;intro=1"), and after a level its report
/// ("playerid=N&amp;stars=S&amp;seconds=T&amp;totalscore=S+T&amp;level=L"), which records the run, opens the
/// chapter's questions and shows them. Sending the answers ends the player's questions, which is what
/// the game's in-question request then reports. The page at /story/about tells anyone what the story is.
/// </summary>
static partial class StoryPages
{
    /// <summary>
    /// The about and answers addresses are separate constants in StoryHtml that repeat this prefix,
    /// so changing it means changing them too.
    /// </summary>
    public const string Path = "/story";

    /// <summary>
    /// Any one of these keys marks a request as a level report; Show then requires valid values for
    /// all four.
    /// </summary>
    static readonly string[] reportKeys = ["stars", "seconds", "totalscore", "level"];

    /// <summary>
    /// The form sends the player, the level and one value per question, so a limit of 32 values
    /// leaves room for 30 questions.
    /// </summary>
    static readonly FormOptions answerForm = new()
    {
        BufferBody = false,
        MultipartBodyLengthLimit = WireRules.BodyLimit,
        ValueCountLimit = 32,
        KeyLengthLimit = 64,
        ValueLengthLimit = 64,
    };

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(Path, Show);
        routes.MapGet(StoryHtml.AboutPath, () => Page(StoryHtml.About()));
        routes.MapPost(StoryHtml.AnswersPath, Answer);
    }

    static async Task<IResult> Show(HttpContext context, [FromServices] IProgressStore store, CancellationToken cancel)
    {
        var query = context.Request.Query;
        // Applies to every key, including ones not used here. "level=1&level=2" gives one key with
        // two values and is refused, which lets Value take the first value without losing another.
        if (query.Any(pair => pair.Value.Count != 1))
            return Refuse(context, "This address names a value twice.");
        if (!WireRules.TryPlayerId(Value(query, "playerid"), out var playerId))
            return Refuse(context, "This address needs the player's id.");
        var intro = query.ContainsKey("intro");
        var report = reportKeys.Any(query.ContainsKey);
        // The two flags are equal when the request is both kinds or neither, and both cases are
        // refused. Past this point exactly one of them is true.
        if (intro == report)
            return Refuse(context, "This page opens from the game: the introduction, or the report of a level just driven.");

        if (intro)
        {
            if (Value(query, "intro") != "1")
                return Refuse(context, "The introduction's address ends with intro=1.");
            return await store.FindPlayerAsync(playerId, cancel) is null ? UnknownPlayer(context) : Page(StoryHtml.Introduction());
        }

        // The total score gets the whole int range because the comparison below is what really
        // limits it.
        if (!WireRules.TryNumber(Value(query, "stars"), 0, WireRules.MaxStars, out var stars)
            || !WireRules.TryNumber(Value(query, "seconds"), WireRules.MinSeconds, WireRules.MaxSeconds, out var seconds)
            || !WireRules.TryNumber(Value(query, "totalscore"), int.MinValue, int.MaxValue, out var totalScore)
            || !WireRules.TryLevel(Value(query, "level"), out var level))
            return Refuse(context, $"A level's report gives its stars (0 to {WireRules.MaxStars}), seconds left ({WireRules.MinSeconds} to {WireRules.MaxSeconds}), total score and level (1 to {WireRules.LevelCount}).");
        // With stars=1 and seconds=10 only totalscore=11 passes. The total is not used after this
        // check; the run is built from stars and seconds.
        if (totalScore != stars + seconds)
            return Refuse(context, "A level's total score is its stars plus its seconds left.");

        var run = new LevelRun(level, stars, seconds);
        // An outcome other than UnknownPlayer or Recorded still shows the chapter, only without
        // the log line.
        var outcome = await store.RecordReportAsync(playerId, run, cancel);
        if (outcome == ReportOutcome.UnknownPlayer)
            return UnknownPlayer(context);
        if (outcome == ReportOutcome.Recorded)
            LogFinished(RequestLog.For(context, "Story"), playerId, level, stars, seconds);
        // Read after the report is recorded, so the page shows the questions as that step left
        // them. If no player is found now, the comparison with true yields false and the chapter
        // appears without its form.
        var progress = await store.FindPlayerAsync(playerId, cancel);
        return Page(StoryHtml.Chapter(StoryBook.Chapter(level), playerId, run, progress?.QuestionsOpenFor(level) == true));
    }

    static async Task<IResult> Answer(HttpContext context, [FromServices] IProgressStore store, CancellationToken cancel)
    {
        var form = await BoundedForm.ReadAsync(context.Request, answerForm, cancel);
        if (form is null || form.Any(pair => pair.Value.Count != 1))
            return Refuse(context, $"The answers come from the question form, in at most {WireRules.BodyLimit} bytes.");
        if (!WireRules.TryPlayerId(form["playerid"], out var playerId) || !WireRules.TryLevel(form["level"], out var level))
            return Refuse(context, "The answers name the player and the level.");
        if (await store.FindPlayerAsync(playerId, cancel) is not { } progress)
            return UnknownPlayer(context);
        // A null here means the player has no run for this level, so the answers are refused
        // before the chapter is looked up.
        if (progress.Level(level) is not { } played)
            return Refuse(context, $"Chapter {level} opens after level {level} has been driven.");

        var chapter = StoryBook.Chapter(level);
        // Keyed by the question's number from 0; a question without an acceptable answer simply
        // has no entry.
        var chosen = new Dictionary<int, int>();
        for (var q = 0; q < chapter.Questions.Count; q++)
        {
            // With four choices only 0 to 3 are kept. Feedback later indexes the choices with
            // these numbers and relies on this range.
            if (WireRules.TryNumber(form[StoryHtml.QuestionField(q)], 0, chapter.Questions[q].Choices.Count - 1, out var choice))
                chosen[q] = choice;
        }
        // Each question adds at most one entry, so a full count means that every question is
        // answered.
        if (chosen.Count < chapter.Questions.Count)
        {
            // A player who skipped a question gets the questions back with the choices made so far.
            RequestLog.Refused(context, "Story", StatusCodes.Status400BadRequest, "a question was left out or answered with no choice of its own");
            // The form carries no drive figures, so the run is rebuilt from the stored stars and
            // seconds for the page to show again.
            var run = new LevelRun(level, played.Stars, played.Seconds);
            return Page(StoryHtml.Chapter(chapter, playerId, run, progress.QuestionsOpenFor(level), chosen, "Choose an answer for every question, then send them again."),
                StatusCodes.Status400BadRequest);
        }

        // The result decides only whether the log line is written; the player gets the feedback
        // either way.
        if (await store.EndQuestionsAsync(playerId, level, cancel))
            LogAnswered(RequestLog.For(context, "Story"), playerId, level);
        // Puts the answers into question order, as Feedback expects. Each lookup succeeds because
        // the count was checked above.
        return Page(StoryHtml.Feedback(chapter, Enumerable.Range(0, chapter.Questions.Count).Select(q => chosen[q]).ToList()));
    }

    /// <summary>
    /// Returns null for a missing key.
    /// </summary>
    static string? Value(IQueryCollection query, string key) => query.TryGetValue(key, out var values) ? values[0] : null;

    static IResult UnknownPlayer(HttpContext context) =>
        Refuse(context, "The story does not know this player yet. Sign in from the game's main menu first.", StatusCodes.Status404NotFound);

    /// <summary>
    /// The same reason goes to the log and to the player's page, so it has to read well in both.
    /// The status also picks the page's title.
    /// </summary>
    static IResult Refuse(HttpContext context, string reason, int status = StatusCodes.Status400BadRequest)
    {
        RequestLog.Refused(context, "Story", status, reason);
        return Page(StoryHtml.Message(status == StatusCodes.Status404NotFound ? "Player not found" : "This page cannot be shown", reason), status);
    }

    static IResult Page(string html, int status = StatusCodes.Status200OK) =>
        Results.Content(html, "text/html; charset=utf-8", Encoding.UTF8, status);

    /// <summary>
    /// The logging generator supplies the method's body and matches placeholders to parameters by
    /// name, so rename them together.
    /// </summary>
    [LoggerMessage(LogLevel.Information, "Player {Player} finished level {Level}: {Stars} stars, {Seconds} s left")]
    static partial void LogFinished(ILogger log, int player, int level, int stars, int seconds);

    [LoggerMessage(LogLevel.Information, "Player {Player} answered the questions of level {Level}")]
    static partial void LogAnswered(ILogger log, int player, int level);
}
