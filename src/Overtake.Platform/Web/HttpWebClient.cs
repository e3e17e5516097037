using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Overtake.Platform;

/// <summary>
/// Web requests on one HttpClient, made with the first request. Each request is sent and completes on a worker
/// thread; the routine that waits for it on the main thread sees <see cref="WebRequest.IsDone"/>. Nothing is thrown
/// to the caller: every failure becomes a network failure with its error text. A reply larger than
/// <see cref="MaxReplyBytes"/> fails ("Reply too large"), so an endless reply cannot fill the memory. Requests to a
/// backend beside the game start it if it has not started yet, wait until it serves and reach it where it listens;
/// the timeout covers the wait and the whole reply.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>The time a request may take when none is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The largest reply body read; the backend's replies are a few kilobytes.</summary>
    public const int MaxReplyBytes = 1 << 20;

    readonly ILog log;
    readonly TimeSpan timeout;
    readonly LocalBackend? backend;
    readonly Lock gate = new();
    // Made by the first request, on its worker thread: a run that never goes online loads nothing of HTTP.
    HttpClient? http;
    bool disposed;

    /// <summary>
    /// Creates the client; a request that takes longer than <paramref name="timeout"/> (15 s by default) fails.
    /// With a <paramref name="backend"/> beside the game, requests start it, are sent once it serves, fail with
    /// its reason when it cannot start, and connections to the name it goes by reach it where it listens.
    /// </summary>
    public HttpWebClient(ILog log, TimeSpan? timeout = null, LocalBackend? backend = null)
    {
        this.log = log;
        this.timeout = timeout ?? DefaultTimeout;
        this.backend = backend;
    }

    /// <inheritdoc/>
    public WebRequest Get(string url) => Start(new WebRequest("GET", url), null);

    /// <inheritdoc/>
    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Start(new WebRequest("POST", url), fields);

    /// <summary>Cancels the requests in flight (they fail) and releases the connections.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            if (http is not null) Release(http);
        }
    }

    // Apart, so that a run that never made the client loads nothing of HTTP to end.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Release(HttpClient client) => client.Dispose();

    // A request after the end of the run fails as aborted, as one in flight does.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "A request waits on the network in real time, not in game time: the runtime's one real-time limit.")]
    HttpClient Client()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (http is not null) return http;
            var handler = new SocketsHttpHandler();
            if (backend?.NamedAs is not null) handler.ConnectCallback = async (context, cancel) => await Connect(await backend.Target(context.DnsEndPoint).ConfigureAwait(false), cancel).ConfigureAwait(false);
            return http = new HttpClient(handler) { Timeout = timeout, MaxResponseContentBufferSize = MaxReplyBytes };
        }
    }

    WebRequest Start(WebRequest request, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || !WebAddress.IsHttp(request.Url))
        {
            log.Write($"web: {request.Method} refused, not an http address");
            request.Fail("Invalid address");
            return request;
        }
        // The address is logged without its user part and query, where a secret could sit.
        log.Write($"web: {request.Method} {uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped)}");
        // Everything of HTTP (the first request makes the client, loads and compiles it) happens on a worker thread, never in a frame.
        _ = Task.Run(() => Send(request, uri, fields));
        return request;
    }

    static MultipartFormDataContent Form(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields) form.Add(new StringContent(value ?? ""), name);
        return form;
    }

    // The same limit as the client's own, started when the request is: it covers the wait for the backend too.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "A request waits on the network in real time, not in game time: the runtime's one real-time limit.")]
    async Task Send(WebRequest request, Uri uri, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        using var expiry = new CancellationTokenSource(timeout);
        try
        {
            using (var message = new HttpRequestMessage(fields == null ? HttpMethod.Get : HttpMethod.Post, uri))
            {
                if (fields != null) message.Content = Form(fields);
                if (backend is not null && !await IsReady(backend.Start(), request, expiry.Token).ConfigureAwait(false)) return;
                // The reply is read whole, within the timeout and the size bound, before SendAsync returns.
                using var response = await Client().SendAsync(message, expiry.Token).ConfigureAwait(false);
                string body = await response.Content.ReadAsStringAsync(expiry.Token).ConfigureAwait(false);
                request.Complete((int)response.StatusCode, body);
            }
        }
        catch (OperationCanceledException) when (expiry.IsCancellationRequested)
        {
            request.Fail("Request timeout");
        }
        // This runs unobserved on a worker thread; whatever goes wrong must end the request, not vanish.
        catch (Exception e)
        {
            request.Fail(ErrorText(e));
        }
    }

    static async ValueTask<Stream> Connect(System.Net.EndPoint target, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(target, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    static async Task<bool> IsReady(Task ready, WebRequest request, CancellationToken expiry)
    {
        await ready.WaitAsync(expiry).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        expiry.ThrowIfCancellationRequested();
        if (ready.IsCompletedSuccessfully) return true;
        request.Fail(ready.Exception?.InnerException is { } failure ? "The service did not start: " + failure.Message : "The service did not start");
        return false;
    }

    static string ErrorText(Exception e) => e switch
    {
        HttpRequestException when IsTooLarge(e) => $"Reply too large (over {MaxReplyBytes / 1024} KiB)",
        TaskCanceledException { InnerException: TimeoutException } => "Request timeout",
        OperationCanceledException or ObjectDisposedException => "Request aborted",
        HttpRequestException { InnerException: { } inner } => $"{e.Message} ({inner.Message})",
        _ => e.Message,
    };

    // HttpClient says an overlong reply only in its message; the bound is ours, so its size is the test.
    static bool IsTooLarge(Exception e) => e.Message.Contains(MaxReplyBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
