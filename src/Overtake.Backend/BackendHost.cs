using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Overtake.Backend.Api;
using Overtake.Backend.Hosting;
using Overtake.Backend.Store;
using Overtake.Backend.Story;

namespace Overtake.Backend;

/// <summary>
/// Starts the level-progression backend in the calling process: the game's requests under /api/mobile/
/// and the story pages under /story/, on Kestrel, with the store the options name. The game starts
/// one in the background on <see cref="BackendOptions.FreeLoopbackPort"/> with its data folder; the
/// backend's own program starts one for a server.
/// </summary>
public static partial class BackendHost
{
    /// <summary>
    /// Opens the store (creating its tables), binds the addresses and starts serving. Throws
    /// <see cref="BackendStartException"/>, with a message fit for the log, when it cannot.
    /// </summary>
    public static Task<RunningBackend> StartAsync(BackendOptions options, CancellationToken cancel = default) =>
        StartAsync(options, null, cancel);

    /// <summary>
    /// Binds the one address of <paramref name="options"/> now, so that the address (with the port the
    /// system picked) is known at once, and starts the backend on it on a worker thread: a game can go on
    /// starting and let its first requests wait for <see cref="StartingBackend.Started"/>. Throws
    /// <see cref="BackendStartException"/> when the options are wrong or the address cannot be bound; a later
    /// failure (the store) faults <see cref="StartingBackend.Started"/> with one. With <paramref name="startAfter"/>
    /// the start waits for it (a window's first frame, say), and is given up when it is cancelled.
    /// </summary>
    public static StartingBackend StartInBackground(BackendOptions options, Task? startAfter = null)
    {
        if (options.Problem() is { } problem)
            throw new BackendStartException(problem);
        if (options.ListeningAddresses is not [var url] || !Uri.TryCreate(url, UriKind.Absolute, out var address)
            || !IPAddress.TryParse(address.DnsSafeHost, out var host))
            throw new BackendStartException($"A backend started in the background listens on one numeric address, such as {BackendOptions.FreeLoopbackPort}; not \"{options.Urls}\".");
        Socket socket;
        try
        {
            socket = SocketTransportOptions.CreateDefaultBoundListenSocket(new IPEndPoint(host, address.Port));
        }
        catch (SocketException taken)
        {
            throw new BackendStartException($"The backend could not listen on {options.Urls}: {taken.Message}", taken);
        }
        var bound = (IPEndPoint)socket.LocalEndPoint!;
        var baseAddress = $"{address.Scheme}://{new IPEndPoint(host, bound.Port)}";
        return new StartingBackend(baseAddress, Task.Run(() => StartAfterAsync(startAfter, options, socket)));
    }

    static async Task<RunningBackend> StartAfterAsync(Task? startAfter, BackendOptions options, Socket socket)
    {
        if (startAfter is not null)
        {
            await startAfter.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (!startAfter.IsCompletedSuccessfully)
            {
                socket.Dispose();
                throw new BackendStartException("the run ended before the backend was started");
            }
        }
        return await StartAsync(options, socket, CancellationToken.None);
    }

    // With a bound socket the backend serves on it; it is the backend's from here on, closed with it or on a failure.
    static async Task<RunningBackend> StartAsync(BackendOptions options, Socket? bound, CancellationToken cancel)
    {
        try
        {
            if (options.Problem() is { } problem)
                throw new BackendStartException(problem);
            var logLines = new LineLoggerProvider(options.Log ?? (static _ => { }));
            var log = logLines.CreateLogger("Overtake.Backend");

            var certificate = LoadCertificate(options);
            var (store, storeName) = await OpenStoreAsync(options, log, cancel);
            WebApplication? app = null;
            try
            {
                app = Build(options, bound, certificate, store, logLines);
                await app.StartAsync(cancel);
                var addresses = app.Urls.Select(static url => url.TrimEnd('/')).ToList();
                LogListening(log, addresses, storeName);
                return new RunningBackend(app, store, addresses);
            }
            catch (Exception failure) when (failure is not OperationCanceledException)
            {
                if (app is not null)
                    await app.DisposeAsync();
                await store.DisposeAsync();
                throw new BackendStartException($"The backend could not listen on {options.Urls}: {failure.Message}", failure);
            }
        }
        catch
        {
            bound?.Dispose();
            throw;
        }
    }

    static async Task<(IProgressStore Store, string Name)> OpenStoreAsync(BackendOptions options, ILogger log, CancellationToken cancel)
    {
        try
        {
            return options.Store == BackendStore.Postgres
                ? (await PostgresStore.OpenAsync(options.ConnectionString!, cancel), PostgresStore.Describe(options.ConnectionString!))
                : (await SqliteStore.OpenAsync(options.DataFolder, log, cancel), "the SQLite file " + Path.GetFullPath(Path.Combine(options.DataFolder, SqliteStore.FileName)));
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            // The message names the server or file and the reason; Npgsql keeps passwords out of its messages.
            throw new BackendStartException($"The backend's {options.Store} store could not be opened: {failure.Message}", failure);
        }
    }

    static X509Certificate2? LoadCertificate(BackendOptions options)
    {
        if (options.CertificateFile is null)
            return null;
        try
        {
            return X509Certificate2.CreateFromPemFile(options.CertificateFile, options.CertificateKeyFile);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            throw new BackendStartException($"The certificate {options.CertificateFile} could not be read: {unreadable.Message}", unreadable);
        }
    }

    static WebApplication Build(BackendOptions options, Socket? bound, X509Certificate2? certificate, IProgressStore store, LineLoggerProvider logLines)
    {
        // The empty builder reads no configuration files or environment variables: what runs is what the options say.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = "Overtake.Backend" });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = WireRules.BodyLimit;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 8 * 1024;
            if (certificate is not null)
                kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate);
            if (bound is not null)
                kestrel.Listen((IPEndPoint)bound.LocalEndPoint!, listen =>
                {
                    if (certificate is not null)
                        listen.UseHttps();
                });
        });
        if (certificate is not null)
            builder.WebHost.UseKestrelHttpsConfiguration();
        if (bound is null)
            builder.WebHost.UseUrls(options.Urls);
        else
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => bound);
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Services.AddSingleton(store);
        builder.Logging.AddProvider(logLines);

        var app = builder.Build();
        app.Use(SecurityHeaders);
        PlayerApi.Map(app);
        StoryPages.Map(app);
        return app;
    }

    // The pages carry one inline style sheet and no script; the policy allows exactly that sheet.
    static readonly string pagePolicy =
        $"default-src 'none'; style-src 'sha256-{Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(StoryHtml.StyleSheet)))}'; " +
        "form-action 'self'; base-uri 'none'; frame-ancestors 'none'";

    static Task SecurityHeaders(HttpContext context, RequestDelegate next)
    {
        var headers = context.Response.Headers;
        headers.XContentTypeOptions = "nosniff";
        headers.CacheControl = "no-store";
        headers["Referrer-Policy"] = "no-referrer";
        if (context.Request.Path.StartsWithSegments(StoryPages.Path))
            headers.ContentSecurityPolicy = pagePolicy;
        return next(context);
    }

    // The addresses are written joined by ", ".
    [LoggerMessage(LogLevel.Information, "Overtake backend listening on {Addresses}, players kept in {Store}")]
    static partial void LogListening(ILogger log, IEnumerable<string> addresses, string store);
}
