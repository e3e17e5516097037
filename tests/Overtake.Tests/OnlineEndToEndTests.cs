/*
 * Plays the online levels by launching the whole game headless with a timed script and reading the
 * JSON dumps it writes along the way. The first test puts AnsweringBrowser between the game and
 * its browser, so that opening a page also fetches it and answers its questions, and then compares
 * the pages, the saved settings and the objects on screen. The other two check that the player
 * outlives a launch in the data folder, and that an offline launch makes no backend database.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Tests;

/// <summary>
/// The level progression through the app alone, on a fresh data folder: sign-in, level 1 from the level map and the car choice,
/// the story scene with its page (read and answered by a browser stand-in over HTTP, as a player's browser
/// would), the results as the embedded backend recorded them, and on to level 2.
/// </summary>
public sealed class OnlineEndToEndTests
{
    /// <summary>
    /// The in-app browser with a reader at the other end: each page opened is fetched, and a page with questions
    /// is answered (the first choice of each) and sent back, all over the game's own web client.
    /// </summary>
    sealed class AnsweringBrowser(IInAppBrowser shown, IWebClient web) : IInAppBrowser
    {
        /// <summary>
        /// Kept in the order of fetching. A page without a form adds one entry; a page with one
        /// adds two, the page and the reply to its answers.
        /// </summary>
        public List<(string Url, int Status, string Page)> Read { get; } = new();

        public bool IsOpen => shown.IsOpen;

        public string CurrentUrl => shown.CurrentUrl;

        public void Open(string url)
        {
            // The real browser opens first, so the game sees its usual open state and address
            // whatever the page turns out to hold.
            shown.Open(url);
            var page = Fetch(web.Get(url));
            Read.Add((url, page.StatusCode, page.Text));
            // Singleline lets the dot match line breaks, and the lazy group stops at the first
            // closing tag, so only the first form is taken.
            var form = Regex.Match(page.Text, "<form method=\"post\" action=\"([^\"]+)\">(.*?)</form>", RegexOptions.Singleline);
            if (!form.Success) return;
            var fields = new List<KeyValuePair<string, string>>();
            // Hidden fields go back exactly as the page gave them, along with the answers.
            foreach (Match hidden in Regex.Matches(form.Groups[2].Value, "<input type=\"hidden\" name=\"([^\"]+)\" value=\"([^\"]*)\">"))
                fields.Add(new(hidden.Groups[1].Value, hidden.Groups[2].Value));
            // The radio buttons of one question share a name; Distinct leaves one field per
            // question, however many choices it has.
            foreach (string question in Regex.Matches(form.Groups[2].Value, "type=\"radio\" required id=\"[^\"]+\" name=\"([^\"]+)\"").Select(m => m.Groups[1].Value).Distinct())
                fields.Add(new(question, "0"));
            // The form's action may be relative, so it is resolved against the address of the
            // page.
            string action = new Uri(new Uri(url), form.Groups[1].Value).AbsoluteUri;
            var answered = Fetch(web.PostMultipart(action, fields));
            Read.Add((action, answered.StatusCode, answered.Text));
        }

        public void Close() => shown.Close();

        public void ClearCache() => shown.ClearCache();

        public void PressBack() => shown.PressBack();

        public bool TakeBack() => shown.TakeBack();

        /// <summary>
        /// Blocks the caller until the request is done, so the request has to finish without the
        /// game's own loop moving on. The HTTP status is not judged here but kept in Read for the
        /// test to check.
        /// </summary>
        static WebRequest Fetch(WebRequest request)
        {
            Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)), $"{request.Method} {request.Url} never finished");
            Assert.False(request.IsNetworkError, request.Error);
            return request;
        }
    }

    [Fact]
    public void A_new_player_signs_in_drives_level_1_reads_its_chapter_sees_the_recorded_result_and_goes_on_to_level_2()
    {
        using var run = new AppRun();
        AnsweringBrowser? browser = null;
        // Called by the launch itself with the options it has prepared; until then the browser
        // variable is null.
        World Create(WorldOptions options)
        {
            var s = options.Services;
            browser = new AnsweringBrowser(s.Browser, s.Web);
            // Everything but the browser is passed on unchanged. An option or service added to
            // these types has to be copied here too, or this test would run with its default
            // instead.
            return OvertakeGame.CreateWorld(new WorldOptions
            {
                Settings = options.Settings,
                Log = options.Log,
                Seed = options.Seed,
                StartUtc = options.StartUtc,
                Config = options.Config,
                Services = new DeviceServices
                {
                    GameServices = s.GameServices,
                    Browser = browser,
                    UrlOpener = s.UrlOpener,
                    Share = s.Share,
                    ScreenAwake = s.ScreenAwake,
                    Web = s.Web,
                    Network = s.Network,
                    ScreenCapture = s.ScreenCapture,
                    PlatformId = s.PlatformId,
                },
            });
        }
        string Dump(string name) => run.PathOf(name + ".json");
        // Each click relies on the screen that the steps before it opened, so the times are spaced
        // to let scenes load. The shield is set again at 25 and 42 s to keep it up through the
        // drive, and each dump is taken before the click that leaves its screen.
        string script = run.Script(
            "# the new player's introduction opens over the menu; its panel's close button is the back key",
            $"2.8 dump {Dump("menu")}",
            "2.9 click CloseBrowser",
            "3.2 click OpenLevels",
            $"3.5 dump {Dump("map")}",
            "3.6 click LevelButton1",
            "# the car choice a second later, then level 1 with the pedal held and a shield against the traffic",
            $"5.0 dump {Dump("cars")}",
            "5.1 click PlayScene",
            "8.5 press AccelerationDown",
            "8.6 shared DetectCollision.ShieldPower=true",
            "25 shared DetectCollision.ShieldPower=true",
            "42 shared DetectCollision.ShieldPower=true",
            $"70 dump {Dump("story")}",
            "70.1 click part2",
            "70.3 click Play",
            "71 click CloseBrowser",
            "71.5 click SeeResult",
            $"80 dump {Dump("results")}",
            "80.1 click nextLevel");

        // Ending at 81 s leaves 0.9 s after the nextLevel click for the scene of level 2 to load
        // before the last dump.
        int code = run.With(Create, "--headless", "--data-dir", run.DataDir, "--script", script, "--seconds", "81", "--dump", Dump("end"));
        Assert.True(code == 0, run.Errors);

        var menu = AppRun.ReadJson(Dump("menu"));
        Assert.Equal(1, Setting(menu, SettingKeys.VOKPlayerID).GetInt32());
        Assert.Equal(2, Setting(menu, SettingKeys.MusicActive).GetInt32());
        Assert.True(Active(menu, "kabab"));
        var map = AppRun.ReadJson(Dump("map"));
        Assert.True(Active(map, "LevelMap"));

        var cars = AppRun.ReadJson(Dump("cars"));
        // The level is saved as the text Level1, not as a number.
        Assert.Equal(("carSelection", "Level1"), (cars.GetProperty("scene").GetString(), Setting(cars, SettingKeys.VOKLevelNumber).GetString()));

        var story = AppRun.ReadJson(Dump("story"));
        Assert.Equal("Hospital", story.GetProperty("scene").GetString());
        Assert.Equal("yes", Setting(story, SettingKeys.VOKIsInQuestion).GetString());
        Assert.Equal("0", Setting(story, SettingKeys.VOKCarNumber).GetString());
        // Stars and seconds come out of the drive, so they are read from the dump and used to
        // build the expected address and result texts; the total score is their sum.
        int stars = Setting(story, SettingKeys.VOKStars).GetInt32();
        int seconds = Setting(story, SettingKeys.VOKSeconds).GetInt32();
        Assert.InRange(seconds, 100, 178);

        // The introduction, the level's report with its questions, and what the answers brought back.
        Assert.Equal(3, browser!.Read.Count);
        Assert.Equal((GameConfig.DefaultBackendBaseAddress + "/story/?playerid=1&intro=1", 200), (browser.Read[0].Url, browser.Read[0].Status));
        Assert.Equal(GameConfig.DefaultBackendBaseAddress + $"/story/?playerid=1&stars={stars}&seconds={seconds}&totalscore={stars + seconds}&level=1", browser.Read[1].Url);
        Assert.Contains("<form", browser.Read[1].Page);
        Assert.Equal(200, browser.Read[2].Status);
        Assert.Contains("questions right", browser.Read[2].Page);

        var results = AppRun.ReadJson(Dump("results"));
        // The flag was yes in the story dump; it must be back to no once the page has been
        // answered and closed.
        Assert.Equal("no", Setting(results, SettingKeys.VOKIsInQuestion).GetString());
        Assert.Equal(stars.ToString(), Text(results, "stars"));
        Assert.Equal($"{seconds}s", Text(results, "seconds"));
        Assert.Equal((stars + seconds).ToString(), Text(results, "scoreValue"));
        Assert.True(Active(results, "highScoreTag"));
        Assert.True(Active(results, "RatingStar3"));
        // Compares whole log lines, so a line that merely contains True would not do.
        Assert.Contains("True", results.GetProperty("log").EnumerateArray().Select(l => l.GetString()));

        var end = AppRun.ReadJson(Dump("end"));
        Assert.Equal("Level2", end.GetProperty("scene").GetString());
        Assert.True(File.Exists(Path.Combine(run.DataDir, "backend.db")));
        Assert.Contains("players kept in the SQLite file", File.ReadAllText(Path.Combine(run.DataDir, "overtake.log")));
    }

    [Fact]
    public void The_games_own_backend_keeps_the_player_in_the_data_folder_from_one_launch_to_the_next()
    {
        using var run = new AppRun();
        string first = run.PathOf("first.json"), second = run.PathOf("second.json");
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "3", "--dump", first));
        // The same data folder as the launch before, which is the only thing that ties the two
        // together.
        Assert.Equal(0, run.Game("--headless", "--data-dir", run.DataDir, "--seconds", "3", "--dump", second));

        static string[] Log(string dump) => AppRun.ReadJson(dump).GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToArray();
        // The whole line has to match: the id stays 1 while new_player turns from true to false,
        // so the second launch found the player instead of making another.
        Assert.Contains("""{"player_id":1,"new_player":true,"velmora":false}""", Log(first));
        Assert.Contains("""{"player_id":1,"new_player":false,"velmora":false}""", Log(second));
        Assert.Equal(1, Setting(AppRun.ReadJson(second), SettingKeys.VOKPlayerID).GetInt32());
    }

    [Fact]
    public void Offline_the_game_starts_no_backend_and_the_levels_say_there_is_no_connection()
    {
        using var run = new AppRun();
        string dump = run.PathOf("dump.json");
        string script = run.Script("3.0 click DownloadClose", "3.2 click OpenLevels");
        Assert.Equal(0, run.Game("--headless", "--offline", "--data-dir", run.DataDir, "--script", script, "--seconds", "3.5", "--dump", dump));

        var state = AppRun.ReadJson(dump);
        Assert.True(Active(state, "LevelsNoInternet"));
        Assert.True(Active(state, "noInternet"));
        // No database file and no log line starting with the web prefix: both must hold for the
        // launch to count as offline.
        Assert.False(File.Exists(Path.Combine(run.DataDir, "backend.db")));
        Assert.DoesNotContain(state.GetProperty("log").EnumerateArray(), line => line.GetString()!.StartsWith("web: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws if the key is missing, so an absent setting fails the test rather than reading as a
    /// default.
    /// </summary>
    static JsonElement Setting(JsonElement dump, string key) => dump.GetProperty("settings").GetProperty(key);

    /// <summary>
    /// Returns the first object of that name in the dump, or null if there is none; later ones of
    /// the same name are not looked at.
    /// </summary>
    static JsonElement? Object(JsonElement dump, string name)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
            if (obj.GetProperty("name").GetString() == name) return obj;
        return null;
    }

    /// <summary>
    /// An object missing from the dump counts as inactive, because null is not equal to true.
    /// </summary>
    static bool Active(JsonElement dump, string name) => Object(dump, name)?.GetProperty("active").GetBoolean() == true;

    static string? Text(JsonElement dump, string name) => Object(dump, name)?.GetProperty("text").GetString();
}
