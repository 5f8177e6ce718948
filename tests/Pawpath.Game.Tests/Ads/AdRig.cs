using Pawpath.Game.Tests.Analytics;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Ads;

/// <summary>
/// The real mediation ad manager over the local ad network, on a headless host with the application
/// manager and the local analytics and attribution packages (ready), the network reachable.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public static readonly AdNetworkSettings Quick = new()
    {
        FillRate = 1, StartDelay = 0.1, InterstitialLoadDelay = 0.5, RewardedLoadDelay = 0.5, BannerLoadDelay = 0.5,
        InterstitialCloseAfter = 1, RewardedRewardAfter = 2, RevenueMin = 0.002, RevenueMax = 0.002,
    };

    public AdRig(AdNetworkSettings? settings = null, bool init = true)
    {
        Analytics = new AnalyticsRig();
        Analytics.SetReady();
        Reachability = new SwitchableNetworkReachability(reachable: true);
        NetworkReachability.Current = Reachability;
        Network = AdNetworks.Use(settings ?? Quick, seed: 7);
        Manager = new MediationAdManager();
        AdManagerFactory.SetAdManager(Manager);
        Signals.Get<FullscreenAdsShownEvent>().AddListener(() => Signals_.Add("shown"));
        Signals.Get<FullscreenAdsHiddenEvent>().AddListener(() => Signals_.Add("hidden"));
        Signals.Get<IntersShowCompletedEvent>().AddListener(() => Signals_.Add("inters-completed"));
        if (init)
        {
            Manager.Init(isProductionMode: true);
        }
    }

    public AnalyticsRig Analytics { get; }

    public HeadlessHost Host => Analytics.Host;

    public SwitchableNetworkReachability Reachability { get; }

    public LocalAdNetwork Network { get; }

    public MediationAdManager Manager { get; }

    /// <summary>The full-screen signals in the order they came.</summary>
    public List<string> Signals_ { get; } = [];

    public AppManager App => Analytics.AppManager!;

    /// <summary>"name param=value ..." of every analytics event about advertisements.</summary>
    public IEnumerable<string> AdEvents => Analytics.Events.Where(e => e.Name.Contains("ads") || e.Name == "ad_impression").Select(AnalyticsRig.Describe);

    public void RunSeconds(double seconds)
    {
        var end = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < end)
        {
            Host.Step();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, double seconds = 30)
    {
        var end = Time.RealtimeSinceStartup + seconds;
        while (!done())
        {
            Assert.True(Time.RealtimeSinceStartup < end, "timed out");
            Host.Step();
        }
    }

    public void Dispose() => Analytics.Dispose();
}
