namespace TruthOrDare.Engine.Platform;

/// <summary>The operating system's view of the network; asking sends nothing over it.</summary>
public interface INetworkStatus
{
    /// <summary>Whether the device could reach a network by any means.</summary>
    bool IsReachable { get; }
}

/// <summary>A network that is, or is not, there as the test says.</summary>
public sealed class FixedNetworkStatus(bool reachable) : INetworkStatus
{
    public bool IsReachable { get; set; } = reachable;
}
