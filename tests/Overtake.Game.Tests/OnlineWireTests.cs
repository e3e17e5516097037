/*
 * Runs the game's online screens against a loopback HTTP server, with the real web client and
 * doubles for the other device services. Server starts a WireServer from a function that picks a
 * reply for each request, and WorldOn builds a world whose backend address points at it. A test
 * then drives menus and scenes, and checks what the server recorded or which panel the player
 * sees. Servers, clients and releasers go into one shared list that Dispose empties of resources
 * after the test.
 */
using System.Text.RegularExpressions;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// The game's four requests as they reach a server on loopback: methods, paths, the login's form parts in order,
/// nothing else carried; and what the screens make of replies that fail or do not fit, on the real web client.
/// </summary>
public sealed class OnlineWireTests : IDisposable
{
    /// <summary>
    /// Disposed in the order added, so whatever must let go first has to be registered first: the
    /// hang case adds its releaser before its server.
    /// </summary>
    readonly List<IDisposable> owned = new();

    public void Dispose()
    {
        foreach (var item in owned) item.Dispose();
    }

    /// <summary>
    /// Takes the doubles for all services but Web; a test that needs a quick failure passes its own
    /// timeout in place of the 5 seconds.
    /// </summary>
    World WorldOn(string backend, TimeSpan? timeout = null)
    {
        var log = new MemoryLog();
        var web = new AnsweredWebClient(new HttpWebClient(log, timeout ?? TimeSpan.FromSeconds(5)));
        owned.Add(web);
        var doubles = DeviceServices.Doubles();
        return OvertakeGame.CreateWorld(new WorldOptions
        {
            Seed = 1,
            Log = log,
            Config = new GameConfig { BackendBaseAddress = backend },
            Services = new DeviceServices
            {
                GameServices = doubles.GameServices,
                Browser = doubles.Browser,
                UrlOpener = doubles.UrlOpener,
                Share = doubles.Share,
                ScreenAwake = doubles.ScreenAwake,
                Web = web,
                Network = doubles.Network,
                ScreenCapture = doubles.ScreenCapture,
            },
        });
    }

    /// <summary>
    /// The answer works in two steps: the request selects a writer, then that writer fills the
    /// response. This lets a case hang or break off while writing.
    /// </summary>
    WireServer Server(Func<WireServer.Received, HttpListenerResponseWriter> answer)
    {
        var server = new WireServer((request, response) => answer(request)(response));
        owned.Add(server);
        return server;
    }

    delegate Task HttpListenerResponseWriter(System.Net.HttpListenerResponse response);

    // Replies as the backend gives them: an unknown player (0 before any login) is a 404 with an error text.
    static HttpListenerResponseWriter Backend(WireServer.Received request)
    {
        var path = request.Path;
        if (path == "/api/mobile/login") return r => WireServer.Reply(r, 200, OnlineTestWorld.Login(12, newPlayer: false, velmora: true));
        // Matches both "/api/mobile/player/0" and "/api/mobile/player/0/all_levels", since the
        // tail after the id is optional.
        if (Regex.IsMatch(path, "^/api/mobile/player/0(/.*)?$")) return r => WireServer.Reply(r, 404, """{"error":"no player has this id; log in first"}""");
        if (path == "/api/mobile/player/12") return r => WireServer.Reply(r, 200, OnlineTestWorld.InQuestion(false));
        if (path == "/api/mobile/player/12/all_levels") return r => WireServer.Reply(r, 200, OnlineTestWorld.Levels(OnlineTestWorld.Level(true, 14), OnlineTestWorld.Level(false)));
        if (path == "/api/mobile/player/12/3") return r => WireServer.Reply(r, 200, OnlineTestWorld.Score(42, 12, 30));
        return r => WireServer.Reply(r, 404, """{"error":"not here"}""");
    }

