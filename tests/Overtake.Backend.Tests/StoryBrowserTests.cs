using OpenQA.Selenium;
using Overtake.Backend.Story;

namespace Overtake.Backend.Tests;

/// <summary>The story pages in a real browser, as a player meets them after a level.</summary>
public sealed class StoryBrowserTests(SharedBackends backends) : IClassFixture<SharedBackends>
{
    [BrowserFact]
    public async Task APlayerReadsTheStoryAnswersTheQuestionsAndTheirQuestionsEnd()
    {
        var backend = await backends.For(StorePlace.Sqlite);
        var player = await backend.NewPlayerAsync();
        var baseAddress = backend.Running.BaseAddress;
        var chapter = StoryBook.Chapter(1);
        using var browser = StoryBrowser.Start();

        browser.Driver.Navigate().GoToUrl($"{baseAddress}/story/?playerid={player}&intro=1");
        Assert.Equal("Ward Four", browser.Find("h1").Text);
        Assert.Contains("drive level 1 to begin", browser.Find(".next").Text);

        var report = baseAddress + TestBackend.ReportAddress(player, 1, stars: 12, seconds: 30);
        browser.Driver.Navigate().GoToUrl(report);
        Assert.Equal(chapter.Title, browser.Find("h1").Text);
        Assert.Equal(["12\nstars", "30 s\nto spare", "42\npoints"], browser.FindAll(".drive li").Select(figure => figure.Text));
        // The page's own style sheet is allowed by its content policy, so the form is styled.
        Assert.Equal("rgba(31, 111, 120, 1)", browser.Find("button").GetCssValue("background-color"));
        Assert.True((await backend.InQuestionAsync(player)).GetProperty("is_in_questions").GetBoolean());

        // Unanswered questions keep the form from being sent.
        browser.Find("button[type=submit]").Click();
        Assert.Equal(report, browser.Driver.Url);

        for (var q = 0; q < chapter.Questions.Count; q++)
        {
            var choice = q == 0 ? chapter.Questions[q].Answer : (chapter.Questions[q].Answer + 1) % chapter.Questions[q].Choices.Count;
            browser.Find($"label[for=q{q + 1}-{choice}]").Click();
        }
        browser.Find("button[type=submit]").Click();

        Assert.EndsWith("/story/answers", browser.Driver.Url);
        Assert.Contains($"You answered 1 of {chapter.Questions.Count} questions right.", browser.Driver.FindElement(By.TagName("main")).Text);
        Assert.Contains("level 2 goes on with the story", browser.Find(".next").Text);
        var state = await backend.InQuestionAsync(player);
        Assert.False(state.GetProperty("is_in_questions").GetBoolean());
        Assert.Equal(1, state.GetProperty("current_level").GetInt32());

        // Coming back to the report (the game reopening its page) shows the chapter without its questions.
        browser.Driver.Navigate().GoToUrl(report);
        Assert.Empty(browser.FindAll("form"));
        Assert.Contains("You have answered this chapter's questions", browser.Find(".next").Text);
    }
}
