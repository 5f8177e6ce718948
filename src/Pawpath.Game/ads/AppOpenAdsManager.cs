using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// App-open advertisements and the medium-rectangle banner of the end-of-level popup, through the
/// mobile ads SDK: loading, retries, expiry, showing, and the revenue they report. The SDK calls back
/// from other threads; every callback's work is handed to the main thread and runs at the next frame
/// update, except the banner's load failure, impression and click, which run where the SDK calls them.
/// </summary>
public sealed partial class AppOpenAdsManager
{
    /// <summary>A loaded app-open advertisement older than this is thrown away.</summary>
    public const int AOA_EXPIRATION_HOURS = 4;

    /// <summary>Delay before loading again once every unit id has failed.</summary>
    public const float RETRY_TIME_IN_SECONDS = 16.0f;

    /// <summary>Delay before trying the next unit id.</summary>
    public const float SHORT_TIME_IN_SECONDS = 0.5f;

    /// <summary>Delay before the next app-open load after one was closed.</summary>
    public const float ReloadAfterCloseSeconds = 5f;

    /// <summary>Delay of a banner reload after a failure, or when the lobby asks for one.</summary>
    public const float BannerReloadSeconds = 1f;

    public const string RevenueSource = "admob_sdk";

#pragma warning disable IDE1006, CA1707 // the game's own names
    internal static AppOpenAdsManager? instance;
#pragma warning restore IDE1006, CA1707

    private readonly LocalMobileAdsSdk sdk;
    private readonly IReadOnlyList<string> aoaUnitIds;
    private readonly IReadOnlyList<string> bannerUnitIds;
    // Retries and reloads as delegates made once, so that each retry allocates no new one.
    private Action? loadAppOpenAd;
    private Action? loadBannerAd;
    private Action? reloadBannerAd;
    private BannerHandlers? bannerHandlers;
    private Action<LocalAppOpenAd?, AdError?>? appOpenLoaded;

    // Every load asks with a plain request; it carries nothing, so one serves them all.
    private readonly AdRequest plainRequest = new();
    private AppOpenAdLoadedEvent? aoaLoadedEvent;
    private AppOpenAdDismissedEvent? aoaDismissedEvent;
    private LocalBannerView? bannerView;
    private LocalAppOpenAd? appOpenAd;
    private bool isShowingAppOpenAd;
    private bool isBannerAdLoaded;
    private DateTime aoaLoadedTime;
    private int unitIdIndex;
    private int bannerIdIndex;

    static AppOpenAdsManager()
    {
        StaticState.Register(static () => instance = null);
    }

    /// <summary>A manager over <paramref name="sdk"/> with its own unit ids (tests use several).</summary>
    internal AppOpenAdsManager(LocalMobileAdsSdk sdk, IReadOnlyList<string> aoaUnitIds, IReadOnlyList<string> bannerUnitIds)
    {
        this.sdk = sdk;
        this.aoaUnitIds = aoaUnitIds.Count > 0 ? aoaUnitIds : throw new ArgumentException("No app-open unit id.", nameof(aoaUnitIds));
        this.bannerUnitIds = bannerUnitIds.Count > 0 ? bannerUnitIds : throw new ArgumentException("No banner unit id.", nameof(bannerUnitIds));
    }

    private AppOpenAdsManager()
        : this(AdNetworks.MobileAds, AOA_UNIT_IDS, BANNER_UNIT_IDS)
    {
    }

    /// <summary>The game's app-open unit id in the mobile ads SDK (account configuration).</summary>
    public static IReadOnlyList<string> AOA_UNIT_IDS => [AdNetworks.Network.Settings.AppOpenUnitId];

    /// <summary>The game's medium-rectangle banner unit id in the mobile ads SDK (account configuration).</summary>
    public static IReadOnlyList<string> BANNER_UNIT_IDS => [AdNetworks.Network.Settings.BannerUnitId];

    public static AppOpenAdsManager Instance => instance ??= new AppOpenAdsManager();

    public bool IsShowingAppOpenAd => isShowingAppOpenAd;

    public bool IsBannerAdLoaded => Volatile.Read(ref isBannerAdLoaded) && Volatile.Read(ref bannerView) != null;

    /// <summary>The app-open advertisement held now, if any (whatever its age).</summary>
    internal LocalAppOpenAd? AppOpenAd => appOpenAd;

    /// <summary>The current banner view, if any.</summary>
    internal LocalBannerView? BannerView => Volatile.Read(ref bannerView);

    /// <summary>Starts the SDK; once it has started, the first app-open advertisement and the banner load.</summary>
    public void Initialize()
    {
        unitIdIndex = 0;
        aoaLoadedEvent = Signals.Get<AppOpenAdLoadedEvent>();
        aoaDismissedEvent = Signals.Get<AppOpenAdDismissedEvent>();
        MainThreadQueue.Ensure();
        AdNetworkDriver.Ensure();
        sdk.SetiOSAppPauseOnBackground(true);
        sdk.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = RequestConfiguration.TagForChildDirectedTreatmentUnspecified,
            SameAppKeyEnabled = true,
        });
        sdk.Initialize(() => MainThreadQueue.Post(OnSdkInitialized));
    }

    private void OnSdkInitialized()
    {
        LoadAppOpenAd();
        LoadBannerAd();
    }

    // App-open and banner advertisements alike report their revenue to attribution only.
    private static void OnAdPaid(AdValue value)
    {
        try
        {
            Attribution.Current.TrackAdRevenue(new AdRevenueRecord(RevenueSource, value.Value, value.CurrencyCode));
        }
        catch (Exception e)
        {
            EngineLog.Warning($"attribution: ad revenue not sent: {e.Message}");
        }
    }

    // Delayed calls run on the application manager's object, or on the network's driver without one.
    private static void Later(Action action, float seconds)
    {
        Component owner = AppManager.Instance is { SceneObject.IsAlive: true } app ? app : AdNetworkDriver.Ensure();
        owner.ScheduleCall(action, seconds);
    }
}
