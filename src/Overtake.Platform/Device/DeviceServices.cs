namespace Overtake.Platform;

/// <summary>The device and network services a world offers its scripts.</summary>
public sealed class DeviceServices : IDisposable
{
    /// <summary>Game services: player id, sign-in, the leaderboard.</summary>
    public required IGameServices GameServices { get; init; }

    /// <summary>The in-app browser.</summary>
    public required IInAppBrowser Browser { get; init; }

    /// <summary>Opens an address with the system's handler.</summary>
    public required IUrlOpener UrlOpener { get; init; }

    /// <summary>The share sheet.</summary>
    public required IShareService Share { get; init; }

    /// <summary>Keeps the screen awake.</summary>
    public required IScreenAwake ScreenAwake { get; init; }

    /// <summary>Web requests.</summary>
    public required IWebClient Web { get; init; }

    /// <summary>Network reachability.</summary>
    public required INetworkReachability Network { get; init; }

    /// <summary>Saves pictures of the screen.</summary>
    public required IScreenCapture ScreenCapture { get; init; }

    /// <summary>The platform's id ("Desktop" on the desktop).</summary>
    public string PlatformId { get; init; } = "Desktop";

    /// <summary>
    /// The desktop set: game services and leaderboard in <paramref name="dataDirectory"/>, web requests over
    /// HTTP, reachability (unreachable when <paramref name="offline"/>), pages opened in the desktop's browser,
    /// sharing through <paramref name="copyToClipboard"/> and the host's <paramref name="screenCapture"/>.
    /// Throws <see cref="SettingsStoreException"/> when the data folder cannot be used.
    /// </summary>
    public static DeviceServices Desktop(string dataDirectory, ILog log, bool offline, Action<string> copyToClipboard, IScreenCapture screenCapture)
    {
        var opener = new DesktopUrlOpener(log);
        return new DeviceServices
        {
            GameServices = DesktopGameServices.Open(dataDirectory, log),
            Browser = new DesktopBrowser(opener),
            UrlOpener = opener,
            Share = new DesktopShare(copyToClipboard),
            ScreenAwake = new DesktopScreenAwake(),
            Web = new HttpWebClient(log),
            Network = new DesktopNetwork(offline),
            ScreenCapture = screenCapture,
            PlatformId = "Desktop",
        };
    }

    /// <summary>Releases the services that hold files, connections or system notices.</summary>
    public void Dispose()
    {
        foreach (object service in new object[] { GameServices, Browser, UrlOpener, Share, ScreenAwake, Web, Network, ScreenCapture })
            (service as IDisposable)?.Dispose();
    }

    /// <summary>A set of test doubles: nothing leaves the process.</summary>
    public static DeviceServices Doubles() => new()
    {
        GameServices = new FakeGameServices(),
        Browser = new FakeBrowser(),
        UrlOpener = new FakeUrlOpener(),
        Share = new FakeShare(),
        ScreenAwake = new FakeScreenAwake(),
        Web = new FakeWebClient(),
        Network = new FakeNetwork(),
        ScreenCapture = new FakeScreenCapture(),
        PlatformId = "Desktop",
    };
}

/// <summary>Game services: the local player's id, sign-in, one leaderboard and its screen.</summary>
public interface IGameServices
{
    /// <summary>The signed-in player's id ("" before sign-in).</summary>
    string LocalPlayerId { get; }

    /// <summary>True once the player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>True while the leaderboard screen is shown.</summary>
    bool IsLeaderboardShown { get; }

    /// <summary>Configures and activates the client.</summary>
    void Activate();

    /// <summary>Signs the local player in; the callback runs on the main thread with the outcome.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports a score to a leaderboard; the callback runs with the outcome.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Shows the leaderboard screen.</summary>
    void ShowLeaderboard();

    /// <summary>Hides the leaderboard screen.</summary>
    void HideLeaderboard();

    /// <summary>The leaderboard's entries (player, score), best first.</summary>
    IReadOnlyList<KeyValuePair<string, long>> Leaderboard(string leaderboardId);
}

/// <summary>The in-app browser: an overlay that shows a web page.</summary>
public interface IInAppBrowser
{
    /// <summary>True while open.</summary>
    bool IsOpen { get; }

    /// <summary>The address shown, or "".</summary>
    string CurrentUrl { get; }

    /// <summary>Opens an address.</summary>
    void Open(string url);

    /// <summary>Closes the browser.</summary>
    void Close();

    /// <summary>Clears the browser's cache.</summary>
    void ClearCache();
}

/// <summary>Opens an http or https address with the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address; false when it is not http or https or could not be opened.</summary>
    bool Open(string url);
}

/// <summary>The share sheet.</summary>
public interface IShareService
{
    /// <summary>Shares a text with a subject.</summary>
    void Share(string subject, string body);

    /// <summary>
    /// True once after a share that the player should be told of on screen (the desktop's copy to the
    /// clipboard shows nothing by itself); the overlay then shows its notice.
    /// </summary>
    bool TakeNotice();
}

