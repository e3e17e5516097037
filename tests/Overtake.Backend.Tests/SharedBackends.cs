namespace Overtake.Backend.Tests;

/// <summary>One running backend per store kind for a test class; its tests keep apart by using players of their own.</summary>
public sealed class SharedBackends : IAsyncLifetime
{
    readonly Dictionary<string, Task<TestBackend>> started = new();
    readonly Lock gate = new();

    internal Task<TestBackend> For(string kind)
    {
        lock (gate)
        {
            if (!started.TryGetValue(kind, out var backend))
                started[kind] = backend = TestBackend.StartAsync(kind);
            return backend;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var backend in started.Values)
            await (await backend).DisposeAsync();
    }
}
