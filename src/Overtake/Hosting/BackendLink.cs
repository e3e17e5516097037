using System.Net;
using Overtake.Backend;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// How a run reaches its backend: the one the command line names, or else the game's own, started inside
/// the app on a free loopback port with its data in the data folder. Its address is bound at once and it
/// starts on a worker thread, so the first frame does not wait; the game's requests wait for it instead.
/// A headless run knows its own backend by the fixed <see cref="GameConfig.DefaultBackendBaseAddress"/>,
/// whatever port it got, so that the same seed and script give the same dump on any machine.
/// </summary>
public sealed class BackendLink : IDisposable
{
    // Stopping lets the requests in flight finish; the end of a run never waits longer than this for it.
    static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(10);

    readonly StartingBackend? embedded;
    readonly ILog log;

    BackendLink(string baseAddress, LocalBackend? local, StartingBackend? embedded, string description, ILog log)
    {
        BaseAddress = baseAddress;
        Local = local;
        this.embedded = embedded;
        Description = description;
        this.log = log;
    }

    /// <summary>The backend's base address as the game uses it.</summary>
    public string BaseAddress { get; }

    /// <summary>The backend when it runs on this machine (it needs no network then), or null.</summary>
    public LocalBackend? Local { get; }

    /// <summary>What the run's first log line says of the backend.</summary>
    public string Description { get; }

    /// <summary>
    /// The backend of a run: <paramref name="named"/> when given (a loopback address counts as on this machine),
    /// none when <paramref name="offline"/>, else the game's own in <paramref name="dataFolder"/>, logging to
    /// <paramref name="log"/> (which must take lines from any thread).
    /// </summary>
    public static BackendLink Open(string? named, bool offline, bool headless, string dataFolder, ILog log)
    {
        if (named is not null)
        {
            var local = Uri.TryCreate(named, UriKind.Absolute, out var uri) && uri.IsLoopback ? new LocalBackend() : null;
            return new BackendLink(named, local, null, named, log);
        }
        if (offline) return new BackendLink(GameConfig.DefaultBackendBaseAddress, null, null, "none (offline)", log);
        try
        {
            var embedded = BackendHost.StartInBackground(new BackendOptions { DataFolder = dataFolder, Urls = BackendOptions.FreeLoopbackPort, Log = log.Write });
            _ = embedded.Started.ContinueWith(failed => log.Write($"The game's backend did not start: {failed.Exception!.InnerException!.Message}"),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            if (!headless)
                return new BackendLink(embedded.BaseAddress, new LocalBackend { Ready = embedded.Started }, embedded, $"the game's own at {embedded.BaseAddress}", log);
            var fixedName = new Uri(GameConfig.DefaultBackendBaseAddress);
            var listening = new Uri(embedded.BaseAddress);
            var local = new LocalBackend
            {
                Ready = embedded.Started,
                NamedAs = new DnsEndPoint(fixedName.Host, fixedName.Port),
                ListensAt = new IPEndPoint(IPAddress.Parse(listening.Host), listening.Port),
            };
            return new BackendLink(GameConfig.DefaultBackendBaseAddress, local, embedded,
                $"the game's own at {embedded.BaseAddress}, known as {GameConfig.DefaultBackendBaseAddress}", log);
        }
        catch (BackendStartException e)
        {
            // The game runs on without its backend: the online screens show that they cannot reach it.
            log.Write($"The game's backend did not start: {e.Message}");
            return new BackendLink(GameConfig.DefaultBackendBaseAddress, new LocalBackend { Ready = Task.FromException(e) }, null, "the game's own, which did not start", log);
        }
    }

    /// <summary>Stops the game's own backend, if it runs.</summary>
    public void Dispose()
    {
        if (embedded is not null && !embedded.DisposeAsync().AsTask().Wait(StopLimit))
            log.Write($"The game's backend did not stop within {StopLimit.TotalSeconds:0} s");
    }
}
