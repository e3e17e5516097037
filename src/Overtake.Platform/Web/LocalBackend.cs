using System.Net;

namespace Overtake.Platform;

/// <summary>
/// A backend that runs on this machine beside the game (the game's own, or one named on loopback): it needs
/// no network, requests wait until it has started, and a fixed name may stand for the port it was given.
/// </summary>
public sealed record LocalBackend
{
    /// <summary>Completes when the backend serves; faults with the reason when it cannot start.</summary>
    public Task Ready { get; init; } = Task.CompletedTask;

    /// <summary>The host and port that requests name, connected to <see cref="ListensAt"/> instead; null to connect as named.</summary>
    public DnsEndPoint? NamedAs { get; init; }

    /// <summary>Where the backend listens, when <see cref="NamedAs"/> stands for it: known once its address is bound.</summary>
    public Task<EndPoint>? ListensAt { get; init; }

    /// <summary>Where a connection to <paramref name="named"/> goes.</summary>
    public async ValueTask<EndPoint> Target(DnsEndPoint named) =>
        NamedAs is { } alias && ListensAt is { } real && alias.Port == named.Port && string.Equals(alias.Host, named.Host, StringComparison.OrdinalIgnoreCase)
            ? await real.ConfigureAwait(false) : named;
}
