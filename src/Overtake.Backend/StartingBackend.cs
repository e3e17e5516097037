namespace Overtake.Backend;

/// <summary>A backend starting on a worker thread: its address, known at once, and the start to wait for.</summary>
public sealed class StartingBackend : IAsyncDisposable
{
    internal StartingBackend(string baseAddress, Task<RunningBackend> started)
    {
        BaseAddress = baseAddress;
        Started = started;
    }

    /// <summary>Scheme, host and port without a trailing slash ("http://127.0.0.1:41234"), bound already.</summary>
    public string BaseAddress { get; }

    /// <summary>Completes when the backend serves, or faults with a <see cref="BackendStartException"/>.</summary>
    public Task<RunningBackend> Started { get; }

    /// <summary>Waits for the start to end, then stops the backend if it started.</summary>
    public async ValueTask DisposeAsync()
    {
        // A backend that never started has nothing to stop; whoever waited on the start has heard why.
        await ((Task)Started).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (Started.IsCompletedSuccessfully)
            await Started.Result.DisposeAsync();
    }
}
