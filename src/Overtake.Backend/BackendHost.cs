using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Overtake.Backend.Api;
using Overtake.Backend.Hosting;
using Overtake.Backend.Store;
using Overtake.Backend.Story;

namespace Overtake.Backend;

/// <summary>
/// Starts the level-progression backend in the calling process: the game's requests under /api/mobile/
/// and the story pages under /story/, on Kestrel, with the store the options name. The game starts
/// one with its data folder on a free loopback port that it bound itself; the backend's own program
/// starts one for a server.
/// </summary>
public static partial class BackendHost
{
    /// <summary>
    /// Opens the store (creating its tables), binds the addresses and starts serving. Throws
    /// <see cref="BackendStartException"/>, with a message fit for the log, when it cannot.
    /// </summary>
    public static Task<RunningBackend> StartAsync(BackendOptions options, CancellationToken cancel = default) =>
        Launch(options, null, cancel);

    /// <summary>
    /// Starts the backend on <paramref name="listening"/>, a TCP socket the caller has bound (and not yet set
    /// listening) to the address its <see cref="BackendOptions.Urls"/> names: a game binds a free port early, so
    /// that it knows its address, and starts the backend on it only when it is first needed. The socket is the
    /// backend's from here on, closed with it or when the start fails. Throws <see cref="BackendStartException"/>,
    /// with a message fit for the log, when it cannot start.
    /// </summary>
    public static Task<RunningBackend> StartAsync(BackendOptions options, Socket listening, CancellationToken cancel = default)
    {
        if (listening.LocalEndPoint is not IPEndPoint)
        {
            listening.Dispose();
            throw new BackendStartException($"The backend could not listen on {options.Urls}: the socket given is not bound to an address");
        }
        return Launch(options, listening, cancel);
    }

    // With a bound socket the backend serves on it; it is the backend's from here on, closed with it or on a failure.
    static async Task<RunningBackend> Launch(BackendOptions options, Socket? bound, CancellationToken cancel)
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
