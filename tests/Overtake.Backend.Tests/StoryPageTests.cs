/*
 * Requests the story pages over HTTP and checks the status, headers and HTML text of the replies,
 * with no browser involved. Each HTTP test takes the SQLite backend from the class fixture, and
 * those that need a player log in a new one, so a player's progress starts empty. A level report
 * has to come before answers, because the report is what opens a chapter's questions. Expected
 * numbers and texts are taken from StoryBook where they depend on the chapter, and the last test
 * checks StoryBook itself, including the bounds the page tests lean on when they index questions
 * and choices.
 */
using System.Net;
using System.Text.RegularExpressions;
using Overtake.Backend.Story;

namespace Overtake.Backend.Tests;

/// <summary>The story pages as served: what each shows, the headers that keep them self-contained, and the story's own content.</summary>
public sealed class StoryPageTests(SharedBackends backends) : IClassFixture<SharedBackends>
{
    [Fact]
    public async Task TheIntroductionOpensForAKnownPlayerOnly()
    {
        var backend = await backends.For(StorePlace.Sqlite);
        var player = await backend.NewPlayerAsync();

        using var intro = await backend.Http.GetAsync($"/story/?playerid={player}&intro=1");
        // The id fits a 32-bit integer (the limit is 2147483647), so this asks for a well-formed
        // player that nobody was given, not for an unreadable number.
        using var stranger = await backend.Http.GetAsync("/story/?playerid=2000000000&intro=1");
        var page = await intro.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, intro.StatusCode);
        Assert.Contains("<h1>Ward Four</h1>", page);
        Assert.Contains("drive level 1 to begin", page);
        Assert.DoesNotContain("<form", page);
        Assert.Equal(HttpStatusCode.NotFound, stranger.StatusCode);
        // Only a level report may open questions; reading the introduction must leave the player
        // out of them.
        Assert.False((await backend.InQuestionAsync(player)).GetProperty("is_in_questions").GetBoolean());
    }

    [Fact]
    public async Task ThePageAboutTheStoryNeedsNoPlayerAndStoresNothing()
    {
        var backend = await backends.For(StorePlace.Sqlite);

        using var about = await backend.Http.GetAsync("/story/about");
        var page = await about.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, about.StatusCode);
        Assert.StartsWith("text/html", about.Content.Headers.ContentType!.ToString());
        Assert.Contains("<h1>Ward Four</h1>", page);
        Assert.Contains("drive level 1 to begin", page);
        Assert.DoesNotContain("<form", page);
        // What is tested is that the header is there exactly once: GetValues throws when it is
        // missing and Single throws on a second value.
        Assert.NotNull(about.Headers.GetValues("Content-Security-Policy").Single());
    }

    [Fact]
    public async Task ALevelReportShowsTheDriveTheChapterAndAFormWithEveryQuestion()
    {
        var backend = await backends.For(StorePlace.Sqlite);
        var player = await backend.NewPlayerAsync();

        using var reply = await backend.Http.GetAsync(TestBackend.ReportAddress(player, 3, stars: 12, seconds: 30));
        var page = await reply.Content.ReadAsStringAsync();

        var chapter = StoryBook.Chapter(3);
        Assert.Contains("<strong>12</strong>stars", page);
        Assert.Contains("<strong>30 s</strong>to spare", page);
        // ReportAddress sends stars plus seconds as the total score, here 12 + 30 = 42.
        Assert.Contains("<strong>42</strong>points", page);
        Assert.Contains("<form method=\"post\" action=\"/story/answers\">", page);
        Assert.Contains($"<input type=\"hidden\" name=\"playerid\" value=\"{player}\">", page);
        Assert.Contains("<input type=\"hidden\" name=\"level\" value=\"3\">", page);
        // Questions count from 0 in StoryBook but from 1 in the page, while choices keep their
        // zero-based index: the first question's radios are q1-0, q1-1 and so on. Counting the
        // matches per question proves that each choice has its own required radio; the single
        // digit in the pattern is enough for at most four choices.
        for (var q = 0; q < chapter.Questions.Count; q++)
            Assert.Equal(chapter.Questions[q].Choices.Count, Regex.Count(page, $"type=\"radio\" required id=\"q{q + 1}-\\d\" name=\"q{q + 1}\""));
    }

    [Fact]
    public async Task PagesAreHtmlThatLoadsNothingAndRunsNoScript()
    {
        var backend = await backends.For(StorePlace.Sqlite);
        var player = await backend.NewPlayerAsync();

        // The third address has a player id that is no number, so the page answering a bad request
        // is held to the same headers and content rules as the good ones.
        foreach (var address in new[] { $"/story/?playerid={player}&intro=1", TestBackend.ReportAddress(player, 1, 1, 1), "/story/?playerid=x" })
        {
            using var reply = await backend.Http.GetAsync(address);
            var page = await reply.Content.ReadAsStringAsync();
            Assert.Equal("text/html", reply.Content.Headers.ContentType?.MediaType);
            Assert.Equal("utf-8", reply.Content.Headers.ContentType?.CharSet);
            // Only the start of the policy is compared, so the style sheet may change, and its
            // hash with it, without touching this test.
            Assert.StartsWith("default-src 'none'; style-src 'sha256-", Assert.Single(reply.Headers.GetValues("Content-Security-Policy")));
            Assert.Equal("nosniff", Assert.Single(reply.Headers.GetValues("X-Content-Type-Options")));
            Assert.True(reply.Headers.CacheControl?.NoStore);
            Assert.DoesNotContain("<script", page);
            Assert.DoesNotContain("src=", page);
            Assert.DoesNotContain("href=", page);
        }
    }

    [Fact]
    public async Task TheAnswersPageTellsWhatWasRightAndWhy()
    {
        var backend = await backends.For(StorePlace.Sqlite);
        var player = await backend.NewPlayerAsync();
        // The report opens the questions of chapter 10, which the answers below then close; a new
        // player may report level 10 without having driven the earlier ones.
        await backend.ReportAsync(player, 10, 5, 5);
        var chapter = StoryBook.Chapter(10);
        // The modulo keeps the wrong choice a valid index: with three choices and answer 2 it
        // gives (2 + 1) % 3 = 0. With at least two choices it can't land on the right answer
        // again.
        var wrongFirst = (chapter.Questions[0].Answer + 1) % chapter.Questions[0].Choices.Count;

        // The first answer is wrong and the rest are right, so a chapter of three questions must
        // report 2 of 3, one "wrong" mark and two "right" marks.
        var (status, page) = await backend.AnswerAsync(player, 10, [wrongFirst, .. chapter.Questions.Skip(1).Select(question => question.Answer)]);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains($"You answered {chapter.Questions.Count - 1} of {chapter.Questions.Count} questions right.", page);
        Assert.Equal(1, Regex.Count(page, "class=\"wrong\""));
        Assert.Equal(chapter.Questions.Count - 1, Regex.Count(page, "class=\"right\""));
        Assert.Contains(Encoded(chapter.Questions[0].Explanation), page);
        // Level 10 has the last chapter, so the page ends the story where earlier chapters point
        // to the next level.
        Assert.Contains("story is complete", page);
    }

    [Fact]
    public void EveryLevelHasAChapterWithTwoOrThreeQuestionsOfSeveralChoices()
    {
        // Comparing the sequences also fixes the order and rules out gaps and repeated levels.
        Assert.Equal(Enumerable.Range(1, 10), StoryBook.Chapters.Select(chapter => chapter.Level));
        Assert.All(StoryBook.Chapters, chapter =>
        {
            Assert.NotEmpty(chapter.Title);
            Assert.InRange(chapter.Paragraphs.Count, 2, 5);
            Assert.InRange(chapter.Questions.Count, 2, 3);
            Assert.All(chapter.Questions, question =>
            {
                Assert.InRange(question.Choices.Count, 3, 4);
                Assert.Equal(question.Choices.Count, question.Choices.Distinct().Count());
                // Answer is a zero-based index into Choices, so the last valid value is the count
                // less one.
                Assert.InRange(question.Answer, 0, question.Choices.Count - 1);
                Assert.NotEmpty(question.Explanation);
            });
        });
    }

    /// <summary>
    /// The page holds story text HTML-encoded, so a text with an apostrophe or a quote is found
    /// only after the same encoding.
    /// </summary>
    static string Encoded(string text) => System.Text.Encodings.Web.HtmlEncoder.Default.Encode(text);
}
