/*
 * Checks the desktop device services: the URL opener, browser, share, leaderboard, file log and
 * network, and the set that joins them. Launching a program and copying text are passed in as
 * delegates or fakes, so the tests see what would have been launched or copied. The leaderboard
 * and the log work on real files in a temporary folder, which is disposed after each test. Where
 * saved state matters, one instance is disposed before the next opens the same folder.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Overtake.Platform;

namespace Overtake.Platform.Tests;

public sealed class DeviceServicesTests : IDisposable
{
    /// <summary>
    /// Tests that put files here themselves create the directory first; the services are given only
    /// the path.
    /// </summary>
    readonly TempFolder folder = new();
    readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Three other schemes, an address without a scheme and an empty one. Open has to return false
    /// before it reaches the launch delegate, which is what the zero count shows.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.com")]
    [InlineData("")]
    public void TheUrlOpenerRefusesAnythingButHttp(string url)
    {
        int started = 0;
        var opener = new DesktopUrlOpener(log, _ => { started++; return true; });

        Assert.False(opener.Open(url));
        Assert.Equal(0, started);
    }

    [Fact]
    public void TheUrlOpenerHandsTheAddressOverAsOneArgumentWithoutAShell()
    {
        var commands = new List<ProcessStartInfo>();
        var opener = new DesktopUrlOpener(log, command => { commands.Add(command); return true; });

        // The space, ampersand, semicolon and quotes are characters a shell would split on or
        // interpret. The space becomes %20 and each quote %22, while & and ; stay as they are
        // because they are legal in a query.
        Assert.True(opener.Open("https://example.com/story page?playerid=1&stars=2;echo \"x\""));

        var command = Assert.Single(commands);
        // On Windows the address itself is the file name to start, so the checks on a separate
        // opener program and its arguments apply only to the other systems.
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal("https://example.com/story%20page?playerid=1&stars=2;echo%20%22x%22", command.FileName);
            return;
        }
        Assert.False(command.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", command.FileName);
        // ProcessStartInfo takes arguments either as one string or as a list. The list passes the
        // address as a single item without any quoting by hand, so the string has to stay empty.
        Assert.Equal("", command.Arguments);
        Assert.Equal("https://example.com/story%20page?playerid=1&stars=2;echo%20%22x%22", Assert.Single(command.ArgumentList));
    }

    [Fact]
    public void TheUrlOpenerLogsAHandlerThatCannotStart()
    {
        // Process.Start throws Win32Exception when the program cannot be started, for instance
        // when it is not installed. The opener has to turn that into a false result and a log line
        // that keeps the system's message.
        var opener = new DesktopUrlOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains(log.Lines, line => line.Contains("No such file or directory"));
    }

    /// <summary>
    /// The browser passes the page to the opener and keeps its own open state and address, which
    /// last until Close; after that the address is an empty string and not null.
    /// </summary>
    [Fact]
    public void TheBrowserKeepsItsOverlayAndOpensThePageOutside()
    {
        var opener = new FakeUrlOpener();
        var browser = new DesktopBrowser(opener);

        browser.Open("https://example.com/story?level=3");
        Assert.True(browser.IsOpen);
        Assert.Equal("https://example.com/story?level=3", browser.CurrentUrl);
        Assert.Equal("https://example.com/story?level=3", Assert.Single(opener.Opened));

        browser.Close();
        Assert.False(browser.IsOpen);
        Assert.Equal("", browser.CurrentUrl);
    }

    [Fact]
    public void SharingCopiesSubjectAndBodyAndSaysSo()
    {
        string copied = "";
        var share = new DesktopShare(text => copied = text);

        share.Share("GAME NAME", "https://example.com/store");

        Assert.Equal("GAME NAME\nhttps://example.com/store", copied);
        // The notice is consumed by the first TakeNotice, so one share is announced once.
        Assert.True(share.TakeNotice());
        Assert.False(share.TakeNotice());
    }

    [Fact]
    public void TheLocalLeaderboardKeepsEachPlayersBestScoreAcrossRuns()
    {
        using (var services = DesktopGameServices.Open(folder.Path, log, "desktop-ana"))
        {
            // Nullable, so that a callback that was never called fails the assertion too:
            // Assert.False and Assert.True both reject null. Nothing waits here, so the callbacks
            // must run before the calls return.
            bool? outcome = null;
            // A score reported before signing in is refused through the callback, not by an
            // exception.
            services.ReportScore(10, "board", ok => outcome = ok);
            Assert.False(outcome);

            services.Authenticate(ok => outcome = ok);
            Assert.True(outcome);
            Assert.True(services.IsAuthenticated);
            Assert.Equal("desktop-ana", services.LocalPlayerId);

            services.ReportScore(10, "board", ok => outcome = ok);
            // A lower score still reports success but leaves the stored best alone: 10 and then 5
            // keeps 10.
            services.ReportScore(5, "board", ok => outcome = ok);
            Assert.True(outcome);
            Assert.Equal(new[] { new KeyValuePair<string, long>("desktop-ana", 10) }, services.Leaderboard("board"));

            services.ShowLeaderboard();
            Assert.True(services.IsLeaderboardShown);
        }
        // A second player on the same folder adds to the stored board and does not replace the
        // first player's row.
        using (var other = DesktopGameServices.Open(folder.Path, log, "desktop-ben"))
        {
            other.Authenticate(_ => { });
            other.ReportScore(30, "board", _ => { });
            other.ReportScore(1, "another", _ => { });
        }
        using var reopened = DesktopGameServices.Open(folder.Path, log, "desktop-ana");
        // Rows come highest score first, 30 before 10. The score of 1 went to another board and
        // must not show up here.
        Assert.Equal(
            new KeyValuePair<string, long>[] { new("desktop-ben", 30), new("desktop-ana", 10) },
            reopened.Leaderboard("board"));
        Assert.Empty(reopened.Leaderboard("unknown"));
        // Scores are kept in the file, but being signed in is not: each run has to authenticate
        // again.
        Assert.False(reopened.IsAuthenticated);
    }

    /// <summary>
    /// ASCII letters, digits, hyphens and underscores survive and other characters are dropped, not
    /// replaced: "Ærøskøbing" loses its Æ and both ø and becomes "rskbing". A name with nothing in
    /// it falls back to "player".
    /// </summary>
    [Theory]
    [InlineData("ana", "desktop-ana")]
    [InlineData("Ana Lopez; rm -rf", "desktop-AnaLopezrm-rf")]
    [InlineData("DOMAIN\\user_1", "desktop-DOMAINuser_1")]
    [InlineData("", "desktop-player")]
    [InlineData("Ærøskøbing", "desktop-rskbing")]
    public void TheOlderPlayerIdCameFromTheUserName(string userName, string id) =>
        Assert.Equal(id, LocalPlayerId.OfUserName(userName));

    [Fact]
    public void TheFileLogStampsAndAppendsLinesFromAnyThread()
    {
        var forwarded = new List<string>();
        // A fixed clock makes the stamp predictable; its 10 milliseconds must be written as .010,
        // padded to three digits.
        var time = new DateTime(2030, 5, 6, 7, 8, 9, 10, DateTimeKind.Utc);
        using (var first = new FileLog(folder.Path, () => time, line => { lock (forwarded) forwarded.Add(line); }))
            first.Write("started");
        // This log has no forward delegate, so only the first log's line may reach the forwarded
        // list. The 200 writes run in parallel: the line count and the distinct count reveal a
        // lost or doubled line, and the pattern reveals interleaved ones.
        using (var second = new FileLog(folder.Path, () => time))
            Parallel.For(0, 200, i => second.Write($"line {i}"));

        string[] lines = File.ReadAllLines(Path.Combine(folder.Path, FileLog.FileName));
        Assert.Equal(201, lines.Length);
        Assert.Equal("2030-05-06T07:08:09.010Z started", lines[0]);
        Assert.Equal(200, lines.Skip(1).Distinct().Count());
        Assert.All(lines.Skip(1), line => Assert.Matches(@"^2030-05-06T07:08:09\.010Z line \d+$", line));
        Assert.Equal("2030-05-06T07:08:09.010Z started", Assert.Single(forwarded));
    }

    [Fact]
    public void AnOversizedLogIsKeptAsideAndANewOneStarted()
    {
        Directory.CreateDirectory(folder.Path);
        string path = Path.Combine(folder.Path, FileLog.FileName);
        // One byte over the limit is enough for the old file to be moved to the name ending in
        // ".1", whole, before the new line is written.
        File.WriteAllBytes(path, new byte[FileLog.MaxBytes + 1]);

        using (var fileLog = new FileLog(folder.Path, () => default))
            fileLog.Write("fresh");

        Assert.Equal(FileLog.MaxBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void TheNetworkFollowsTheSystemUnlessForcedOffline()
    {
        using var network = new DesktopNetwork();
        // The expected value is asked of the machine running the test, so the check holds with and
        // without a connection.
        Assert.Equal(NetworkInterface.GetIsNetworkAvailable(), network.IsReachable);

        network.Offline = true;
        Assert.False(network.IsReachable);

        // The game's own backend on this machine needs no network, only not being told to be offline.
        using var local = new DesktopNetwork(servicesOnThisMachine: true);
        Assert.True(local.IsReachable);
        local.Offline = true;
        Assert.False(local.IsReachable);

        // One that starts offline looks at the interfaces once it is let online.
        using var late = new DesktopNetwork(offline: true);
        Assert.False(late.IsReachable);
        late.Offline = false;
        Assert.Equal(NetworkInterface.GetIsNetworkAvailable(), late.IsReachable);
    }

    [Fact]
    public void TheDesktopSetUsesTheDataFolderAndTheOfflineFlag()
    {
        string copied = "";
        var capture = new FakeScreenCapture();
        using var services = DeviceServices.Desktop(folder.Path, log, "desktop-ana", offline: true, text => copied = text, capture);

        Assert.False(services.Network.IsReachable);
        Assert.Same(capture, services.ScreenCapture);
        Assert.Equal("Desktop", services.PlatformId);
        // The leaderboard file is there as soon as the set is built, before any score is reported.
        Assert.True(File.Exists(Path.Combine(folder.Path, DesktopGameServices.FileName)));
        services.Share.Share("a", "b");
        Assert.Equal("a\nb", copied);
    }

    [Fact]
    public void AnUnusableDataFolderIsNamedByEveryFileOwner()
    {
        Directory.CreateDirectory(folder.Path);
        // An ordinary file sits where a parent directory is needed, so creating the data folder
        // fails whatever rights the user has. Each owner must report that as a
        // SettingsStoreException whose message contains the folder's path.
        string blocker = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(blocker, "");
        string dataFolder = Path.Combine(blocker, "overtake");

        Assert.Contains(dataFolder, Assert.Throws<SettingsStoreException>(() => new FileLog(dataFolder, () => default)).Message);
        Assert.Contains(dataFolder, Assert.Throws<SettingsStoreException>(() => DesktopGameServices.Open(dataFolder, log, "desktop-ana")).Message);
    }
}
