namespace Pawpath.Platform;

/// <summary>Whether the device reports any network reachability.</summary>
public interface INetworkReachability
{
    bool IsReachable();
}
