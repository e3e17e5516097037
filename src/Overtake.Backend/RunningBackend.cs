namespace Overtake.Backend;

/// <summary>A started backend: where it listens, until it is disposed.</summary>
public sealed class RunningBackend : IAsyncDisposable
{
    readonly WebApplication app;
    readonly IAsyncDisposable store;
    int disposed;

    internal RunningBackend(WebApplication app, IAsyncDisposable store, IReadOnlyList<string> addresses)
    {
        this.app = app;
        this.store = store;
        Addresses = addresses;
        BaseAddress = addresses[0];
    }

    /// <summary>The first bound address as scheme, host and port without a trailing slash ("http://127.0.0.1:41234"): the game's backend base address.</summary>
    public string BaseAddress { get; }

    /// <summary>Every bound address, with the ports the system picked.</summary>
    public IReadOnlyList<string> Addresses { get; }

    /// <summary>Ends the backend: stops listening, lets running requests finish for a moment, and closes the store.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        using (var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
            await app.StopAsync(grace.Token);
        await app.DisposeAsync();
        await store.DisposeAsync();
    }
}