    [Fact]
    public void The_requests_reach_the_backend_with_player_0_before_the_login_and_the_issued_id_after()
    {
        var server = Server(Backend);
        var world = WorldOn(server.BaseAddress);
        // Must be set before the menu loads, so that the first two requests go out with no id
        // issued yet.
        world.Games().FailSignIn = true;
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.OpenLevels();
        Assert.True(world.Shown("levelSelection"));
        world.Click("CloseLevels");

        // Sign-in now succeeds, so the click posts the login, and the 12 in its reply must land in
        // the settings before the levels are opened again.
        world.Games().FailSignIn = false;
        world.Click("loginFun");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal(12, world.Settings.GetInt(SettingKeys.VOKPlayerID));
        world.OpenLevels();
        Assert.True(world.FindIncludingInactive("Rating1")!.ActiveSelf);

        // The digit in "Level3" becomes the last path segment of the score request,
        // "/api/mobile/player/12/3".
        world.Settings.SetString(SettingKeys.VOKLevelNumber, "Level3");
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        world.FindIncludingInactive("ResultsScreen")!.SetActive(true);
        world.Run(0.2f);

        var requests = server.Requests;
        // Compares the whole sequence, so a repeated, missing or reordered request fails as well
        // as a wrong path.
        Assert.Equal(
            [
                ("GET", "/api/mobile/player/0"), ("GET", "/api/mobile/player/0/all_levels"), ("POST", "/api/mobile/login"),
                ("GET", "/api/mobile/player/12"), ("GET", "/api/mobile/player/12/all_levels"), ("GET", "/api/mobile/player/12/3"),
            ],
            requests.Select(r => (r.Method, r.Path)));
        var login = requests[2];
        Assert.StartsWith("multipart/form-data", login.ContentType);
        int deviceType = login.Body.IndexOf("name=device_type", StringComparison.Ordinal);
        int id = login.Body.IndexOf("name=id", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing part, hence the check on the first position; the second
        // then has to lie beyond it.
        Assert.True(deviceType >= 0 && id > deviceType, login.Body);
        // A blank line ends a part's headers, so matching the line breaks on both sides pins the
        // entire value and not just a piece of it.
        Assert.Contains("\r\n\r\ngoogle\r\n", login.Body);
        Assert.Contains("\r\n\r\nlocal-player\r\n", login.Body);
        Assert.Equal(2, Regex.Count(login.Body, "Content-Disposition"));
        // No request carries a token, a cookie or any other credential.
        Assert.All(requests, r => Assert.DoesNotContain(r.Headers, h => h is "authorization" or "cookie" or "proxy-authorization"));
        Assert.All(requests.Where(r => r.Method == "GET"), r => Assert.Equal("", r.Body));
        Assert.Equal(42, world.FindObjectOfType<scoreController>()!.score!.current_score);
        Assert.Equal(0, world.ScriptExceptions);
    }

    public static TheoryData<string> Failures() => ["refused", "hang", "cut off", "huge"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_backend_that_refuses_hangs_or_breaks_off_shows_the_no_network_panel_within_the_timeout(string failure)
    {
        string backend;
        // Nothing is started on this free port, so the connection itself fails.
        if (failure == "refused") backend = $"http://127.0.0.1:{WireServer.FreePort()}";
        else
        {
            var release = new TaskCompletionSource();
            owned.Add(new Releaser(release));
            // The last arm serves "huge": status 200 with 20,000 levels in one body, so a success
            // status alone is not enough to avoid the panel.
            backend = Server(_ => failure switch
            {
                "hang" => r => Hang(r, release.Task),
                "cut off" => CutOff,
                _ => r => WireServer.Reply(r, 200, "{\"levels\":[" + string.Join(",", Enumerable.Repeat(OnlineTestWorld.Level(true, 5), 20_000)) + "]}"),
            }).BaseAddress;
        }
        var world = WorldOn(backend, TimeSpan.FromMilliseconds(400));
        // A stored id with sign-in failing makes the screens ask for player 12 without a login
        // first.
        world.Settings.SetInt(SettingKeys.VOKPlayerID, 12);
        world.Games().FailSignIn = true;
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.OpenLevels();

        Assert.True(world.Shown("LevelsNoInternet"), ContentScenes.Log(world));
        // Either controller may be the one that logs the failure, so one line from either is
        // enough.
        Assert.Contains(world.LogLines(), line => line.StartsWith("inQuestionController: ") || line.StartsWith("LevelController: "));
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Equal(0, world.ScriptExceptions);
    }

    /// <summary>
    /// Holds the reply until the test is torn down, well past the client's 400 ms; the late answer
    /// then lets the server's handler finish.
    /// </summary>
    static async Task Hang(System.Net.HttpListenerResponse response, Task release)
    {
        await release;
        await WireServer.Reply(response, 200, OnlineTestWorld.InQuestion(false));
    }

    // A reply that promises more than it sends, then breaks off.
    static async Task CutOff(System.Net.HttpListenerResponse response)
    {
        // Announces 4000 bytes but writes 13 before aborting, so the client sees a body that ends
        // too early.
        response.ContentLength64 = 4000;
        await response.OutputStream.WriteAsync("{\"player_id\":"u8.ToArray());
        response.Abort();
    }

    sealed class Releaser(TaskCompletionSource release) : IDisposable
    {
        /// <summary>
        /// TrySetResult does not throw if the task is already complete, so a repeated Dispose does
        /// no harm.
        /// </summary>
        public void Dispose() => release.TrySetResult();
    }
}
