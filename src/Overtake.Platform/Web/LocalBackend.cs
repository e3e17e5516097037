using System.Net;

namespace Overtake.Platform;

/// <summary>
/// A backend that runs on this machine beside the game (the game's own, or one named on loopback): it needs
/// no network, it starts when it is first needed (the first request sent to it, the first of its pages opened),
/// requests wait until it serves, and a fixed name may stand for the port it was given.
/// </summary>
public sealed class LocalBackend
{
    readonly Lazy<Task> started;
    readonly Lazy<string?> address;

    /// <summary>
    /// A backend that <paramref name="start"/> starts, once, when it is first needed: the task it returns completes
    /// when the backend serves and faults with the reason when it cannot start. Without one, the backend serves already.
    /// Its <see cref="Address"/> is what <paramref name="findAddress"/> gives when first asked (a port bound only then).
    /// </summary>
    public LocalBackend(Func<Task>? start = null, Func<string?>? findAddress = null)
    {
        started = new Lazy<Task>(start is null ? static () => Task.CompletedTask : () => Started(start), LazyThreadSafetyMode.ExecutionAndPublication);
        address = new Lazy<string?>(findAddress ?? (static () => null), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The scheme, host and port of its addresses ("http://127.0.0.1:41234"), when pages of it may be opened in a browser; null otherwise.</summary>
    public string? Address
    {
        get => address.Value;
        init => address = new Lazy<string?>(value);
    }

    /// <summary>The host and port that requests name, connected to <see cref="ListensAt"/> instead; null to connect as named.</summary>
    public DnsEndPoint? NamedAs { get; init; }

    /// <summary>Where the backend listens, when <see cref="NamedAs"/> stands for it: known once it has been started.</summary>
    public Task<EndPoint>? ListensAt { get; init; }

    /// <summary>True once something has asked for the backend (<see cref="Start"/>).</summary>
    public bool IsStarting => started.IsValueCreated;

    /// <summary>
    /// Starts the backend the first time it is asked, from any thread, without waiting for it; every call returns the
    /// same task, which completes when the backend serves and faults with the reason when it cannot start.
    /// </summary>
    public Task Start() => started.Value;

    /// <summary>True when <paramref name="url"/> is one of the backend's own pages (its <see cref="Address"/>, asked for only for an address on this machine).</summary>
    public bool Serves(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback && Address is { } own
        && string.Equals(uri.GetLeftPart(UriPartial.Authority), own, StringComparison.OrdinalIgnoreCase);

    /// <summary>Where a connection to <paramref name="named"/> goes.</summary>
    public async ValueTask<EndPoint> Target(DnsEndPoint named) =>
        NamedAs is { } alias && ListensAt is { } real && alias.Port == named.Port && string.Equals(alias.Host, named.Host, StringComparison.OrdinalIgnoreCase)
            ? await real.ConfigureAwait(false) : named;

    // A start that throws rather than faulting its task is a failed start all the same.
    static Task Started(Func<Task> start)
    {
        try
        {
            return start();
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
