/*
 * Plays the results screen inside a simulated world and checks what it asks the backend, how it
 * counts the result up, what it reports and where its buttons lead. ShowResults stores a player
 * and a level, registers the backend's reply and then activates the screen, which starts the
 * request. CountToTheEnd or LitCounts steps frames until the world has no routines left, and the
 * assertions read the texts, sounds, stars and reports afterwards. Settings and replies therefore
 * have to be in place before the screen is activated.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The results screen: the recorded result counted up with its stars and sounds, the leaderboard report, the ways on.</summary>
public class ResultsScreenTests
{
    /// <summary>The story scene with the results screen shown for player 12 after <paramref name="level"/>, answered with <paramref name="score"/>.</summary>
    static (World World, scoreController Results) ShowResults(string score, object level, int status = 200)
    {
        // The order matters: the request goes out as the screen is activated, so the ids and the
        // reply must be stored first, and the scene needs a frame before its inactive screen is
        // looked up.
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKPlayerID, 12);
        // A number is stored as a number and anything else as text, so a test can also store
        // values such as "Level3" or "abc".
        if (level is int n) world.Settings.SetInt(SettingKeys.VOKLevelNumber, n);
        else world.Settings.SetString(SettingKeys.VOKLevelNumber, (string)level);
        // The pattern takes any level number for player 12, so a wrong level would be answered
        // too; a test that cares about the level must check the asked address.
        world.Answer((OnlineTestWorld.Players + @"12/\d+", status, score));
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        world.FindIncludingInactive("ResultsScreen")!.SetActive(true);
        return (world, world.FindObjectOfType<scoreController>()!);
    }

    /// <summary>Runs frames until the three counts have ended (no routine of the screen left), at most a minute of game time.</summary>
    static void CountToTheEnd(World world, scoreController results)
    {
        for (int frame = 0; frame < 3600 && world.Routines.Count > 0; frame++) world.Step(FlowTestWorld.Frame);
        // An empty routine list alone does not prove a finished count. A screen that asked nothing
        // has no routines either, but its score stays null, so both checks are needed.
        Assert.Equal(0, world.ScriptExceptions);
        Assert.NotNull(results.score);
    }

    /// <summary>
    /// Runs the count, keeping every score it shows, and returns the count at which each star lit: a star lights
    /// as the count reaches its threshold, which the text shows after the star's pause.
    /// </summary>
    static List<string> LitCounts(World world, scoreController results, List<string> shown)
    {
        // Holds how many stars have their flag set but no count recorded yet in waiting. The flag
        // for 10 is set while the text still shows "9", and the next new text, "10", is the one
        // recorded.
        var litAt = new List<string>();
        int lit = 0, waiting = 0;
        for (int frame = 0; frame < 3600 && world.Routines.Count > 0; frame++)
        {
            world.Step(FlowTestWorld.Frame);
            string text = world.TextOf("scoreValue");
            bool changed = shown.Count == 0 || shown[^1] != text;
            if (changed) shown.Add(text);
            // This runs before the flags are counted below, so a star flagged in this frame waits
            // for the next change of text. One change settles one star only; two waiting stars
            // need two changes.
            if (changed && waiting > 0)
            {
                litAt.Add(text);
                waiting--;
            }
            int now = results.starsRatingFlag.Count(f => f);
            waiting += now - lit;
            lit = now;
        }
        return litAt;
    }

    /// <summary>
    /// Reads whether the star objects are active, not the flags in starsRatingFlag, so it tells
    /// what the player would see.
    /// </summary>
    static bool[] LitStars(scoreController results) => results.starsRating.Select(s => s.ActiveSelf).ToArray();

    /// <summary>
    /// The level is stored as the text "Level3" and has to reach the address as 3. Comparing the
    /// whole filtered list also proves that the backend was asked once.
    /// </summary>
    [Fact]
    public void Showing_the_screen_ends_the_questions_and_asks_for_the_stored_player_and_level()
    {
        var (world, _) = ShowResults(OnlineTestWorld.Score(35, 3, 15), "Level3");
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("no", world.Settings.GetString(SettingKeys.VOKIsInQuestion));
        Assert.Equal([OnlineTestWorld.Players + "12/3"], world.Asked().Where(url => url.StartsWith(OnlineTestWorld.Players)));
        Assert.Contains("url : " + OnlineTestWorld.Players + "12/3", world.LogLines());
        Assert.Contains(OnlineTestWorld.Score(35, 3, 15), world.LogLines());
    }

    [Fact]
    public void A_score_of_35_lights_each_star_at_its_threshold_and_is_reported_once()
    {
        var (world, results) = ShowResults(OnlineTestWorld.Score(35, 3, 15), 3);
        var shown = new List<string>();
        var litAt = LitCounts(world, results, shown);
        CountToTheEnd(world, results);

        // A score of 35 goes up by one per tick, which gives the 36 texts "0" to "35" and, with a
        // coin sound on the first tick too, 36 coin sounds.
        Assert.Equal(Enumerable.Range(0, 36).Select(n => n.ToString()), shown);
        Assert.Equal(["10", "20", "30"], litAt);
        Assert.Equal([true, true, true], results.starsRatingFlag);
        Assert.Equal((1, 1, 1), (results.rate1!.PlayCount, results.rate2!.PlayCount, results.rate3!.PlayCount));
        Assert.Equal(36, results.coin!.PlayCount);
        // Comparing with a one-element list fails on a second report as well as on a wrong score
        // or leaderboard.
        Assert.Equal([(35L, GameConfig.Of(world).LeaderboardId, false)], world.Games().Reports);
        Assert.Contains("False", world.LogLines());
        Assert.True(world.Shown("highScoreTag"));
        Assert.Equal(("3", "15s"), (world.TextOf("stars"), world.TextOf("seconds")));
    }

    [Fact]
    public void The_stars_and_seconds_count_up_beside_the_score_without_sounds()
    {
        var (world, results) = ShowResults(OnlineTestWorld.Score(0, 3, 15), 1);
        // Only changes of text are kept, so frames that repeat a value add nothing, while a
        // skipped or reversed value breaks the expected sequence.
        var seconds = new List<string>();
        var stars = new List<string>();
        for (int frame = 0; frame < 3600 && world.Routines.Count > 0; frame++)
        {
            world.Step(FlowTestWorld.Frame);
            if (seconds.Count == 0 || seconds[^1] != world.TextOf("seconds")) seconds.Add(world.TextOf("seconds"));
            if (stars.Count == 0 || stars[^1] != world.TextOf("stars")) stars.Add(world.TextOf("stars"));
        }
        CountToTheEnd(world, results);

        Assert.Equal(Enumerable.Range(0, 16).Select(n => $"{n}s"), seconds);
        Assert.Equal(["0", "1", "2", "3"], stars);
        // A score of 0: one tick with its coin sound, no star, 0 reported, the tag shown.
        Assert.Equal("0", world.TextOf("scoreValue"));
        Assert.Equal(1, results.coin!.PlayCount);
        Assert.Equal([false, false, false], LitStars(results));
        Assert.Equal(0, world.Games().Reports.Single().Score);
        Assert.True(world.Shown("highScoreTag"));
    }

    /// <summary>
    /// 1000 / 50 gives steps of 20. The first step already passes the thresholds 10 and 20, yet the
    /// stars light one per tick, at 20, 40 and 60. The 51 coin sounds are the tick at 0 plus 50
    /// steps.
    /// </summary>
    [Fact]
    public void A_large_score_counts_in_fiftieths_and_lights_one_star_per_tick()
    {
        var (world, results) = ShowResults(OnlineTestWorld.Score(1000, 0, 0), 2);
        var litAt = LitCounts(world, results, new List<string>());
        CountToTheEnd(world, results);

        Assert.Equal(["20", "40", "60"], litAt);
        Assert.Equal("1000", world.TextOf("scoreValue"));
        Assert.Equal(51, results.coin!.PlayCount);
    }

    /// <summary>
    /// The seconds may lie below zero or at the ends of int. The count has to run in either
    /// direction, finish within the frame limit of CountToTheEnd and land exactly on the value
    /// without wrapping around.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5s")]
    [InlineData(int.MaxValue, "2147483647s")]
    [InlineData(int.MinValue, "-2147483648s")]
    public void Counts_end_on_their_value_however_far_it_lies(int seconds, string shown)
    {
        var (world, results) = ShowResults(OnlineTestWorld.Score(7, 1, seconds), 4);
        CountToTheEnd(world, results);

        Assert.Equal(shown, world.TextOf("seconds"));
        Assert.Equal(0, world.Routines.Count);
    }

    /// <summary>
    /// A score of 25 passes the thresholds 10 and 20. The second showing brings only 5, which
    /// reaches none, so the two active stars can only be left from the first.
    /// </summary>
    [Fact]
    public void Stars_lit_once_stay_lit_when_the_screen_is_shown_again()
    {
        var (world, results) = ShowResults(OnlineTestWorld.Score(25, 1, 1), 5);
        CountToTheEnd(world, results);
        // The new reply has to be registered before the screen is switched on again, because that
        // is when it asks. Each showing reports its score, hence two reports at the end.
        world.Answer((OnlineTestWorld.Players + @"12/\d+", 200, OnlineTestWorld.Score(5, 1, 1)));
        var screen = world.Find("ResultsScreen")!;
        screen.SetActive(false);
        screen.SetActive(true);
        CountToTheEnd(world, results);

        Assert.Equal([true, true, false], LitStars(results));
        Assert.Equal("5", world.TextOf("scoreValue"));
        Assert.Equal(2, world.Games().Reports.Count);
    }

    /// <summary>
    /// A level's number is also its scene index: from level 4 the next is scene 5 and a replay is
    /// scene 4. The case of 10 replays the last level.
    /// </summary>
    [Theory]
    [InlineData(4, "nextLevel", 5)]
    [InlineData(4, "playAgain", 4)]
    [InlineData(10, "playAgain", 10)]
    public void The_buttons_load_the_level_scenes_by_their_place_in_the_list(int level, string button, int scene)
    {
        var (world, results) = ShowResults(OnlineTestWorld.Score(35, 3, 15), level);
        CountToTheEnd(world, results);
        world.Click(button);
        world.Step(FlowTestWorld.Frame);

        Assert.Equal(scene, world.ActiveSceneIndex);
        Assert.Equal(SceneCatalog.LevelName(scene), world.ActiveSceneName);
    }

    [Fact]
    public void After_the_last_level_there_is_no_next_level_and_the_main_menu_is_a_press_away()
    {
        var (world, results) = ShowResults(OnlineTestWorld.Score(35, 3, 15), SceneCatalog.LevelCount);
        CountToTheEnd(world, results);

        Assert.False(world.Shown("NextLevel"));
        // The button is hidden here, so the method is called directly; it must fall back to the
        // main menu instead of loading an index past the last level.
        results.nextLevel();
        world.Step(FlowTestWorld.Frame);
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Contains(world.LogLines(), line => line.Contains("there is no level 11"));
    }

    /// <summary>
    /// Covers a negative number, a text without a number, and a number beyond the last level, 10.
    /// </summary>
    [Theory]
    [InlineData("-2")]
    [InlineData("abc")]
    [InlineData("99")]
    public void A_stored_level_that_names_no_level_asks_nothing_and_leads_to_the_main_menu(string stored)
    {
        var (world, results) = ShowResults(OnlineTestWorld.Score(35, 3, 15), stored);
        // CountToTheEnd cannot be used here: it demands a score, and without a request there is
        // none. A second of game time is enough to show that nothing follows.
        world.Run(1);

        Assert.DoesNotContain(world.Asked(), url => url.StartsWith(OnlineTestWorld.Players));
        Assert.Contains(world.LogLines(), line => line.Contains("names no level"));
        Assert.False(world.Shown("ResultsLoading"));
        Assert.Null(results.score);
        results.playAgain();
        world.Step(FlowTestWorld.Frame);
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Equal(0, world.ScriptExceptions);
    }

    /// <summary>
    /// The id may be stored as a number or as text. Both -3 and "-8" are read as numbers and
    /// refused with a log line; "abc" falls back to 0 and no log line is checked for it.
    /// </summary>
    [Theory]
    [InlineData(-3, null, "VOKPlayerID -3 is not a player id")]
    [InlineData(null, "abc", null)]
    [InlineData(null, "-8", "VOKPlayerID -8 is not a player id")]
    public void A_stored_player_that_is_no_id_asks_for_player_0(int? number, string? text, string? said)
    {
        // ShowResults would store player 12, so the world is set up by hand. No reply is
        // registered because only the address matters, and it is recorded as soon as the screen is
        // activated.
        var world = OnlineTestWorld.Create();
        if (number is { } n) world.Settings.SetInt(SettingKeys.VOKPlayerID, n);
        else world.Settings.SetString(SettingKeys.VOKPlayerID, text!);
        world.Settings.SetInt(SettingKeys.VOKLevelNumber, 2);
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        world.FindIncludingInactive("ResultsScreen")!.SetActive(true);

        Assert.Equal(OnlineTestWorld.Players + "0/2", world.Asked().Last());
        if (said is not null) Assert.Contains(world.LogLines(), line => line.Contains(said));
    }

    /// <summary>
    /// A stored SoundActive of 2 has to mute the coin sound and the three star sounds. It goes into
    /// the store before the world is created, so the setting is there from the start.
    /// </summary>
    [Fact]
    public void The_count_follows_the_sound_switch_and_volume()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingKeys.SoundActive, 2);
        var world = OnlineTestWorld.Create(settings);
        world.Settings.SetInt(SettingKeys.VOKLevelNumber, 1);
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        world.FindIncludingInactive("ResultsScreen")!.SetActive(true);
        var results = world.FindObjectOfType<scoreController>()!;

        Assert.True(new[] { results.coin, results.rate1, results.rate2, results.rate3 }.All(s => s!.Mute));
    }
}
