/*
 * Checks the way from the levels map to the story page and back, in worlds whose network, browser
 * and backend replies are set by the test. MenuWithLevels opens the map with a chosen reply to the
 * open-questions check, and StoryPage clicks through the story scene until its page is open; most
 * tests start from one of these two and then look at the scene, the panels shown, the settings and
 * the addresses asked for. Settings and replies have to be in place before the scene loads. The
 * last two tests cover lane alerts and the openers of web addresses.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The pieces that join the game to the story: the level-start check, the story page, the no-network panel and the small openers.</summary>
public class StoryFlowTests
{
    /// <summary>
    /// Opens the levels map for player 7. The reply and status given here answer the open-questions
    /// check; the level list and the login have fixed answers. The before action runs after the
    /// replies are set but ahead of the scene load, so a setting or a network state it changes
    /// already holds when the menu starts.
    /// </summary>
    static World MenuWithLevels(string inQuestionReply, int status = 200, Action<World>? before = null)
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKPlayerID, 7);
        world.Answer(
            (OnlineTestWorld.Players + "7", status, inQuestionReply),
            (OnlineTestWorld.Players + "7/all_levels", 200, OnlineTestWorld.Levels(OnlineTestWorld.Level(false))),
            (".*/login", 200, OnlineTestWorld.Login(7, false, false)));
        before?.Invoke(world);
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.OpenLevels();
        return world;
    }

    [Fact]
    public void A_player_still_in_the_questions_goes_back_to_the_story_without_a_request()
    {
        var world = MenuWithLevels(OnlineTestWorld.InQuestion(false), before: w => w.Settings.SetString(SettingKeys.VOKIsInQuestion, "yes"));

        Assert.Equal("Hospital", world.ActiveSceneName);
        // Only addresses under the players path are ruled out, so a login request would not fail
        // the test. The stored "yes" alone has to lead to the story.
        Assert.DoesNotContain(world.Asked(), url => url.StartsWith(OnlineTestWorld.Players));
    }

    [Fact]
    public void The_backends_open_questions_store_their_level_and_lead_to_the_story()
    {
        var world = MenuWithLevels(OnlineTestWorld.InQuestion(true, level: 4));

        // The level comes from the reply, as nothing else in this world has stored one, and it
        // must be written for the story scene to find.
        Assert.Equal(4, world.Settings.GetInt(SettingKeys.VOKLevelNumber));
        Assert.Equal("Hospital", world.ActiveSceneName);
        Assert.Contains(OnlineTestWorld.InQuestion(true, level: 4), world.LogLines());
    }

    [Fact]
    public void Without_open_questions_the_map_is_shown_and_the_check_steps_aside()
    {
        var world = MenuWithLevels(OnlineTestWorld.InQuestion(false));

        Assert.True(world.Shown("levelSelection"));
        // The check has its own object on top of the map, so showing the map is not enough: the
        // check has to be hidden as well.
        Assert.False(world.Shown("LevelCheck"));
        Assert.Equal("MainMenu", world.ActiveSceneName);
    }

    /// <summary>
    /// 0 and 11 lie on either side of the levels the game accepts, and -3 covers a negative number.
    /// Such a reply must be logged and dropped.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void Open_questions_of_a_level_the_game_does_not_have_leave_the_map_open(int level)
    {
        var world = MenuWithLevels(OnlineTestWorld.InQuestion(true, level));

        Assert.True(world.Shown("levelSelection"));
        // The key must be absent, not merely hold another number: a refused level may not reach
        // the settings at all.
        Assert.False(world.Settings.HasKey(SettingKeys.VOKLevelNumber));
        Assert.Contains(world.LogLines(), line => line.Contains("which the game does not have"));
    }

    [Fact]
    public void Before_any_login_the_check_and_the_map_ask_for_player_0()
    {
        var world = OnlineTestWorld.Create();
        // With sign-in failing and no player id stored, the id reads as 0, which is why both
        // addresses below end in player 0.
        world.Games().FailSignIn = true;
        world.Answer(
            (OnlineTestWorld.Players + "0", 404, """{"error":"no player has this id; log in first"}"""),
            (OnlineTestWorld.Players + "0/all_levels", 404, """{"error":"no player has this id; log in first"}"""));
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.OpenLevels();

        // The comparison is of the whole list in order: the check asks first, the map second, and
        // no other request is made.
        Assert.Equal([OnlineTestWorld.Players + "0", OnlineTestWorld.Players + "0/all_levels"], world.Asked());
        // The unknown player's reply reads as zeros: no questions, an empty list; the map keeps its own first level.
        Assert.True(world.Shown("levelSelection"));
        Assert.True(world.FindIncludingInactive("LevelButton1")!.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void Refresh_on_the_levels_panel_asks_again_once_the_network_is_back()
    {
        // The network goes down before the menu loads, so the very first check meets it and puts
        // up the panel while the check itself stays open.
        var world = MenuWithLevels(OnlineTestWorld.InQuestion(false), before: w => w.Network().IsReachable = false);
        Assert.True(world.Shown("LevelsNoInternet"));
        Assert.True(world.Shown("LevelCheck"));

        // A refresh with the network still down must leave the panel standing; only the second
        // one, after the network returns, may clear it.
        world.Click("refresh");
        world.Step(FlowTestWorld.Frame);
        Assert.True(world.Shown("LevelsNoInternet"));

        world.Network().IsReachable = true;
        world.Click("refresh");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        Assert.False(world.Shown("LevelsNoInternet"));
        Assert.True(world.Shown("levelSelection"));
        // The panel's closing alone would not prove a new attempt, so the request for the level
        // list is looked for too.
        Assert.Contains(OnlineTestWorld.Players + "7/all_levels", world.Asked());
    }

    [Fact]
    public void The_levels_no_network_panel_lets_the_player_go_back_to_the_menu()
    {
        var world = MenuWithLevels(OnlineTestWorld.InQuestion(false), before: w => w.Network().IsReachable = false);
        world.Click("LevelsNoInternetClose");
        world.Step(FlowTestWorld.Frame);

        // Closing has to take away the panel, the check behind it and the map together; one left
        // over would cover the menu's Levels button.
        Assert.False(world.Shown("LevelsNoInternet") || world.Shown("LevelCheck") || world.Shown("levelSelection"));
        Assert.True(world.Shown("Levels"));
    }

    [Fact]
    public void Refresh_in_the_story_scene_lets_game_time_run_again_once_the_network_is_back()
    {
        var world = OnlineTestWorld.Create();
        world.Network().IsReachable = false;
        world.LoadSceneNow("Hospital");
        world.Run(0.2f);
        // Being offline stops game time in this scene. World steps still go on at time scale 0,
        // which is how the click on refresh below can be handled.
        Assert.Equal(0, world.Time.TimeScale);

        world.Network().IsReachable = true;
        world.Click("refresh");
        world.Step(FlowTestWorld.Frame);

        Assert.Equal(1, world.Time.TimeScale);
        Assert.False(world.Shown("noInternet"));
    }

    /// <summary>
    /// Loads the story scene with a stored result and clicks through to the open page. The result
    /// is stored before the load, and the intro flag is set between the load, which creates the
    /// page object, and the first frame. Callers get the page object back to close or reopen it.
    /// </summary>
    static (World World, BrowserOpener Page) StoryPage(bool intro)
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKPlayerID, 7);
        world.Settings.SetInt(SettingKeys.VOKStars, 12);
        world.Settings.SetInt(SettingKeys.VOKSeconds, 30);
        world.Settings.SetInt(SettingKeys.VOKTotalScore, 42);
        // The level is stored here as the text "Level3", and the page's query and the result
        // request carry only its number, 3.
        world.Settings.SetString(SettingKeys.VOKLevelNumber, "Level3");
        world.LoadSceneNow("Hospital");
        var page = world.FindIncludingInactive("browser")!.GetComponent<BrowserOpener>()!;
        page.intro = intro;
        world.Step(FlowTestWorld.Frame);
        world.Click("part2");
        world.Click("Play");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        return (world, page);
    }

    /// <summary>
    /// The two rows show the two forms of the query: an ordinary page carries stars, seconds, score
    /// and level, while an intro page carries the player id and intro=1 and leaves the result out,
    /// although it is stored.
    /// </summary>
    [Theory]
    [InlineData(false, "playerid=7&stars=12&seconds=30&totalscore=42&level=3")]
    [InlineData(true, "playerid=7&intro=1")]
    public void The_story_page_opens_with_the_players_result(bool intro, string query)
    {
        var (world, _) = StoryPage(intro);

        string address = OnlineTestWorld.Backend + "/story/?" + query;
        Assert.Equal([address], world.Browser().Opened);
        Assert.Contains("show browser", world.LogLines());
        Assert.Contains("pageToOpen : " + address, world.LogLines());
    }

    [Fact]
    public void Closed_and_opened_again_the_page_keeps_its_query_once_and_opening_it_twice_does_nothing()
    {
        var (world, page) = StoryPage(intro: false);
        // The page is already open, so this call must not reach the browser a second time.
        page.ropenBrowser();
        Assert.Single(world.Browser().Opened);

        page.close();
        Assert.False(world.Browser().IsOpen);
        Assert.Contains("close browser", world.LogLines());
        page.ropenBrowser();

        Assert.Equal(2, world.Browser().Opened.Count);
        // Equal addresses show that the query is built afresh or kept once. Were it appended on
        // each opening, the second address would carry it twice.
        Assert.Equal(world.Browser().Opened[0], world.Browser().Opened[1]);
        Assert.True(page.IsInAppBrowserOpened);
        page.OnClearCacheClicked();
        Assert.Equal(1, world.Browser().CacheClears);
    }

    /// <summary>
    /// Press and release get a frame each, so a second call starts from a released key and counts
    /// as a press of its own.
    /// </summary>
    static void PressEscape(World world)
    {
        world.Input.SetKey(Key.Escape, true);
        world.Step(FlowTestWorld.Frame);
        world.Input.SetKey(Key.Escape, false);
        world.Step(FlowTestWorld.Frame);
    }

    [Fact]
    public void The_back_key_closes_the_open_page_first_and_leaves_the_scene_next()
    {
        var (world, page) = StoryPage(intro: false);
        // One press may do only one thing. Here it closes the page and leaves the scene alone;
        // with no page open, the next press goes to the main menu.
        PressEscape(world);

        Assert.False(world.Browser().IsOpen);
        Assert.False(page.IsInAppBrowserOpened);
        Assert.Equal("Hospital", world.ActiveSceneName);

        PressEscape(world);
        Assert.Equal("MainMenu", world.ActiveSceneName);
    }

    [Fact]
    public void The_panels_close_button_is_the_pages_back_button_and_closes_it_but_not_the_scene()
    {
        var (world, page) = StoryPage(intro: false);
        world.Run(0.1f);
        world.Click("CloseBrowser");
        // The half second after the click gives a delayed effect time to show: the same closing
        // must not go on to leave the scene as a second back press would.
        world.Run(0.5f);

        Assert.False(world.Browser().IsOpen);
        Assert.False(page.IsInAppBrowserOpened);
        // The search covers inactive objects too, so the overlay has to be gone and not just
        // hidden.
        Assert.Null(world.FindIncludingInactive("BrowserOverlay"));
        Assert.Equal("Hospital", world.ActiveSceneName);
        Assert.Contains("close browser", world.LogLines());
    }

    [Fact]
    public void The_page_closes_with_the_scene_that_opened_it()
    {
        var (world, _) = StoryPage(intro: false);
        // Nothing closes the page by hand here; the scene change has to do it, or the page would
        // stay open over the menu.
        world.LoadSceneNow("MainMenu");

        Assert.False(world.Browser().IsOpen);
    }

    [Fact]
    public void After_the_page_the_story_screen_goes_on_to_the_results()
    {
        var (world, page) = StoryPage(intro: false);
        page.close();
        world.Click("SeeResult");
        world.Step(FlowTestWorld.Frame);

        Assert.True(world.Shown("ResultsScreen"));
        Assert.False(world.Shown("StoryScreen"));
        // The last request names player 7 and level 3, both read from the settings that StoryPage
        // stored.
        Assert.Equal(OnlineTestWorld.Players + "7/3", world.Asked().Last());
    }

    /// <summary>
    /// The alert's x offset follows its lane: 3.7 gives 80, 1.75 gives 40, 0 gives 0 and -4.5 gives
    /// -110. At 3.6, near a lane but not on it, the alert keeps the 12 it was built with.
    /// </summary>
    [Theory]
    [InlineData(3.7f, 80f)]
    [InlineData(-4.5f, -110f)]
    [InlineData(0f, 0f)]
    [InlineData(1.75f, 40f)]
    [InlineData(3.6f, 12f)]
    public void A_lane_alert_sits_over_its_lane_and_is_left_alone_off_the_lanes(float laneX, float alertX)
    {
        var world = OnlineTestWorld.Create();
        world.LoadSceneNow("SelectCar");
        removeAlert? alert = null;
        world.Build(() =>
        {
            var lane = world.CreateObject("Barrier");
            lane.Transform.LocalPosition = new Vector3(laneX, 0, 40);
            var canvas = UiKit.Canvas(world, "AlertCanvas");
            var obj = world.CreateObject("Alert", canvas.Transform);
            // The starting offset of 12 and depth of 5 match no lane's result, so an alert that
            // was moved can be told from one left alone. The height of -30 must survive in both
            // cases.
            obj.AddComponent<UiRect>().At(0.5f, 0.2f, 12, -30, 60, 60);
            obj.Transform.LocalPosition = new Vector3(0, 0, 5);
            alert = obj.AddComponent<removeAlert>();
            alert.parent = lane;
        });
        world.Step(FlowTestWorld.Frame);

        var rect = alert!.GameObject.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(alertX, -30), rect.Offset);
        Assert.Equal(laneX == 3.6f ? 5 : 0, alert.Transform.LocalPosition.Z);
        alert.hide();
        Assert.False(alert.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Three separate classes open addresses, and each has to apply the scheme rule itself. The
    /// rows take http and https, with or without a port, and refuse file, javascript and ftp.
    /// </summary>
    [Theory]
    [InlineData("https://story.example/about", true)]
    [InlineData("http://127.0.0.1:47800/story/about", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    public void Every_opener_of_an_address_takes_http_and_https_only(string url, bool opened)
    {
        var world = OnlineTestWorld.Create();
        world.LoadSceneNow("SelectCar");
        var openers = world.Add<OpenBrowser>("Links");
        var panel = world.Add<NoInterNetController>("Panel");
        var services = world.Add<downloadServicesApp>("Services");

        openers.OpenHTML(url);
        panel.download(url);
        services.openURL(url);

        // All three calls share one record of opened addresses, so an accepted address is counted
        // three times; a count of 1 or 2 would mean that the openers disagree.
        Assert.Equal(opened ? 3 : 0, world.Opener().Opened.Count(u => u == url));
    }
}
