namespace Overtake.Platform;

/// <summary>
/// A web request that completes in the background; a timed routine can wait for it, and its result
/// is read on the main thread once <see cref="IsDone"/> is true.
/// </summary>
public sealed class WebRequest : IRoutineWait
{
    volatile bool done;

    /// <summary>Creates a pending request for an address.</summary>
    public WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>The address asked.</summary>
    public string Url { get; }

    /// <summary>True once an answer or a failure arrived.</summary>
    public bool IsDone => done;

    /// <summary>True when no answer arrived (no network, refused, timed out).</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>True when the answer had an error status (400 and up).</summary>
    public bool IsHttpError => !IsNetworkError && StatusCode >= 400;

    /// <summary>The error text of a failure, or "".</summary>
    public string Error { get; private set; } = "";

    /// <summary>The HTTP status, or 0 without an answer.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body of the answer, or "".</summary>
    public string Text { get; private set; } = "";

    /// <summary>Completes the request with an answer.</summary>
    public void Complete(int status, string body)
    {
        StatusCode = status;
        Text = body ?? "";
        Error = status >= 400 ? $"HTTP/1.1 {status}" : "";
        done = true;
    }

    /// <summary>Completes the request as a network failure.</summary>
    public void Fail(string error)
    {
        IsNetworkError = true;
        Error = error;
        done = true;
    }

    /// <inheritdoc/>
    public bool KeepWaiting(World world) => !done;
}

/// <summary>Web requests: GET and multipart POST, completing in the background.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET.</summary>
    WebRequest Get(string url);

    /// <summary>Starts a POST of a multipart form.</summary>
    WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields);
}

/// <summary>Web double: answers from handlers set by the test, or fails as a network error.</summary>
public sealed class FakeWebClient : IWebClient
{
    /// <summary>Answers a request: (method, url, form fields or null) → (status, body), or null for a network failure.</summary>
    public Func<string, string, IReadOnlyList<KeyValuePair<string, string>>?, (int Status, string Body)?>? Handler { get; set; }

    /// <summary>Every request made, in order.</summary>
    public List<WebRequest> Requests { get; } = new();

    /// <summary>When true, requests stay pending until <see cref="CompletePending"/>.</summary>
    public bool HoldRequests { get; set; }

    readonly List<(WebRequest Request, IReadOnlyList<KeyValuePair<string, string>>? Fields)> pending = new();

    /// <inheritdoc/>
    public WebRequest Get(string url) => Answer(new WebRequest("GET", url), null);

    /// <inheritdoc/>
    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Answer(new WebRequest("POST", url), fields);

    /// <summary>Answers every held request.</summary>
    public void CompletePending()
    {
        foreach (var (r, f) in pending) Resolve(r, f);
        pending.Clear();
    }

    WebRequest Answer(WebRequest request, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        Requests.Add(request);
        if (HoldRequests) pending.Add((request, fields));
        else Resolve(request, fields);
        return request;
    }

    void Resolve(WebRequest request, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        var answer = Handler?.Invoke(request.Method, request.Url, fields);
        if (answer is { } a) request.Complete(a.Status, a.Body);
        else request.Fail("Cannot connect to destination host");
    }
}
