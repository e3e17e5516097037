/*
 * Checks what the game reads back over HTTP after runs were reported and questions answered, for
 * each configured store kind. A test usually takes the shared backend of its store from
 * SharedBackends.For and creates a player of its own, so results do not mix. Figures picks the
 * four score numbers from the JSON, where a run's score is its stars plus its remaining seconds.
 * The number of plays is read by opening the store directly beside the running backend. Tests of
 * the store's own outcomes or of a restart create a separate StorePlace.
 */
using System.Net;
using System.Text.Json;
using Overtake.Backend.Store;

namespace Overtake.Backend.Tests;

/// <summary>What the game reads back after the story pages recorded its levels: results, best scores and the in-question state.</summary>
public sealed class ProgressTests(SharedBackends backends) : IClassFixture<SharedBackends>
{
    /// <summary>
    /// Holds SQLite alone when no PostgreSQL test database is configured, so the theories then run
    /// once instead of twice.
    /// </summary>
    public static TheoryData<string> Stores => StorePlace.Kinds();

    [Theory, MemberData(nameof(Stores))]
    public async Task AFreshPlayerHasTenUnplayedLevelsAndNoQuestions(string store)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();

        var levels = (await backend.GetJsonAsync($"/api/mobile/player/{player}/all_levels")).GetProperty("levels");
        var state = await backend.InQuestionAsync(player);
        // A level that was never played still has a result, with is_played false and zeros, rather
        // than an error.
        var result = await backend.GetJsonAsync($"/api/mobile/player/{player}/3");

        Assert.Equal(Enumerable.Range(1, 10), levels.EnumerateArray().Select(level => level.GetProperty("level").GetInt32()));
        Assert.All(levels.EnumerateArray(), level =>
        {
            Assert.Equal(player, level.GetProperty("player_id").GetInt32());
            Assert.False(level.GetProperty("is_played").GetBoolean());
            Assert.Equal(0, level.GetProperty("max_score").GetInt32());
        });
        Assert.False(state.GetProperty("is_in_questions").GetBoolean());
        Assert.Equal(0, state.GetProperty("current_level").GetInt32());
        Assert.Equal(0, state.GetProperty("total_max_score").GetInt32());
        Assert.False(result.GetProperty("is_played").GetBoolean());
        Assert.Equal(0, result.GetProperty("current_score").GetInt32());
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task AReportedLevelIsRecordedAndOpensItsQuestionsUntilTheyAreAnswered(string store)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();

        Assert.Equal(HttpStatusCode.OK, await backend.ReportAsync(player, level: 3, stars: 12, seconds: 30));
        var open = await backend.InQuestionAsync(player);
        var result = await backend.GetJsonAsync($"/api/mobile/player/{player}/3");
        var levels = (await backend.GetJsonAsync($"/api/mobile/player/{player}/all_levels")).GetProperty("levels");
        // Answered only after open, result and levels were read, since the answer changes the
        // state they describe.
        var (answered, _) = await backend.AnswerAsync(player, 3, 0, 0);
        var closed = await backend.InQuestionAsync(player);

        Assert.True(open.GetProperty("is_in_questions").GetBoolean());
        Assert.Equal(3, open.GetProperty("current_level").GetInt32());
        Assert.Equal(42, open.GetProperty("total_max_score").GetInt32());
        Assert.True(result.GetProperty("is_played").GetBoolean());
        // 12 stars and 30 seconds make 42, which is both best and current score after a first run.
        Assert.Equal((42, 42, 12, 30), Figures(result));
        // The list starts at level 1, so level 3 is the third entry, at index 2.
        Assert.Equal([false, false, true, false], levels.EnumerateArray().Take(4).Select(level => level.GetProperty("is_played").GetBoolean()));
        Assert.Equal(42, levels[2].GetProperty("max_score").GetInt32());
        Assert.Equal(HttpStatusCode.OK, answered);
        Assert.False(closed.GetProperty("is_in_questions").GetBoolean());
        // Answering closes the questions but does not reset the current level.
        Assert.Equal(3, closed.GetProperty("current_level").GetInt32());
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task TheBestScoreOnlyRisesWhileTheResultIsAlwaysTheLatestRun(string store)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();

