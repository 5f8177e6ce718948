using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>The reachability source the game asks; the desktop's own unless a test sets another.</summary>
public static class NetworkReachability
{
    private static INetworkReachability current = new DesktopNetworkReachability();

    static NetworkReachability()
    {
        StaticState.Register(Reset);
    }

    public static INetworkReachability Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static void Reset() => current = new DesktopNetworkReachability();
}
