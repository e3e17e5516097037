using System.Net;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// How a run reaches its backend: the one the command line names, or else the game's own (<see cref="OwnBackend"/>),
/// which runs inside the app on a free loopback port with its data in the data folder and starts only when the
/// online parts first need it: the first request sent to it, or the first of its pages opened in the browser. A run
/// that never goes online never starts it. A window run's world learns the address its port is bound at, the port being
/// bound when the address is first asked for, so that a drive that never goes online loads nothing of sockets; a
/// headless run knows its own backend by the fixed
/// <see cref="GameConfig.DefaultBackendBaseAddress"/>, whatever port it gets when it starts, so that the same seed
/// and script give the same dump on any machine.
/// </summary>
public sealed class BackendLink : IDisposable
{
    readonly Lazy<string> baseAddress;
    readonly Lazy<LocalBackend?> local;
    readonly OwnBackend? own;

    BackendLink(Func<string> baseAddress, Func<LocalBackend?> local, string description, OwnBackend? own = null)
    {
        this.baseAddress = new Lazy<string>(baseAddress);
        this.local = new Lazy<LocalBackend?>(local);
        this.own = own;
        Description = description;
    }

    /// <summary>The backend's base address as the game uses it (a window run's own backend binds its port here, the first time).</summary>
    public string BaseAddress => baseAddress.Value;

    /// <summary>The backend when it runs on this machine (it needs no network then, and starts when first needed), or null.</summary>
    public LocalBackend? Local => local.Value;

    /// <summary>What the run's first log line says of the backend.</summary>
    public string Description { get; }

    /// <summary>True once the game's own backend has been asked to start (something went online).</summary>
    public bool OwnStarted => own?.Started == true;

    /// <summary>True once the game's own backend has bound its port (its address was asked for, or it started).</summary>
    public bool OwnBound => own?.Bound == true;

    /// <summary>
    /// The backend of a run: <paramref name="named"/> when given (a loopback address counts as on this machine),
    /// none when <paramref name="offline"/>, else the game's own in <paramref name="dataFolder"/>, logging to
    /// <paramref name="log"/> (which must take lines from any thread).
    /// </summary>
    public static BackendLink Open(string? named, bool offline, bool headless, string dataFolder, ILog log)
    {
        if (named is not null) return Named(named);
        if (offline) return new BackendLink(static () => GameConfig.DefaultBackendBaseAddress, static () => null, "none (offline)");
        var own = new OwnBackend(dataFolder, log);
        return headless ? KnownByName(own) : new BackendLink(() => own.BaseAddress ?? GameConfig.DefaultBackendBaseAddress,
            () => new LocalBackend(own.Start, () => own.BaseAddress), "the game's own", own);
    }

    // Each kind of backend apart: what only one kind uses (addresses, endpoints) is loaded only in runs of that kind.
    static BackendLink Named(string named)
    {
        bool onThisMachine = Uri.TryCreate(named, UriKind.Absolute, out var uri) && uri.IsLoopback;
        return new BackendLink(() => named, () => onThisMachine ? new LocalBackend() : null, named);
    }

    static BackendLink KnownByName(OwnBackend own)
    {
        var fixedName = new Uri(GameConfig.DefaultBackendBaseAddress);
        return new BackendLink(static () => GameConfig.DefaultBackendBaseAddress,
            () => new LocalBackend(own.Start) { NamedAs = new DnsEndPoint(fixedName.Host, fixedName.Port), ListensAt = own.ListensAt },
            $"the game's own, known as {GameConfig.DefaultBackendBaseAddress}", own);
    }

    /// <summary>Stops the game's own backend if it runs, and frees its port if it never started.</summary>
    public void Dispose() => own?.Dispose();
}
