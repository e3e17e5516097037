namespace Overtake.Platform;

/// <summary>Reachability double: reachable unless told otherwise.</summary>
public sealed class FakeNetwork : INetworkReachability
{
    /// <inheritdoc/>
    public bool IsReachable { get; set; } = true;
}
