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
