using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Overtake.Game;
using Overtake.Platform;
using WebRequest = Overtake.Platform.WebRequest;

namespace Overtake.Tests;

/// <summary>
/// The game's own backend starts only when the online parts first need it: the first request sent to it, the first
/// of its pages opened in the browser. A drive that never goes online starts it never, and loads none of its code,
/// nor HTTP or cryptography; a backend that cannot start leaves the online screens saying there is no connection.
/// </summary>
public sealed class BackendLinkTests : IDisposable
{
    readonly AppRun run = new();
    readonly MemoryLog log = new();

    public void Dispose() => run.Dispose();

    string BackendFile => Path.Combine(run.DataDir, "backend.db");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_request_starts_the_backend_and_is_answered_by_it(bool headless)
    {
        Directory.CreateDirectory(run.DataDir);
        using (var link = BackendLink.Open(null, offline: false, headless, run.DataDir, log))
        {
            using var web = new HttpWebClient(log, backend: link.Local);
            // A window run's world learns the port bound for it; a headless run's uses the fixed name.
            Assert.Equal(!headless, link.BaseAddress != GameConfig.DefaultBackendBaseAddress);
            Assert.True(link.Local!.Address is null == headless);
            Assert.False(link.OwnStarted);
            Assert.False(File.Exists(BackendFile));

            var page = Finished(web.Get(link.BaseAddress + "/story/about"));

            Assert.Equal(200, page.StatusCode);
            Assert.Contains("<html", page.Text);
            Assert.True(link.OwnStarted);
            Assert.True(File.Exists(BackendFile));
            Assert.Equal(200, Finished(web.Get(link.BaseAddress + "/story/about")).StatusCode);
        }
        Assert.Contains(log.Lines, line => line.Contains("Overtake backend listening on", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_runs_own_backend_binds_its_port_only_when_its_address_is_first_asked_for()
    {
        Directory.CreateDirectory(run.DataDir);
        using var link = BackendLink.Open(null, offline: false, headless: false, run.DataDir, log);
        using var web = new HttpWebClient(log, backend: link.Local);
        var config = new GameConfig(() => link.BaseAddress);
        // A page elsewhere opened in the browser asks nothing of the backend.
        Assert.False(link.Local!.Serves("https://overtake.example/rate"));
        Assert.False(link.OwnBound);

        string address = config.BackendBaseAddress;

        Assert.True(link.OwnBound);
        Assert.False(link.OwnStarted);
        Assert.Matches(@"^http://127\.0\.0\.1:\d+$", address);
        Assert.NotEqual(GameConfig.DefaultBackendBaseAddress, address);
        Assert.Equal(address, link.Local.Address);
        Assert.True(link.Local.Serves(config.StoryAboutAddress));
    }

    [Fact]
    public void A_headless_runs_own_backend_keeps_its_fixed_name_and_binds_nothing_until_it_starts()
    {
        Directory.CreateDirectory(run.DataDir);
        using var link = BackendLink.Open(null, offline: false, headless: true, run.DataDir, log);
        Assert.Equal(GameConfig.DefaultBackendBaseAddress, new GameConfig(() => link.BaseAddress).BackendBaseAddress);
        Assert.Null(link.Local!.Address);
        Assert.False(link.OwnBound);
    }

    [Fact]
    public void A_page_of_the_backend_opened_in_the_browser_starts_it_and_reaches_the_browser_once_it_serves()
    {
        Directory.CreateDirectory(run.DataDir);
        using var link = BackendLink.Open(null, offline: false, headless: false, run.DataDir, log);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var opened = new List<(string Address, HttpStatusCode? Status)>();
        // The browser stand-in reads a page of the backend the moment it is handed the address, as a browser would.
        bool Browse(ProcessStartInfo command)
        {
            string address = command.ArgumentList.Count > 0 ? command.ArgumentList[^1] : command.FileName;
            HttpStatusCode? status = null;
            if (address.StartsWith(link.BaseAddress, StringComparison.Ordinal))
            {
                using var reply = http.GetAsync(address).GetAwaiter().GetResult();
                status = reply.StatusCode;
            }
            lock (opened) opened.Add((address, status));
            return true;
        }
        var opener = new DesktopUrlOpener(log, Browse, link.Local);

        Assert.True(opener.Open("https://overtake.example/rate"));
        Assert.Equal(("https://overtake.example/rate", (HttpStatusCode?)null), Assert.Single(opened));
        Assert.False(link.OwnStarted);

        string about = link.BaseAddress + "/story/about";
        Assert.True(opener.Open(about));
        Assert.True(link.OwnStarted);
        Assert.True(SpinWait.SpinUntil(() => { lock (opened) return opened.Count == 2; }, TimeSpan.FromSeconds(30)), "the page never reached the browser");
        Assert.Equal((about, (HttpStatusCode?)HttpStatusCode.OK), opened[1]);
    }

    [Theory]
    [InlineData("--headless", "--offline")]
    [InlineData("--headless")]
    public void A_headless_drive_that_never_goes_online_loads_nothing_of_the_backend_nor_of_http(params string[] kind) => DriveLoadsNothingOnline(kind);

    [WindowFact]
    public void A_window_drive_that_never_goes_online_loads_nothing_of_the_backend_nor_of_http()
    {
        DriveLoadsNothingOnline("--offline", "--frame-stats");
        DriveLoadsNothingOnline("--frame-stats");
    }

    // The libraries mapped into the process are what it loaded; a drive's dump says it has run a second.
    void DriveLoadsNothingOnline(params string[] kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = Path.Combine(run.Folder, string.Concat(kind)), dump = Path.Combine(data, "dump.json");
        string script = run.Script("0.5 shared DetectCollision.ShieldPower=true", $"1.0 dump {dump}");
        using var app = AppProcess.Start([.. kind, "--data-dir", data, "--seed", "3", "--scene", "GamePlay", "--shared", "GameModeManager.OneWay=true",
            "--shared", "GameModeManager.Suburb=true", "--script", script, "--seconds", "100000"]);
        Assert.True(app.WaitUntil(() => File.Exists(dump)), "the drive ended before its dump");
        string maps = File.ReadAllText($"/proc/{app.Id}/maps");
        app.Signal(AppProcess.SigTerm);
        Assert.Equal(0, app.Wait().Code);

        var unneeded = new List<string> { "Overtake.Backend.dll", "Microsoft.AspNetCore", "System.Net.Http.dll", "System.Security.Cryptography.dll", "libcrypto", "System.Net.NetworkInformation.dll" };
        // The backend's port is bound only when its address is first asked for, which a drive never does.
        unneeded.Add("System.Net.Sockets.dll");
        // A window run needs no network address until it goes online (a headless one names its backend by one).
        if (!kind.Contains("--headless")) unneeded.Add("System.Net.Primitives.dll");
        // An offline run has no use for addresses at all.
        if (kind.Contains("--offline")) unneeded.Add("System.Private.Uri.dll");
        Assert.Equal([], unneeded.Where(maps.Contains).ToArray());
        Assert.Equal("GamePlay", AppRun.ReadJson(dump).GetProperty("scene").GetString());
        Assert.False(File.Exists(Path.Combine(data, "backend.db")));
    }

    [Fact]
    public void A_backend_that_cannot_start_leaves_the_online_screens_saying_there_is_no_connection()
    {
        // A folder where the backend's database file belongs: the store cannot open, the run goes on.
        Directory.CreateDirectory(BackendFile);
        string dump = run.PathOf("dump.json");
        string script = run.Script("3.2 click OpenLevels");
        Assert.True(run.Game("--headless", "--data-dir", run.DataDir, "--script", script, "--seconds", "4", "--dump", dump) == 0, run.Errors);

        var state = AppRun.ReadJson(dump);
        Assert.True(Active(state, "LevelsNoInternet"));
        Assert.True(Active(state, "noInternet"));
        // Each request failed at once with the reason (a hung start would have failed them as timed out).
        string[] failed = state.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).Where(l => l.Contains("The service did not start", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["gpg", "inQuestionController"], failed.Select(l => l[..l.IndexOf(':')]));
        Assert.Contains("The game's backend did not start", File.ReadAllText(Path.Combine(run.DataDir, "overtake.log")));
    }

    static WebRequest Finished(WebRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30)), $"{request.Method} {request.Url} never finished");
        Assert.False(request.IsNetworkError, request.Error);
        return request;
    }

    static bool Active(JsonElement dump, string name) =>
        dump.GetProperty("objects").EnumerateArray().Any(obj => obj.GetProperty("name").GetString() == name && obj.GetProperty("active").GetBoolean());
}
