namespace Overtake.Platform;

/// <summary>
/// Web requests on one HttpClient. Each request completes on a worker thread; the routine that waits for
/// it on the main thread sees <see cref="WebRequest.IsDone"/>. Nothing is thrown to the caller: every
/// failure becomes a network failure with its error text. A reply larger than <see cref="MaxReplyBytes"/>
/// fails ("Reply too large"), so an endless reply cannot fill the memory; the timeout covers the whole reply.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>The time a request may take when none is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The largest reply body read; the backend's replies are a few kilobytes.</summary>
    public const int MaxReplyBytes = 1 << 20;

    readonly HttpClient http;
    readonly ILog log;

    /// <summary>Creates the client; a request that takes longer than <paramref name="timeout"/> (15 s by default) fails.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "A request waits on the network in real time, not in game time: the runtime's one real-time limit.")]
    public HttpWebClient(ILog log, TimeSpan? timeout = null)
    {
        this.log = log;
        http = new HttpClient { Timeout = timeout ?? DefaultTimeout, MaxResponseContentBufferSize = MaxReplyBytes };
    }

    /// <inheritdoc/>
    public WebRequest Get(string url) => Start(new WebRequest("GET", url), null);

    /// <inheritdoc/>
    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Start(new WebRequest("POST", url), fields);

    /// <summary>Cancels the requests in flight (they fail) and releases the connections.</summary>
    public void Dispose() => http.Dispose();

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
        var message = new HttpRequestMessage(fields == null ? HttpMethod.Get : HttpMethod.Post, uri);
        if (fields != null) message.Content = Form(fields);
        _ = Send(request, message);
        return request;
    }

    static MultipartFormDataContent Form(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields) form.Add(new StringContent(value ?? ""), name);
        return form;
    }

    async Task Send(WebRequest request, HttpRequestMessage message)
    {
        try
        {
            using (message)
            {
                // The reply is read whole, within the timeout and the size bound, before SendAsync returns.
                using var response = await http.SendAsync(message).ConfigureAwait(false);
                string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                request.Complete((int)response.StatusCode, body);
            }
        }
        // This runs unobserved on a worker thread; whatever goes wrong must end the request, not vanish.
        catch (Exception e)
        {
            request.Fail(ErrorText(e));
        }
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
