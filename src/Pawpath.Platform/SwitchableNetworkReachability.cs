namespace Pawpath.Platform;

/// <summary>A reachability answer that tests switch by hand; it counts how often it was asked.</summary>
public sealed class SwitchableNetworkReachability(bool reachable = true) : INetworkReachability
{
    public bool Reachable { get; set; } = reachable;

    public int QueryCount { get; private set; }

    public bool IsReachable()
    {
        QueryCount++;
        return Reachable;
    }
}
