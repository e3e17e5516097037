namespace Overtake.Backend.Hosting;

/// <summary>
/// A host lifetime that leaves the process's signals alone: the backend stops when its owner disposes
/// it, never on a Ctrl+C meant for the game that embeds it.
/// </summary>
sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
