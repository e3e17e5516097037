/*
 * Builds each story page as one complete HTML string. The public page methods hand Page a
 * callback; Page writes the head and the opening of the body, runs the callback to fill in the
 * middle, then adds the footer, with one StringBuilder passed through the small helpers below.
 * Chapter writes the question form, and the code that receives the form looks its answers up again
 * through QuestionField, so both sides agree on the field names. Nothing is kept between calls,
 * and the caller decides whether questions are open and which answers were chosen.
 */
using System.Text;
using System.Text.Encodings.Web;
using Overtake.Backend.Api;
using Overtake.Backend.Store;

namespace Overtake.Backend.Story;

/// <summary>
/// Writes the story's pages: plain self-contained HTML with its own style sheet and no script. Every
/// text that reaches a page, the story's own included, goes through the HTML encoder.
/// </summary>
static class StoryHtml
{
    /// <summary>The page about the story, which needs no player.</summary>
    public const string AboutPath = "/story/about";

    /// <summary>Where the question form sends its answers.</summary>
    public const string AnswersPath = "/story/answers";

    /// <summary>The pages' one style sheet, inline in each page.</summary>
    public const string StyleSheet = """
        :root { color-scheme: light; --ink: #1d2a33; --muted: #56656f; --accent: #1f6f78; --paper: #fffdf8; --wash: #e6eee9; }
        body { margin: 0; background: var(--wash); color: var(--ink); font: 17px/1.6 Georgia, "Times New Roman", serif; }
        main { max-width: 40rem; margin: 0 auto; padding: 1.5rem 1.25rem 3rem; background: var(--paper); min-height: 100vh; box-sizing: border-box; }
        .sponsor, .kicker, .drive, fieldset, button, .notice, footer { font-family: system-ui, sans-serif; }
        .sponsor { font-size: .8rem; font-weight: 600; letter-spacing: .08em; text-transform: uppercase; color: var(--accent); margin: 0; }
        .kicker { color: var(--muted); margin: .2rem 0 0; }
        h1 { font-size: 1.8rem; line-height: 1.2; margin: .3rem 0 1rem; }
        h2 { font-size: 1.25rem; margin: 2rem 0 .5rem; }
        .drive { display: flex; flex-wrap: wrap; gap: .75rem; margin: 1rem 0 1.5rem; padding: 0; list-style: none; }
        .drive li { background: var(--wash); border-radius: .5rem; padding: .5rem .9rem; }
        .drive strong { display: block; font-size: 1.4rem; }
        fieldset { border: 1px solid #cbd6d0; border-radius: .6rem; margin: 1rem 0; padding: .8rem 1rem; }
        legend { font-weight: 600; padding: 0 .3rem; }
        label { display: block; padding: .35rem .2rem; cursor: pointer; }
        button { font-size: 1rem; font-weight: 600; background: var(--accent); color: #fff; border: 0; border-radius: .5rem; padding: .75rem 1.4rem; cursor: pointer; }
        button:focus-visible, input:focus-visible { outline: 3px solid #f0b429; outline-offset: 2px; }
        .notice { background: #fff3cd; border-left: 4px solid #c98f00; padding: .6rem .8rem; }
        .right { color: #1e7b34; font-weight: 600; }
        .wrong { color: #b3261e; font-weight: 600; }
        .answers li { margin-bottom: 1.2rem; }
        .answers p { margin: .2rem 0; }
        .next { border-top: 1px solid #cbd6d0; padding-top: 1rem; }
        footer { margin-top: 2.5rem; color: var(--muted); font-size: .85rem; }
        """;

    /// <summary>The story's opening, shown once to a new player.</summary>
    public static string Introduction() => Page(StoryBook.Title, html =>
    {
        Heading(html, "An Overtake story", StoryBook.Title);
        Paragraphs(html, StoryBook.Introduction);
        html.Append("<p class=\"next\">").Append(E("Go back to Overtake and drive level 1 to begin.")).Append("</p>");
    });

    /// <summary>What the story is, for anyone: its opening, and how to begin it from the game.</summary>
    public static string About() => Page(StoryBook.Title, html =>
    {
        Heading(html, "An Overtake story", StoryBook.Title);
        Paragraphs(html, StoryBook.Introduction);
        html.Append("<p class=\"next\">").Append(E($"The story has {WireRules.LevelCount} chapters, one after each level of Overtake. Open the levels from the game's main menu and drive level 1 to begin.")).Append("</p>");
    });

