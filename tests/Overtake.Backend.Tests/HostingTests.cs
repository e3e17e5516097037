/*
 * Checks how the backend starts and stops, from its command line to the exit code of its process.
 * The parsing tests hand the parser a dictionary in place of the real environment, so their
 * results do not depend on the machine. The hosting tests start BackendHost inside the test
 * process on a temporary StorePlace and probe it over HTTP, where even a 404 for a player of an
 * empty store shows that requests are answered. The last two tests run the backend assembly as a
 * child process, because signals, exit codes and standard error belong to a whole process. Ports
 * that are really listened on are picked by the operating system, so runs side by side do not
 * collide.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Npgsql;
using Overtake.Backend.Hosting;
using Overtake.Backend.Store;

namespace Overtake.Backend.Tests;

/// <summary>Starting and stopping the backend: its command line, its addresses, a damaged store and secrets kept out of the log.</summary>
public sealed class HostingTests
{
    /// <summary>
    /// XDG_DATA_HOME is listed with null, which the lookup in ParseWith cannot tell from a missing
    /// name, so the data folder has to be derived from HOME.
    /// </summary>
    static readonly Dictionary<string, string?> environment = new() { ["HOME"] = "/home/sami", ["XDG_DATA_HOME"] = null };

    [Fact]
    public void WithoutOptionsTheBackendListensOnLoopbackAndKeepsItsFileInTheGamesDataFolder()
    {
        var options = Parse()!;

        Assert.Equal("http://127.0.0.1:47800", options.Urls);
        Assert.Equal(BackendStore.Sqlite, options.Store);
        // Without XDG_DATA_HOME the folder is HOME followed by .local/share/overtake.
        Assert.Equal("/home/sami/.local/share/overtake", options.DataFolder);
        Assert.Null(options.ConnectionString);
        // XDG_DATA_HOME takes the place of HOME and .local/share together: /data gives
        // /data/overtake, and no HOME is needed.
        Assert.Equal("/data/overtake", ParseWith([], new() { ["XDG_DATA_HOME"] = "/data" })!.DataFolder);
        // A request for help is no mistake: it yields null instead of an exception, so a caller
        // must check for null before starting a backend.
        Assert.Null(Parse("--help"));
    }

    [Fact]
    public void TheCommandLineNamesTheAddressesTheFolderAndThePostgresStore()
    {
        // Several addresses stay one string separated by semicolons, here an IPv4 and an IPv6 one.
        var server = Parse("--urls", "http://0.0.0.0:9000;http://[::1]:9001", "--data-dir", "/srv/overtake")!;
        var secure = Parse("--urls", "https://0.0.0.0:443", "--certificate", "/etc/overtake/cert.pem", "--certificate-key", "/etc/overtake/key.pem")!;
        var shared = Parse("--store", "postgres", "--connection-string", "Host=db;Database=overtake")!;
        // The connection string may come from the environment instead of an option, which keeps
        // its password out of the process arguments.
        var fromEnvironment = ParseWith(["--store", "postgres"], new() { ["HOME"] = "/root", [BackendCommandLine.ConnectionStringVariable] = "Host=db;Password=secret" })!;

        Assert.Equal(("http://0.0.0.0:9000;http://[::1]:9001", "/srv/overtake"), (server.Urls, server.DataFolder));
        Assert.Equal((BackendStore.Postgres, "Host=db;Database=overtake"), (shared.Store, shared.ConnectionString));
        Assert.Equal("Host=db;Password=secret", fromEnvironment.ConnectionString);
        Assert.Equal(("/etc/overtake/cert.pem", "/etc/overtake/key.pem"), (secure.CertificateFile, secure.CertificateKeyFile));
    }

    /// <summary>
    /// The rows cover a store without its connection string, an unknown store, a connection string
    /// without the postgres store, addresses with a wrong scheme, a path or no scheme, a missing,
    /// empty or repeated value, an unknown option, https without a certificate and a certificate
    /// without an https address.
    /// </summary>
    [Theory]
    [InlineData("--store", "postgres")]
    [InlineData("--store", "mysql")]
    [InlineData("--connection-string", "Host=db")]
    [InlineData("--urls", "ftp://127.0.0.1:21")]
    [InlineData("--urls", "http://127.0.0.1:47800/backend")]
    [InlineData("--urls", "127.0.0.1:47800")]
    [InlineData("--urls")]
    [InlineData("--urls", "")]
    [InlineData("--urls", "http://127.0.0.1:1", "--urls", "http://127.0.0.1:2")]
    [InlineData("--port", "47800")]
    [InlineData("--urls", "https://0.0.0.0:443")]
    [InlineData("--certificate", "/etc/overtake/cert.pem")]
    public void AMistakenCommandLineIsRefusedWithTheReason(params string[] args)
    {
        // The fixed environment holds no connection string, so the row with only "--store
        // postgres" cannot be rescued by the variable.
        var refusal = Assert.Throws<BackendUsageException>(() => Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(refusal.Message));
    }

    [Fact]
    public void WithoutAHomeTheDataFolderMustBeGiven()
    {
        // With neither XDG_DATA_HOME nor HOME there is nothing to derive a folder from, so parsing
        // throws rather than choosing one; an explicit --data-dir is then enough.
        Assert.Throws<BackendUsageException>(() => ParseWith([], new()));
        Assert.Equal("/tmp/x", ParseWith(["--data-dir", "/tmp/x"], new())!.DataFolder);
    }

    [Fact]
    public async Task OnAFreePortTheBackendTellsWhereItListensAndStopsWhenDisposed()
    {
        // The place is declared first and so disposed last, which removes the folder only after
        // the backend has stopped.
        await using var place = await StorePlace.CreateAsync(StorePlace.Sqlite);
        var running = await BackendHost.StartAsync(place.Options());
        var address = new Uri(running.BaseAddress);
        // A proxy configured on the machine could answer in the backend's stead, even after it has
        // stopped, so the client connects directly.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });

        Assert.Equal(("http", "127.0.0.1"), (address.Scheme, address.Host));
        // The options ask for any free port, so BaseAddress must carry the port that was really
        // bound and not the 0 that was requested.
        Assert.NotEqual(0, address.Port);
        Assert.Equal("/", address.AbsolutePath);
        // Uri reports "/" even for an address without a path, so the string itself is checked:
        // callers append paths that begin with a slash.
        Assert.False(running.BaseAddress.EndsWith('/'));
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(running.BaseAddress + "/api/mobile/player/1")).StatusCode);

        // The client may still pool the connection of the earlier request, so the next one fails
        // only if stopping closed open connections as well as the listener.
        await running.DisposeAsync();
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(running.BaseAddress + "/api/mobile/player/1"));
    }

    /// <summary>
    /// Binds to port 0, so the system picks a free port, and leaves listening to the backend. The
    /// socket is handed over to StartAsync, which closes it on success and on failure alike, so
    /// callers do not dispose it.
    /// </summary>
    static Socket BoundLoopbackSocket()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    static string AddressOf(Socket socket) => $"http://{socket.LocalEndPoint}";

    [Fact]
    public async Task OnASocketBoundBeforehandTheBackendServesAtItsAddressAndFreesItWhenStopped()
    {
        await using var place = await StorePlace.CreateAsync(StorePlace.Sqlite);
        var socket = BoundLoopbackSocket();
        string address = AddressOf(socket);
        // Read before the start, because the socket is closed by the time the port is needed again
        // and then no longer tells its end point.
        int port = ((IPEndPoint)socket.LocalEndPoint!).Port;

        var running = await BackendHost.StartAsync(new BackendOptions { DataFolder = place.Folder, Urls = address }, socket);
        Assert.Equal(address, running.BaseAddress);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(address + "/api/mobile/player/1")).StatusCode);

        await running.DisposeAsync();
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(address + "/api/mobile/player/1"));
        // The port is free again once the backend has stopped.
        using var again = new TcpListener(IPAddress.Loopback, port);
        // Start throws while the port is still held, so the call itself is the check.
        again.Start();
    }

    [Fact]
    public async Task AStartOnABoundSocketThatFailsSaysWhyAndFreesThePort()
    {
        await using var place = await StorePlace.CreateAsync(StorePlace.Sqlite);
        File.WriteAllText(Path.Combine(place.Folder, "blocker"), "");
        // Options are built from the socket because each case binds its own, whose address must
        // appear in Urls. Why only labels a failed assertion.
        var cases = new (string Why, Func<Socket, BackendOptions> Options, string Reason)[]
        {
            // A data folder that is a file: the address is bound, the store cannot open.
            ("store", socket => new BackendOptions { DataFolder = Path.Combine(place.Folder, "blocker"), Urls = AddressOf(socket) }, "store"),
            ("no folder", socket => new BackendOptions { Urls = AddressOf(socket) }, "data folder"),
        };
        foreach (var (why, options, reason) in cases)
        {
            var socket = BoundLoopbackSocket();
            int port = ((IPEndPoint)socket.LocalEndPoint!).Port;
            var failure = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(options(socket), socket));
            Assert.True(failure.Message.Contains(reason, StringComparison.OrdinalIgnoreCase), $"{why}: {failure.Message}");
            // The failed start must have closed the socket it was given, or this listener could
            // not take the same port.
            using var free = new TcpListener(IPAddress.Loopback, port);
            free.Start();
        }

        // A socket that was never bound has no address to serve at, so the start refuses it.
        var unbound = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        var notBound = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(new BackendOptions { DataFolder = place.Folder, Urls = BackendOptions.FreeLoopbackPort }, unbound));
        Assert.Contains("not bound", notBound.Message);
        // Binding would succeed on an open socket; ObjectDisposedException shows that the refused
        // start disposed it too.
        Assert.Throws<ObjectDisposedException>(() => unbound.Bind(new IPEndPoint(IPAddress.Loopback, 0)));
    }

    [Fact]
    public async Task AnAddressInUseOrMissingOptionsStopTheStartWithAClearReason()
    {
        await using var place = await StorePlace.CreateAsync(StorePlace.Sqlite);
        // Keeps listening until the test ends, so the port is surely occupied when the backend
        // asks for it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        var inUse = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(new BackendOptions { DataFolder = place.Folder, Urls = $"http://127.0.0.1:{port}" }));
        var noFolder = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(new BackendOptions { Urls = BackendOptions.FreeLoopbackPort }));
        // The data folder is unset here too, yet for PostgreSQL the reason must be the connection
        // string.
        var noConnection = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(new BackendOptions { Store = BackendStore.Postgres }));

        Assert.Contains($"127.0.0.1:{port}", inUse.Message);
        Assert.Contains("data folder", noFolder.Message);
        Assert.Contains("connection string", noConnection.Message);
    }

    [Fact]
    public async Task WithACertificateTheBackendServesHttps()
    {
        await using var place = await StorePlace.CreateAsync(StorePlace.Sqlite);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Valid from a day ago to a day ahead, so the current time lies well inside the period.
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        var certificateFile = Path.Combine(place.Folder, "server.pem");
        var keyFile = Path.Combine(place.Folder, "server.key");
        // Certificate and private key go into separate PEM files, as the options take a path for
        // each.
        await File.WriteAllTextAsync(certificateFile, certificate.ExportCertificatePem());
        await File.WriteAllTextAsync(keyFile, key.ExportPkcs8PrivateKeyPem());

        await using var running = await BackendHost.StartAsync(new BackendOptions
        {
            Urls = "https://127.0.0.1:0",
            DataFolder = place.Folder,
            CertificateFile = certificateFile,
            CertificateKeyFile = keyFile,
        });
        // A self-signed certificate leads to no trusted root, so the usual validation would reject
        // it. The callback accepts only the certificate made above, compared by hash, which also
        // proves that the backend presents the configured one; a missing certificate compares as
        // null and is refused.
        using var http = new HttpClient(new SocketsHttpHandler
        {
            UseProxy = false,
            SslOptions = { RemoteCertificateValidationCallback = (_, presented, _, _) => presented?.GetCertHashString() == certificate.GetCertHashString() },
        });

        Assert.StartsWith("https://127.0.0.1:", running.BaseAddress);
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(running.BaseAddress + "/api/mobile/player/1")).StatusCode);
    }

    /// <summary>
    /// None of these files is created. The second row must still be refused for its http address,
    /// and only the third for a file that cannot be read.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1:0", null, "needs the server's certificate")]
    [InlineData("http://127.0.0.1:0", "server.pem", "A certificate is for https addresses")]
    [InlineData("https://127.0.0.1:0", "missing.pem", "could not be read")]
    public async Task HttpsAndItsCertificateComeTogether(string urls, string? certificate, string reason)
    {
        await using var place = await StorePlace.CreateAsync(StorePlace.Sqlite);
        var refused = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(new BackendOptions
        {
            Urls = urls,
            DataFolder = place.Folder,
            CertificateFile = certificate is null ? null : Path.Combine(place.Folder, certificate),
        }));
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public async Task ADamagedDatabaseFileIsMovedAsideAndAFreshOneStarted()
    {
        await using var place = await StorePlace.CreateAsync(StorePlace.Sqlite);
        var file = Path.Combine(place.Folder, SqliteStore.FileName);
        // Written before any backend has used the folder, so the first start meets the damaged
        // file.
        await File.WriteAllTextAsync(file, "this is not a database, only a file that took its name");

        await using (var backend = await TestBackend.StartAsync(place))
        {
            // A new player shows that the fresh database works, not merely that the start
            // survived.
            Assert.True((await backend.LoginAsync(TestBackend.NewDeviceId())).NewPlayer);
            Assert.Contains(backend.Log, line => line.Contains("damaged") && line.Contains(SqliteStore.FileName + ".damaged-1"));
        }

        // Read after the backend has stopped: the old content must survive unchanged under the new
        // name, not be deleted or overwritten.
        Assert.Equal("this is not a database, only a file that took its name", await File.ReadAllTextAsync(file + ".damaged-1"));
    }

    /// <summary>
    /// With CI set to "true" the attribute does not skip, so a missing database fails here, while
    /// theories fed by StorePlace.Kinds would just run without their PostgreSQL rows.
    /// </summary>
    [PostgresFact]
    public void ThePostgresTestDatabaseIsConfigured() => Assert.NotNull(StorePlace.PostgresTestDatabase);

    [PostgresFact]
    public async Task ThePostgresPasswordNeverReachesTheLogOrAStartFailure()
    {
        await using var place = await StorePlace.CreateAsync(StorePlace.Postgres);
        var password = new NpgsqlConnectionStringBuilder(place.ConnectionString).Password;
        // Every string contains the empty string, so without a password the search of the log
        // below would prove nothing.
        Assert.False(string.IsNullOrEmpty(password), "the test database is reached with a password");
        var wrong = new NpgsqlConnectionStringBuilder(place.ConnectionString) { Password = "wrong-" + Guid.NewGuid().ToString("N") };
        // Log lines can arrive from several threads, hence a concurrent queue.
        var wrongLog = new ConcurrentQueue<string>();

        var refused = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(new BackendOptions
        {
            Urls = BackendOptions.FreeLoopbackPort,
            Store = BackendStore.Postgres,
            ConnectionString = wrong.ToString(),
            Log = wrongLog.Enqueue,
        }));
        await using (var backend = await TestBackend.StartAsync(place))
        {
            var player = await backend.NewPlayerAsync();
            await backend.ReportAsync(player, 1, 2, 3);
            // A malformed player id makes the backend log, if at all, on its refusal path as well.
            await backend.Http.GetAsync("/api/mobile/player/x");
            // Shows that the log is really captured and mentions the database; an empty log would
            // pass the next check for the wrong reason.
            Assert.Contains(backend.Log, line => line.Contains("PostgreSQL database") && line.Contains("listening"));
            Assert.DoesNotContain(backend.Log, line => line.Contains(password!));
        }

        // ToString covers inner exceptions too, where a driver's own message would appear, and not
        // only the outer message.
        Assert.DoesNotContain(wrong.Password!, refused.ToString());
        Assert.DoesNotContain(wrongLog, line => line.Contains(wrong.Password!));
    }

    [Fact]
    public async Task TheProgramServesUntilSigtermAndThenEndsWithExitCode0()
    {
        await using var place = await StorePlace.CreateAsync(StorePlace.Sqlite);
        using var program = Backend("--data-dir", place.Folder, "--urls", BackendOptions.FreeLoopbackPort);
        // Continuations run asynchronously so that the rest of the test does not run on the thread
        // that delivers the program's output.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        program.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.IndexOf("listening on ", StringComparison.Ordinal) is >= 0 and var at)
                listening.TrySetResult(line.Data[(at + "listening on ".Length)..].Split(',')[0]);
        };
        program.Start();
        program.BeginOutputReadLine();
        try
        {
            var address = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            Assert.Equal(HttpStatusCode.BadRequest, (await http.GetAsync(address + "/api/mobile/player/x")).StatusCode);

            Assert.Equal(0, kill(program.Id, Sigterm));
            await program.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            // A process killed by the signal itself would report 128 + 15 = 143, so 0 shows that
            // it handled the signal and ended normally.
            Assert.Equal(0, program.ExitCode);
            Assert.True(File.Exists(Path.Combine(place.Folder, SqliteStore.FileName)));
        }
        finally
        {
            // Reached after a failed assertion or a timeout too, so no child process outlives the
            // test.
            if (!program.HasExited)
                program.Kill();
        }
    }

    [Fact]
    public async Task TheProgramRefusesABadCommandLineWithExitCode2()
    {
        using var program = Backend("--store", "mysql");
        program.Start();
        // Read to the end before waiting for the exit, since a child blocked on a full error pipe
        // would never end.
        var errors = await program.StandardError.ReadToEndAsync();
        await program.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(2, program.ExitCode);
        Assert.Contains("--store 'mysql' is neither sqlite nor postgres", errors);
        Assert.Contains("Usage: Overtake.Backend", errors);
    }

    static BackendOptions? Parse(params string[] args) => ParseWith(args, environment);

    /// <summary>
    /// Names missing from the dictionary read as null, like unset variables, and whatever the
    /// parser passes to its last callback is dropped. Returns null for --help and throws
    /// BackendUsageException for a mistake.
    /// </summary>
    static BackendOptions? ParseWith(string[] args, Dictionary<string, string?> environment) =>
        BackendCommandLine.Parse(args, name => environment.GetValueOrDefault(name), _ => { });

    /// <summary>
    /// Prepares "dotnet" with the backend assembly but does not start it, so a caller can attach
    /// output handlers first. ArgumentList passes each argument whole, without quoting, and
    /// redirection requires UseShellExecute to be off.
    /// </summary>
    static Process Backend(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(BackendHost).Assembly.Location);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return new Process { StartInfo = start };
    }

    const int Sigterm = 15;

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which no process can handle, so a polite stop needs
    /// libc's own kill. It returns 0 when the signal was sent and -1 on failure.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
