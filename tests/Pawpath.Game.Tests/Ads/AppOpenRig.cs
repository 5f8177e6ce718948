using Pawpath.Game.Tests.Analytics;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Ads;

/// <summary>
/// App-open and banner advertisements over the local network on a headless host: the application
/// manager (loading not finished), attribution started, the network reachable, and a hand-moved
/// device clock. The launcher is built as the loading scene builds it, unless no mode is given.
/// </summary>
internal sealed class AppOpenRig : IDisposable
{
    public static readonly AdNetworkSettings Quick = new()
    {
        FillRate = 1, StartDelay = 0.1, AppOpenLoadDelay = 0.5, BannerLoadDelay = 0.5, AppOpenCloseAfter = 1,
        RevenueMin = 0.002, RevenueMax = 0.002,
    };

    public AppOpenRig(AdNetworkSettings? settings = null, AOAMode? launcherMode = AOAMode.Both, int appOpenCount = 1)
    {
        Analytics = new AnalyticsRig();
        Analytics.SetReady();
        Analytics.StartAttribution();
        NetworkReachability.Current = new SwitchableNetworkReachability(reachable: true);
        Clock = new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(1));
        Device.Current = new DesktopDevice(null, Clock);
        Network = AdNetworks.Use(settings ?? Quick, seed: 7);
        Surface = new RecordingSurface();
        Network.Surface = Surface;
        GameData.userData.appOpenCount = appOpenCount;
        if (launcherMode is { } mode)
        {
            Launcher = AdObjects.Build(mode);
        }
    }

    public AnalyticsRig Analytics { get; }

    public HeadlessHost Host => Analytics.Host;

    public AppManager App => Analytics.AppManager!;

    public ManualClock Clock { get; }

    public LocalAdNetwork Network { get; }

    public RecordingSurface Surface { get; }

    public AOALauncher? Launcher { get; }

    public static AppOpenAdsManager Manager => AppOpenAdsManager.Instance;

    public static LocalMobileAdsSdk Sdk => AdNetworks.MobileAds;

    public bool AppOpenOnScreen => Network.Showing?.Format == AdFormat.AppOpen;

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

    /// <summary>Runs until an app-open advertisement is held (and, on a cold start, maybe already on screen).</summary>
    public void RunUntilLoaded() => RunUntil(() => Manager.AppOpenAd != null);

    /// <summary>The player closes the app-open advertisement on screen as soon as it lets them; the close is handled a frame later.</summary>
    public void CloseAppOpen()
    {
        Assert.True(AppOpenOnScreen);
        RunUntil(() => Network.Showing!.CanClose);
        Assert.True(Network.Showing!.RequestClose());
        Host.Step();
    }

    /// <summary>The player minimizes the window for <paramref name="seconds"/> (no frame runs meanwhile) and comes back.</summary>
    public void SwitchAway(double seconds)
    {
        Host.SetPaused(true);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.SetPaused(false);
    }

    public void Dispose() => Analytics.Dispose();

    /// <summary>What the player would see of the advertisements.</summary>
    internal sealed class RecordingSurface : IAdSurface
    {
        public FullscreenAd? Fullscreen { get; private set; }

        public Dictionary<AdFormat, bool> BannerVisible { get; } = [];

        public void ShowFullscreen(FullscreenAd ad) => Fullscreen = ad;

        public void HideFullscreen() => Fullscreen = null;

        public void SetBannerVisible(AdFormat format, bool visible) => BannerVisible[format] = visible;

        public bool IsBannerVisible(AdFormat format) => BannerVisible.GetValueOrDefault(format);
    }
}