    /// <summary>A level's chapter after its drive, with the questions when they are still open.</summary>
    public static string Chapter(StoryChapter chapter, int playerId, LevelRun run, bool questionsOpen,
        IReadOnlyDictionary<int, int>? chosen = null, string? notice = null) =>
        Page(chapter.Title, html =>
        {
            // The kicker's total comes from WireRules.LevelCount, the same number that bounds the
            // levels a report may name, so the two stay in step.
            Heading(html, $"Chapter {chapter.Level} of {WireRules.LevelCount}", chapter.Title);
            html.Append("<ul class=\"drive\" aria-label=\"Your drive\">");
            // Only exactly 1 takes the singular; 0 reads "0 stars".
            DriveFigure(html, run.Stars.ToString(), run.Stars == 1 ? "star" : "stars");
            DriveFigure(html, run.Seconds + " s", "to spare");
            DriveFigure(html, run.Score.ToString(), "points");
            html.Append("</ul>");
            Paragraphs(html, chapter.Paragraphs);
            // With the questions closed, chosen and notice are ignored and no form is written. The
            // return leaves only this callback, so Page still adds the footer and the closing
            // tags.
            if (!questionsOpen)
            {
                html.Append("<p class=\"next\">").Append(E("You have answered this chapter's questions. Go back to Overtake to see your result.")).Append("</p>");
                return;
            }
            html.Append("<h2>").Append(E("Questions")).Append("</h2>");
            // A notice comes with a form that is shown again after an incomplete submission; on a
            // first showing it is null and nothing is written.
            if (notice is not null)
                html.Append("<p class=\"notice\" role=\"alert\">").Append(E(notice)).Append("</p>");
            html.Append("<form method=\"post\" action=\"").Append(E(AnswersPath)).Append("\">");
            // The form posts to a fixed address without a query, so the player and the level
            // travel as hidden fields. They come back as ordinary input, and the receiving handler
            // parses both again before using them.
            Hidden(html, "playerid", playerId.ToString());
            Hidden(html, "level", chapter.Level.ToString());
            // The position in the list is the question's identity: it gives the field name, the
            // key in chosen and the place in the feedback. Reordering a chapter's questions while
            // a player has the form open would match the answers to other questions.
            for (var q = 0; q < chapter.Questions.Count; q++)
            {
                var question = chapter.Questions[q];
                // All radio buttons of a question share this name, which is what makes the browser
                // allow one choice per question.
                var name = QuestionField(q);
                html.Append("<fieldset><legend>").Append(E($"{q + 1}. {question.Text}")).Append("</legend>");
                for (var c = 0; c < question.Choices.Count; c++)
                {
                    // Ties each label to its own button and must be unique in the page. The third
                    // choice of the first question gets "q1-2": the question part counts from 1,
                    // the choice part from 0.
                    var id = $"{name}-{c}";
                    // The value sent is the choice's number from 0, the same counting as
                    // StoryQuestion.Answer, so the two can be compared directly. The required
                    // attribute only asks the browser to insist on a choice; the handler still
                    // checks for missing answers.
                    html.Append("<label for=\"").Append(E(id)).Append("\"><input type=\"radio\" required id=\"").Append(E(id))
                        .Append("\" name=\"").Append(E(name)).Append("\" value=\"").Append(c).Append('"');
                    // A skipped question has no entry in chosen, so TryGetValue must succeed
                    // before picked is compared. Otherwise its default of 0 would tick the first
                    // choice for a question nobody answered.
                    if (chosen is not null && chosen.TryGetValue(q, out var picked) && picked == c)
                        html.Append(" checked");
                    // This closes the input tag begun above, so any further attribute has to be
                    // appended before it.
                    html.Append("> ").Append(E(question.Choices[c])).Append("</label>");
                }
                html.Append("</fieldset>");
            }
            html.Append("<button type=\"submit\">").Append(E("Send my answers")).Append("</button></form>");
        });

