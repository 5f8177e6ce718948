using System.Net.NetworkInformation;

namespace Pawpath.Platform;

/// <summary>
/// Asks the operating system whether any network interface other than loopback or a tunnel is up.
/// Like a phone's reachability flag it says nothing about whether a server answers.
/// </summary>
public sealed class DesktopNetworkReachability : INetworkReachability
{
    public bool IsReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // The system would not say: treat it as offline rather than stop the game.
            return false;
        }
    }
}