        await backend.ReportAsync(player, 2, stars: 12, seconds: 30);
        await backend.ReportAsync(player, 2, stars: 5, seconds: 15);
        var worse = await backend.GetJsonAsync($"/api/mobile/player/{player}/2");
        await backend.ReportAsync(player, 2, stars: 20, seconds: 31);
        var better = await backend.GetJsonAsync($"/api/mobile/player/{player}/2");

        // The first run scored 12 + 30 = 42 and the second 5 + 15 = 20, so the best stays 42 while
        // the other figures are those of the second run.
        Assert.Equal((42, 20, 5, 15), Figures(worse));
        // 20 + 31 = 51 beats 42, so best and current score rise together.
        Assert.Equal((51, 51, 20, 31), Figures(better));
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task ResultsAtTheEdgesOfTheirRangesAreRecordedAsSent(string store)
    {
        var backend = await backends.For(store);
        // Remaining seconds may be negative: (4, -1) scores 3 and (0, -3600) scores -3600. Each
        // pair gets a new player, since the 103600 of the second would otherwise remain the best
        // score for the pairs after it.
        foreach (var (stars, seconds) in new[] { (0, 0), (100_000, 3_600), (4, -1), (0, -3_600) })
        {
            var player = await backend.NewPlayerAsync();
            Assert.Equal(HttpStatusCode.OK, await backend.ReportAsync(player, 10, stars, seconds));
            var result = await backend.GetJsonAsync($"/api/mobile/player/{player}/10");
            // The best score of a first run is its own score even below zero, so an unplayed
            // level's 0 must not count as a score to beat.
            Assert.Equal((stars + seconds, stars + seconds, stars, seconds), Figures(result));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task AReloadedReportRecordsNothingAndKeepsAnsweredQuestionsClosed(string store)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();

        await backend.ReportAsync(player, 1, stars: 7, seconds: 100);
        // The same level, stars and seconds again are answered with OK, as a reloaded page should
        // be, though nothing is recorded.
        Assert.Equal(HttpStatusCode.OK, await backend.ReportAsync(player, 1, stars: 7, seconds: 100));
        Assert.True((await backend.InQuestionAsync(player)).GetProperty("is_in_questions").GetBoolean());
        await backend.AnswerAsync(player, 1, 2, 0);
        // This repeat arrives after the answers and must not open the questions again.
        Assert.Equal(HttpStatusCode.OK, await backend.ReportAsync(player, 1, stars: 7, seconds: 100));

        Assert.False((await backend.InQuestionAsync(player)).GetProperty("is_in_questions").GetBoolean());
        await using var direct = await backend.Place.OpenStoreAsync();
        // Three reports were sent but only one play counts, which is read from the store itself.
        Assert.Equal(1, (await direct.FindPlayerAsync(player, CancellationToken.None))!.Level(1)!.Plays);
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task AnswersToAnEarlierChapterLeaveTheOpenQuestionsOpen(string store)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();
        await backend.ReportAsync(player, 3, 1, 1);
        await backend.AnswerAsync(player, 3, 0, 0);
        await backend.ReportAsync(player, 4, 2, 2);

        // Level 4 is open by now. The late answer for level 3 is accepted, but it may close only
        // the questions of its own level.
        var (status, _) = await backend.AnswerAsync(player, 3, 1, 1);

        Assert.Equal(HttpStatusCode.OK, status);
        var state = await backend.InQuestionAsync(player);
        Assert.True(state.GetProperty("is_in_questions").GetBoolean());
        Assert.Equal(4, state.GetProperty("current_level").GetInt32());
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task ReportsOfOnePlayerAtOnceAreAllRecorded(string store)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();

        // Level n reports n stars and 10 * n seconds, so its score is 11 * n and a result stored
        // under the wrong level would show.
        var statuses = await Task.WhenAll(Enumerable.Range(1, 10).Select(level => Task.Run(() => backend.ReportAsync(player, level, level, 10 * level))));

        Assert.All(statuses, status => Assert.Equal(HttpStatusCode.OK, status));
        var levels = (await backend.GetJsonAsync($"/api/mobile/player/{player}/all_levels")).GetProperty("levels");
        Assert.Equal(Enumerable.Range(1, 10).Select(level => 11 * level), levels.EnumerateArray().Select(level => level.GetProperty("max_score").GetInt32()));
        var state = await backend.InQuestionAsync(player);
        // The sum of 11 * n for n from 1 to 10 is 11 * 55 = 605; a lost update would make it
        // smaller.
        Assert.Equal(605, state.GetProperty("total_max_score").GetInt32());
        // The reports race, so any of the ten levels may have been recorded last.
        Assert.InRange(state.GetProperty("current_level").GetInt32(), 1, 10);
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task RunsOfOneLevelAtOnceKeepTheBestScoreAndOneWholeLatestRun(string store)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();
        // All twelve runs differ, so none is taken for a repeat. The best is the last, 12 + 112 =
        // 124.
        var runs = Enumerable.Range(1, 12).Select(run => (Stars: run, Seconds: 100 + run)).ToList();

        await Task.WhenAll(runs.Select(run => Task.Run(() => backend.ReportAsync(player, 5, run.Stars, run.Seconds))));

        var (maxScore, currentScore, stars, seconds) = Figures(await backend.GetJsonAsync($"/api/mobile/player/{player}/5"));
        Assert.Equal(124, maxScore);
        // Which run is the latest is open, but stars and seconds must come from the same one; a
        // mix of two runs would give a pair that is not in the list.
        Assert.Contains((stars, seconds), runs);
        Assert.Equal(stars + seconds, currentScore);
        await using var direct = await backend.Place.OpenStoreAsync();
        Assert.Equal(12, (await direct.FindPlayerAsync(player, CancellationToken.None))!.Level(5)!.Plays);
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task TheSameReportArrivingManyTimesAtOnceIsRecordedOnce(string store)
    {
        // Works on the store without a web server, because the ReportOutcome of each call is what
        // tells a recorded report from a repeated one.
        await using var place = await StorePlace.CreateAsync(store);
        await using var progress = await place.OpenStoreAsync();
        var player = (await progress.LoginAsync("google", TestBackend.NewDeviceId(), CancellationToken.None)).PlayerId;

        var outcomes = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ =>
            Task.Run(() => progress.RecordReportAsync(player, new LevelRun(6, 9, 90), CancellationToken.None))));

        Assert.Single(outcomes, outcome => outcome == ReportOutcome.Recorded);
        // The other eleven calls may be turned down as repeats, but never because the player was
        // not found.
        Assert.All(outcomes, outcome => Assert.NotEqual(ReportOutcome.UnknownPlayer, outcome));
        Assert.Equal(1, (await progress.FindPlayerAsync(player, CancellationToken.None))!.Level(6)!.Plays);
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task PlayersAndResultsOutliveARestartOfTheBackend(string store)
    {
        await using var place = await StorePlace.CreateAsync(store);
        var device = TestBackend.NewDeviceId();
        int player;
        // The block disposes the first backend before the second starts on the same place, so what
        // the second knows can only come from the store.
        await using (var first = await TestBackend.StartAsync(place))
        {
            player = (await first.LoginAsync(device)).PlayerId;
            await first.ReportAsync(player, 7, 3, 60);
        }

        await using var second = await TestBackend.StartAsync(place);

        // NewPlayer is false: the device is recognised after the restart and keeps its player id.
        Assert.Equal((player, false, false), await second.LoginAsync(device));
        Assert.Equal((63, 63, 3, 60), Figures(await second.GetJsonAsync($"/api/mobile/player/{player}/7")));
        Assert.True((await second.InQuestionAsync(player)).GetProperty("is_in_questions").GetBoolean());
    }

    /// <summary>
    /// The tuple order is best score, current score, stars, seconds, which the expected values in
    /// the tests follow. A missing property throws, so a renamed JSON field fails the test.
    /// </summary>
    static (int MaxScore, int CurrentScore, int Stars, int Seconds) Figures(JsonElement score) => (
        score.GetProperty("max_score").GetInt32(), score.GetProperty("current_score").GetInt32(),
        score.GetProperty("stars_collected").GetInt32(), score.GetProperty("remaining_seconds").GetInt32());
}