    /// <summary>What the player answered, what was right and why, and where the story goes on.</summary>
    public static string Feedback(StoryChapter chapter, IReadOnlyList<int> answers) => Page(chapter.Title, html =>
    {
        Heading(html, $"Chapter {chapter.Level} of {WireRules.LevelCount}", chapter.Title);
        // Needs one entry in answers for each question, in the chapter's order; a shorter list
        // would throw here. With right answers 0, 2, 1 and given answers 0, 1, 1 the count is 2.
        var right = chapter.Questions.Select((question, q) => question.Answer == answers[q]).Count(correct => correct);
        html.Append("<p>").Append(E($"You answered {right} of {chapter.Questions.Count} questions right.")).Append("</p><ol class=\"answers\">");
        for (var q = 0; q < chapter.Questions.Count; q++)
        {
            var question = chapter.Questions[q];
            var correct = question.Answer == answers[q];
            html.Append("<li><p>").Append(E(question.Text)).Append("</p>");
            // The given answer is used as an index into the choices, so it must lie between 0 and
            // the last choice. The handler that calls this keeps only numbers in that range.
            html.Append("<p class=\"").Append(correct ? "right" : "wrong").Append("\">")
                .Append(E($"{(correct ? "Right" : "Not quite")}: you chose \"{question.Choices[answers[q]]}\"")).Append("</p>");
            // The right choice is spelled out only after a wrong answer, since otherwise the line
            // above has just quoted it. The explanation follows in both cases.
            if (!correct)
                html.Append("<p>").Append(E($"The answer is \"{question.Choices[question.Answer]}\".")).Append("</p>");
            html.Append("<p>").Append(E(question.Explanation)).Append("</p></li>");
        }
        html.Append("</ol><p class=\"next\">");
        // The last chapter has no next level to name, so it gets the closing words. After level 1
        // the text points to level 2; when the level equals LevelCount the second branch is taken.
        html.Append(E(chapter.Level < WireRules.LevelCount
            ? $"Your drive is saved. Go back to Overtake to see your result; level {chapter.Level + 1} goes on with the story."
            : "Your drive is saved, and Sami's story is complete. Go back to Overtake to see your result. Thank you for reading."));
        html.Append("</p>");
    });

    /// <summary>A short page that says why a request could not be served.</summary>
    public static string Message(string title, string text) => Page(title, html =>
    {
        Heading(html, StoryBook.Title, title);
        html.Append("<p>").Append(E(text)).Append("</p>");
    });

    /// <summary>The form field of a question, counted from 0: "q1" for the first.</summary>
    public static string QuestionField(int question) => $"q{question + 1}";

    /// <summary>
    /// Every page goes through here, so a change to the frame reaches all of them. The title is
    /// given as plain text and encoded here; the callback must append finished HTML and encode its
    /// own text.
    /// </summary>
    static string Page(string title, Action<StringBuilder> body)
    {
        // The 8192 characters are a starting capacity that spares some regrowth, not a limit;
        // longer pages make the builder grow.
        var html = new StringBuilder(8 * 1024);
        // The style sheet is appended without encoding because browsers do not decode character
        // references inside a style element: an encoded quote around a font name would break the
        // rule. It must therefore never contain text from outside or a closing style tag.
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\">")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Append("<title>").Append(E($"{title} · {StoryBook.Title}")).Append("</title><style>").Append(StyleSheet).Append("</style></head><body><main>");
        body(html);
        html.Append("<footer>").Append(E($"{StoryBook.Title}, a story by {StoryBook.Sponsor} for Overtake. Drive safely.")).Append("</footer>");
        html.Append("</main></body></html>");
        return html.ToString();
    }

    static void Heading(StringBuilder html, string kicker, string title) =>
        html.Append("<p class=\"sponsor\">").Append(E($"{StoryBook.Sponsor} presents")).Append("</p>")
            .Append("<p class=\"kicker\">").Append(E(kicker)).Append("</p>")
            .Append("<h1>").Append(E(title)).Append("</h1>");

    static void Paragraphs(StringBuilder html, IEnumerable<string> paragraphs)
    {
        foreach (var paragraph in paragraphs)
            html.Append("<p>").Append(E(paragraph)).Append("</p>");
    }

    static void DriveFigure(StringBuilder html, string figure, string caption) =>
        html.Append("<li><strong>").Append(E(figure)).Append("</strong>").Append(E(caption)).Append("</li>");

    /// <summary>
    /// The value sits between double quotes, which the encoder escapes, so a value cannot end its
    /// attribute early.
    /// </summary>
    static void Hidden(StringBuilder html, string name, string value) =>
        html.Append("<input type=\"hidden\" name=\"").Append(E(name)).Append("\" value=\"").Append(E(value)).Append("\">");

    /// <summary>
    /// Works for element text and for quoted attribute values alike. The default encoder also turns
    /// characters beyond basic Latin, such as the middle dot in the page title, into character
    /// references, which browsers show as the character itself. Text must be encoded once only, or
    /// the references themselves become visible.
    /// </summary>
    static string E(string text) => HtmlEncoder.Default.Encode(text);
}
