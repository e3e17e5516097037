/*
 * Feeds the level map and the results screen replies that are broken, incomplete, late or sent
 * with an error status, and checks what reaches the settings, the buttons, the score and the
 * reports. Each test sets the stored ids and the web double's answers before loading the scene,
 * because the ids form the address asked for. The same table of bad bodies serves both screens.
 * The last test covers the JSON list wrapper on its own.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Replies that are not the screen's record: nothing is applied, nothing throws, the log says which screen refused what.</summary>
public class OnlineReplyTests
{
    /// <summary>
    /// The first value is more than a label: both tests compare it with "a list with a gap" to pick
    /// their expectations, so renaming that row means changing them too. That row is the one body
    /// here that parses as an object with fitting types.
    /// </summary>
    public static TheoryData<string, int, string> Unreadable() => new()
    {
        { "a bare array", 200, """[{"is_in_questions":true,"current_level":2}]""" },
        { "an HTML error page", 502, "<html><head><title>502 Bad Gateway</title></head><body>nginx</body></html>" },
        { "a truncated object", 200, """{"player_id":7,"is_in_questions":tr""" },
        { "a text where a number belongs", 200, """{"player_id":"7","is_in_questions":true,"current_level":"2"}""" },
        { "a number too large for its field", 200, """{"current_level":99999999999,"current_score":99999999999,"is_in_questions":true}""" },
        { "JSON null", 200, "null" },
        { "an empty body", 200, "" },
        { "a list with a gap", 200, """{"levels":[null]}""" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void The_level_start_check_applies_nothing_it_cannot_read(string what, int status, string body)
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKPlayerID, 7);
        // Both addresses give the same body, so a reply that gets past the start check is met
        // again by the level map.
        world.Answer((OnlineTestWorld.Players + "7", status, body), (OnlineTestWorld.Players + "7/all_levels", status, body));
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.OpenLevels();

        // For {"levels":[null]} the check finds no is_in_questions and takes it as false, so the
        // map opens, asks for all_levels and refuses the null entry. The other bodies already stop
        // at the check, which is why the refusing script named in the log differs.
        bool listGap = what == "a list with a gap";
        // A reply without the check's keys reads as no questions: the map follows and meets the same reply.
        Assert.Equal(listGap, world.Shown("levelSelection"));
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.False(world.Settings.HasKey(SettingKeys.VOKLevelNumber));
        // A reply did arrive, so an unreadable one must not be shown as a lost connection.
        Assert.False(world.Shown("LevelsNoInternet"));
        Assert.Contains(world.LogLines(), line => line.StartsWith(listGap ? "LevelController: the reply is not applied" : "inQuestionController: the reply is not applied"));
        // With no record applied, the first level stays open to play and the second stays locked.
        Assert.True(world.FindIncludingInactive("LevelButton1")!.GetComponent<UiButton>()!.Interactable);
        Assert.False(world.FindIncludingInactive("LevelButton2")!.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void The_results_screen_counts_nothing_it_cannot_read_and_keeps_waiting(string what, int status, string body)
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKPlayerID, 7);
        world.Settings.SetInt(SettingKeys.VOKLevelNumber, 2);
        world.Answer((OnlineTestWorld.Players + "7/2", status, body));
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        // Showing the results screen is what sends its request, so the answers have to be in place
        // by now.
        world.FindIncludingInactive("ResultsScreen")!.SetActive(true);
        world.Run(1);

        var results = world.FindObjectOfType<scoreController>()!;
        // A list of levels is an object too, one without the result's keys: it reads as a result of zeros.
        if (what == "a list with a gap") Assert.Equal(0, results.score!.current_score);
        else
        {
            // A refused reply leaves the score null and the loading sign up, and no score is
            // reported to the game services.
            Assert.Null(results.score);
            Assert.True(world.Shown("ResultsLoading"));
            Assert.Empty(world.Games().Reports);
            Assert.Contains(world.LogLines(), line => line.StartsWith("scoreController: the reply is not applied"));
        }
        Assert.False(world.Shown("ResultsNoInternet"));
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Fact]
    public void A_reply_with_its_keys_in_another_order_extra_keys_or_one_missing_still_counts()
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKLevelNumber, 1);
        // No player id is stored, so the address asks for player 0. stars_collected is missing and
        // counts as 0, while bonus and nested are unknown keys and are skipped.
        world.Answer((OnlineTestWorld.Players + "0/1", 200, """{"remaining_seconds":9,"bonus":[1,2],"current_score":3,"player_id":0,"nested":{"a":1}}"""));
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        world.FindIncludingInactive("ResultsScreen")!.SetActive(true);
        world.Run(3);

        Assert.Equal(("0", "9s", "3"), (world.TextOf("stars"), world.TextOf("seconds"), world.TextOf("scoreValue")));
    }

    [Fact]
    public void An_error_status_on_a_read_is_parsed_like_any_reply_and_applied_when_it_is_the_record()
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKLevelNumber, 1);
        // The body decides, not the status: this 500 carries a full record and its score of 4 is
        // shown, whereas the 502 page in the table is refused for its HTML. The status is still
        // logged.
        world.Answer((OnlineTestWorld.Players + "0/1", 500, OnlineTestWorld.Score(4, 1, 2)));
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        world.FindIncludingInactive("ResultsScreen")!.SetActive(true);
        world.Run(2);

        Assert.Equal("4", world.TextOf("scoreValue"));
        Assert.Contains("scoreController: the backend answered 500", world.LogLines());
    }

    [Fact]
    public void A_screen_left_while_its_request_is_out_applies_nothing_when_the_reply_comes()
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKLevelNumber, 1);
        world.Answer((OnlineTestWorld.Players + "0/1", 200, OnlineTestWorld.Score(40, 1, 2)));
        // Holds the request open until CompletePending, and must be set before the screen sends
        // it.
        world.Web().HoldRequests = true;
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        var screen = world.FindIncludingInactive("ResultsScreen")!;
        screen.SetActive(true);
        var results = world.FindObjectOfType<scoreController>()!;
        // Proves that a request is really out; without it the null checks at the end would pass
        // even if nothing had been asked.
        Assert.NotNull(results.www);

        // The screen is hidden before the reply is let through. The reply itself is a valid 40
        // points, so a null score can come only from the screen having been left.
        screen.SetActive(false);
        world.Web().CompletePending();
        world.Run(1);

        Assert.Null(results.www);
        Assert.Null(results.score);
        Assert.Empty(world.Games().Reports);
    }

    [Fact]
    public void The_array_wrapper_reads_and_writes_top_level_lists()
    {
        // Keys missing from an entry take their type's default: level 2 reads as not played with a
        // top score of 0.
        var levels = JsonHelper.FromJson<Level>("""{"Items":[{"level":1,"is_played":true,"max_score":12},{"level":2}]}""");
        Assert.Equal([(1, true, 12), (2, false, 0)], levels.Select(l => (l.level, l.is_played, l.max_score)));

        string compact = JsonHelper.ToJson(new[] { new Score { current_score = 5 } });
        Assert.StartsWith("""{"Items":[{"player_id":0""", compact);
        Assert.Contains("\n", JsonHelper.ToJson(new[] { new Score() }, prettyPrint: true));
        Assert.Equal(5, JsonHelper.FromJson<Score>(compact).Single().current_score);
        // A bare array without the Items object around it is refused with an exception, not read
        // as an empty list.
        Assert.Throws<JsonMappingException>(() => JsonHelper.FromJson<Level>("""[{"level":1}]"""));
    }
}
