using System.Net.NetworkInformation;

namespace Overtake.Platform;

/// <summary>
/// Reachability on the desktop: reachable while a network interface other than loopback is up, unless
/// <see cref="Offline"/> forces it off. The state follows the system's change notices, so reading it every
/// frame costs nothing.
/// </summary>
public sealed class DesktopNetwork : INetworkReachability, IDisposable
{
    volatile bool available;

    /// <summary>Creates the check; <paramref name="offline"/> makes the network read as unreachable.</summary>
    public DesktopNetwork(bool offline = false)
    {
        Offline = offline;
        NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        available = NetworkInterface.GetIsNetworkAvailable();
    }

    /// <summary>When true the network reads as unreachable.</summary>
    public bool Offline { get; set; }

    /// <inheritdoc/>
    public bool IsReachable => !Offline && available;

    /// <summary>Stops following the system's change notices.</summary>
    public void Dispose() => NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;

    void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => available = e.IsAvailable;
}
