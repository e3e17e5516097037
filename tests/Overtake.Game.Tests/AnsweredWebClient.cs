using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// The real web client, each request waited for as it is sent (as a headless run settles them), so that a
/// test's frames see the replies of a real server without depending on its speed.
/// </summary>
sealed class AnsweredWebClient(HttpWebClient inner) : IWebClient, IDisposable
{
    // Longer than any timeout the tests give the client, so that only the client's own timeout ends a request.
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    public WebRequest Get(string url) => Answered(inner.Get(url));

    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Answered(inner.PostMultipart(url, fields));

    public void Dispose() => inner.Dispose();

    static WebRequest Answered(WebRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, Bound), $"{request.Method} {request.Url} never finished");
        return request;
    }
}
