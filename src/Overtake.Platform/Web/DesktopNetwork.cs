using System.Net.NetworkInformation;

namespace Overtake.Platform;

/// <summary>
/// Reachability on the desktop: reachable while a network interface other than loopback is up, unless
/// <see cref="Offline"/> forces it off; when the services the game reaches run on this machine, reachable
/// without any network. The state follows the system's change notices, so reading it every frame costs
/// nothing; where the system gives no notices, each read asks the interfaces.
/// </summary>
public sealed class DesktopNetwork : INetworkReachability, IDisposable
{
    readonly bool following;
    readonly bool onThisMachine;
    volatile bool available;

    /// <summary>
    /// Creates the check; <paramref name="offline"/> makes the network read as unreachable, and
    /// <paramref name="servicesOnThisMachine"/> makes it reachable whatever the network interfaces say.
    /// </summary>
    public DesktopNetwork(bool offline = false, bool servicesOnThisMachine = false)
    {
        Offline = offline;
        onThisMachine = servicesOnThisMachine;
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            following = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            following = false;
        }
        available = NetworkInterface.GetIsNetworkAvailable();
    }

    /// <summary>When true the network reads as unreachable.</summary>
    public bool Offline { get; set; }

    /// <inheritdoc/>
    public bool IsReachable => !Offline && (onThisMachine || (following ? available : NetworkInterface.GetIsNetworkAvailable()));

    /// <summary>Stops following the system's change notices.</summary>
    public void Dispose()
    {
        if (following) NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
    }

    void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => available = e.IsAvailable;
}
