using System.Net.NetworkInformation;
using System.Runtime.CompilerServices;

namespace Overtake.Platform;

/// <summary>
/// Reachability on the desktop: reachable while a network interface other than loopback is up, unless
/// <see cref="Offline"/> forces it off; when the services the game reaches run on this machine, reachable
/// without any network. The state follows the system's change notices, so reading it every frame costs
/// nothing; where the system gives no notices, each read asks the interfaces. The interfaces are looked at only
/// when the answer depends on them, so that an offline run, or one whose services are on this machine, loads nothing of them.
/// </summary>
public sealed class DesktopNetwork : INetworkReachability, IDisposable
{
    readonly bool onThisMachine;
    bool asked;
    bool following;
    volatile bool available;

    /// <summary>
    /// Creates the check; <paramref name="offline"/> makes the network read as unreachable, and
    /// <paramref name="servicesOnThisMachine"/> makes it reachable whatever the network interfaces say.
    /// </summary>
    public DesktopNetwork(bool offline = false, bool servicesOnThisMachine = false)
    {
        Offline = offline;
        onThisMachine = servicesOnThisMachine;
        if (!offline && !onThisMachine) Follow();
    }

    /// <summary>When true the network reads as unreachable.</summary>
    public bool Offline { get; set; }

    /// <inheritdoc/>
    public bool IsReachable => !Offline && (onThisMachine || NetworkAvailable());

    /// <summary>Stops following the system's change notices.</summary>
    public void Dispose()
    {
        if (following) Unfollow();
    }

    bool NetworkAvailable()
    {
        if (!asked) Follow();
        return following ? available : AskInterfaces();
    }

    // The members that touch the interfaces stay out of the callers' code, which the compiler would otherwise load them for.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void Follow()
    {
        asked = true;
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            following = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            following = false;
        }
        available = AskInterfaces();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void Unfollow() => NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;

    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool AskInterfaces() => NetworkInterface.GetIsNetworkAvailable();

    void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => available = e.IsAvailable;
}
