using System.Net;
using Overtake.Backend;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// How a run reaches its backend: the one the command line names, or else the game's own, started inside
/// the app on a free loopback port with its data in the data folder. The game's own binds its address while
/// the rest of the run opens and starts on a worker thread: a headless run's at once, a window run's once its
/// first frame is drawn (<see cref="AllowStart"/>), so that the first frame does not share the processor with it;
/// the game's requests wait for it. A window run's world learns the bound address; a headless run knows its own backend
/// by the fixed <see cref="GameConfig.DefaultBackendBaseAddress"/>, whatever port it got, so that it waits
/// for nothing and the same seed and script give the same dump on any machine.
/// </summary>
public sealed class BackendLink : IDisposable
{
    // Stopping lets the requests in flight finish; the end of a run never waits longer than this for it.
    static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(10);

    readonly Task<StartingBackend?>? embedded;
    readonly TaskCompletionSource? startGate;
    readonly Lazy<string> baseAddress;
    readonly ILog log;

    BackendLink(Func<string> baseAddress, LocalBackend? local, Task<StartingBackend?>? embedded, string description, ILog log, TaskCompletionSource? startGate = null)
    {
        this.startGate = startGate;
        this.baseAddress = new Lazy<string>(baseAddress);
        Local = local;
        this.embedded = embedded;
        Description = description;
        this.log = log;
    }

    /// <summary>The backend's base address as the game uses it (a window run waits here for its own to be bound).</summary>
    public string BaseAddress => baseAddress.Value;

    /// <summary>The backend when it runs on this machine (it needs no network then), or null.</summary>
    public LocalBackend? Local { get; }

    /// <summary>What the run's first log line says of the backend.</summary>
    public string Description { get; }

    /// <summary>
    /// The backend of a run: <paramref name="named"/> when given (a loopback address counts as on this machine),
    /// none when <paramref name="offline"/>, else the game's own in <paramref name="dataFolder"/>, which begins
    /// to start at once, logging to <paramref name="log"/> (which must take lines from any thread).
    /// </summary>
    public static BackendLink Open(string? named, bool offline, bool headless, string dataFolder, ILog log)
    {
        if (named is not null)
        {
            var local = Uri.TryCreate(named, UriKind.Absolute, out var uri) && uri.IsLoopback ? new LocalBackend() : null;
            return new BackendLink(() => named, local, null, named, log);
        }
        if (offline) return new BackendLink(() => GameConfig.DefaultBackendBaseAddress, null, null, "none (offline)", log);

        var gate = headless ? null : new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var embedded = Task.Run(() => Start(dataFolder, log, gate?.Task));
        var ready = embedded.ContinueWith(bound => bound.Result?.Started ?? Task.FromException(new BackendStartException("the address could not be bound")),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        _ = ready.ContinueWith(failed => log.Write($"The game's backend did not start: {failed.Exception!.InnerException!.Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        if (!headless)
            return new BackendLink(() => embedded.Result?.BaseAddress ?? GameConfig.DefaultBackendBaseAddress, new LocalBackend { Ready = ready }, embedded, "the game's own", log, gate);

        var fixedName = new Uri(GameConfig.DefaultBackendBaseAddress);
        var listening = embedded.ContinueWith<EndPoint>(bound => ListeningAt(bound.Result), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        var knownByName = new LocalBackend { Ready = ready, NamedAs = new DnsEndPoint(fixedName.Host, fixedName.Port), ListensAt = listening };
        return new BackendLink(() => GameConfig.DefaultBackendBaseAddress, knownByName, embedded, $"the game's own, known as {GameConfig.DefaultBackendBaseAddress}", log);
    }

    // The game runs on without its backend when the address cannot be bound: the online screens say they cannot reach it.
    static StartingBackend? Start(string dataFolder, ILog log, Task? startAfter)
    {
        try
        {
            return BackendHost.StartInBackground(new BackendOptions { DataFolder = dataFolder, Urls = BackendOptions.FreeLoopbackPort, Log = log.Write }, startAfter);
        }
        catch (BackendStartException e)
        {
            log.Write($"The game's backend did not start: {e.Message}");
            return null;
        }
    }

    static IPEndPoint ListeningAt(StartingBackend? bound)
    {
        if (bound is null) throw new BackendStartException("the address could not be bound");
        var address = new Uri(bound.BaseAddress);
        return new IPEndPoint(IPAddress.Parse(address.Host), address.Port);
    }

    /// <summary>Lets a window run's own backend start (its first frame is drawn); nothing for any other run.</summary>
    public void AllowStart() => startGate?.TrySetResult();

    /// <summary>Stops the game's own backend, if it runs (one that was still waiting to start never starts).</summary>
    public void Dispose()
    {
        startGate?.TrySetCanceled();
        if (embedded is null || !embedded.Wait(StopLimit) || embedded.Result is not { } running) return;
        if (!running.DisposeAsync().AsTask().Wait(StopLimit))
            log.Write($"The game's backend did not stop within {StopLimit.TotalSeconds:0} s");
    }
}
