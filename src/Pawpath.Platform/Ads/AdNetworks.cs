using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The local ad network of this run and the SDKs it serves. Hosts set it up with the settings of the
/// assets, the data folder and the command line (<see cref="Use"/>); a run that sets up none (a bare
/// test) has a network that never fills a request.
/// </summary>
public static class AdNetworks
{
    private static LocalAdNetwork? network;
    private static LocalMediationSdk? mediation;
    private static LocalMobileAdsSdk? mobileAds;

    static AdNetworks()
    {
        StaticState.Register(Reset);
    }

    public static LocalAdNetwork Network => network ??= new LocalAdNetwork(new AdNetworkSettings { FillRate = 0 }, seed: 0);

    public static LocalMediationSdk Mediation => mediation ??= new LocalMediationSdk(Network);

    public static LocalMobileAdsSdk MobileAds => mobileAds ??= new LocalMobileAdsSdk(Network);

    /// <summary>Starts a fresh network with <paramref name="settings"/> (and a fixed random seed, for repeatable tests).</summary>
    public static LocalAdNetwork Use(AdNetworkSettings settings, int? seed = null)
    {
        network = new LocalAdNetwork(settings, seed);
        mediation = null;
        mobileAds = null;
        return network;
    }

    private static void Reset()
    {
        network = null;
        mediation = null;
        mobileAds = null;
    }
}
