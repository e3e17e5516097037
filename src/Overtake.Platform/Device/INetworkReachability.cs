namespace Overtake.Platform;

/// <summary>Network reachability.</summary>
public interface INetworkReachability
{
    /// <summary>True when the network is reachable.</summary>
    bool IsReachable { get; }
}
