namespace Overtake.Platform;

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
