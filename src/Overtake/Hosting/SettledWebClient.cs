using Overtake.Platform;

namespace Overtake;

/// <summary>
/// Web requests of a headless run: each request sent during a frame is answered before the next frame
/// starts, so that a run's frames do not depend on how fast the network or the machine is, and the same
/// seed and script give the same run.
/// </summary>
public sealed class SettledWebClient(IWebClient inner) : IWebClient
{
    readonly List<WebRequest> inFlight = new();

    /// <inheritdoc/>
    public WebRequest Get(string url) => Track(inner.Get(url));

    /// <inheritdoc/>
    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Track(inner.PostMultipart(url, fields));

    /// <summary>Waits until every request sent so far is answered or has failed (the inner client's timeout bounds it).</summary>
    public void Settle()
    {
        foreach (var request in inFlight) SpinWait.SpinUntil(() => request.IsDone);
        inFlight.Clear();
    }

    WebRequest Track(WebRequest request)
    {
        if (!request.IsDone) inFlight.Add(request);
        return request;
    }
}