/// <summary>Keeps the screen from dimming or locking.</summary>
public interface IScreenAwake
{
    /// <summary>True once asked to stay awake.</summary>
    bool KeepAwake { get; set; }
}

/// <summary>Saves pictures of the screen.</summary>
public interface IScreenCapture
{
    /// <summary>Saves a PNG of the next drawn frame under a file name (placed in the data folder's screenshots).</summary>
    void Capture(string fileName);
}

/// <summary>Network reachability.</summary>
public interface INetworkReachability
{
    /// <summary>True when the network is reachable.</summary>
    bool IsReachable { get; }
}

/// <summary>Checks addresses before they are handed to the system.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsHttp(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>Game services double: signs in as "local-player" unless told to fail, keeps scores in memory.</summary>
public sealed class FakeGameServices : IGameServices
{
    readonly Dictionary<string, List<KeyValuePair<string, long>>> boards = new();

    /// <summary>When true, sign-in fails.</summary>
    public bool FailSignIn { get; set; }

    /// <summary>The id given at sign-in.</summary>
    public string PlayerId { get; set; } = "local-player";

    /// <inheritdoc/>
    public string LocalPlayerId { get; private set; } = "";

    /// <inheritdoc/>
    public bool IsAuthenticated { get; private set; }

    /// <inheritdoc/>
    public bool IsLeaderboardShown { get; private set; }

    /// <summary>True once activated.</summary>
    public bool Activated { get; private set; }

    /// <inheritdoc/>
    public void Activate() => Activated = true;

    /// <inheritdoc/>
    public void Authenticate(Action<bool> done)
    {
        IsAuthenticated = !FailSignIn;
        LocalPlayerId = IsAuthenticated ? PlayerId : "";
        done(IsAuthenticated);
    }

    /// <inheritdoc/>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!IsAuthenticated) { done(false); return; }
        if (!boards.TryGetValue(leaderboardId, out var list)) boards[leaderboardId] = list = new();
        int at = list.FindIndex(e => e.Key == LocalPlayerId);
        if (at < 0) list.Add(new(LocalPlayerId, score));
        else if (list[at].Value < score) list[at] = new(LocalPlayerId, score);
        list.Sort((a, b) => b.Value.CompareTo(a.Value));
        done(true);
    }

    /// <inheritdoc/>
    public void ShowLeaderboard() => IsLeaderboardShown = true;

    /// <inheritdoc/>
    public void HideLeaderboard() => IsLeaderboardShown = false;

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, long>> Leaderboard(string leaderboardId) =>
        boards.TryGetValue(leaderboardId, out var list) ? list : Array.Empty<KeyValuePair<string, long>>();
}

/// <summary>In-app browser double: remembers what was opened.</summary>
public sealed class FakeBrowser : IInAppBrowser
{
    /// <summary>Every address opened, in order.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>Times the cache was cleared.</summary>
    public int CacheClears { get; private set; }

    /// <inheritdoc/>
    public bool IsOpen { get; private set; }

    /// <inheritdoc/>
    public string CurrentUrl { get; private set; } = "";

    /// <inheritdoc/>
    public void Open(string url)
    {
        Opened.Add(url);
        CurrentUrl = url;
        IsOpen = true;
    }

    /// <inheritdoc/>
    public void Close()
    {
        IsOpen = false;
        CurrentUrl = "";
    }

    /// <inheritdoc/>
    public void ClearCache() => CacheClears++;
}

/// <summary>Address opener double: remembers addresses, refuses anything but http and https.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    /// <summary>Every address opened.</summary>
    public List<string> Opened { get; } = new();

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!WebAddress.IsHttp(url)) return false;
        Opened.Add(url);
        return true;
    }
}

/// <summary>Share double: remembers what was shared and announces each share as the desktop does.</summary>
public sealed class FakeShare : IShareService
{
    int announced;

    /// <summary>Every (subject, body) shared.</summary>
    public List<(string Subject, string Body)> Shared { get; } = new();

    /// <inheritdoc/>
    public void Share(string subject, string body) => Shared.Add((subject, body));

    /// <inheritdoc/>
    public bool TakeNotice()
    {
        bool notice = announced < Shared.Count;
        announced = Shared.Count;
        return notice;
    }
}

/// <summary>Screen-awake double.</summary>
public sealed class FakeScreenAwake : IScreenAwake
{
    /// <inheritdoc/>
    public bool KeepAwake { get; set; }
}

/// <summary>Reachability double: reachable unless told otherwise.</summary>
public sealed class FakeNetwork : INetworkReachability
{
    /// <inheritdoc/>
    public bool IsReachable { get; set; } = true;
}

/// <summary>Screen capture double: remembers the names asked for.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    /// <summary>Every file name asked for.</summary>
    public List<string> Captured { get; } = new();

    /// <inheritdoc/>
    public void Capture(string fileName) => Captured.Add(fileName);
}
