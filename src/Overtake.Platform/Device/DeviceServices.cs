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

    /// <summary>True on a device with an accelerometer to steer by tilting; the desktop has none (its keys and stick only imitate one).</summary>
    public bool HasTiltSensor { get; init; }

    /// <summary>
    /// The desktop set: game services for <paramref name="playerId"/> and the leaderboard in <paramref name="dataDirectory"/>, web requests over
    /// HTTP, reachability (unreachable when <paramref name="offline"/>), pages opened in the desktop's browser,
    /// sharing through <paramref name="copyToClipboard"/> and the host's <paramref name="screenCapture"/>.
    /// A <paramref name="localBackend"/> beside the game is reachable without a network; the first request to it or
    /// the first of its pages opened starts it, and they wait for it to serve. Throws <see cref="SettingsStoreException"/> when the data folder cannot be used.
    /// </summary>
    public static DeviceServices Desktop(string dataDirectory, ILog log, string playerId, bool offline, Action<string> copyToClipboard, IScreenCapture screenCapture,
        LocalBackend? localBackend = null)
    {
        var opener = new DesktopUrlOpener(log, backend: localBackend);
        return new DeviceServices
        {
            GameServices = DesktopGameServices.Open(dataDirectory, log, playerId),
            Browser = new DesktopBrowser(opener),
            UrlOpener = opener,
            Share = new DesktopShare(copyToClipboard),
            ScreenAwake = new DesktopScreenAwake(),
            Web = new HttpWebClient(log, backend: localBackend),
            Network = new DesktopNetwork(offline, servicesOnThisMachine: localBackend is not null),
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
