using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// The ad manager over the mediation SDK: interstitials, rewarded videos and the bottom banner, the
/// retry policy for interstitial and banner loads, the placement remembered for each show, the signals
/// around every full-screen advertisement, the network-status hints, and the analytics and attribution
/// records of every impression.
/// </summary>
/// <remarks>
/// A rewarded video's granted callback may come after its closed callback. A close with no reward yet
/// waits <see cref="DismissGraceSeconds"/> (real time) for it before raising <c>RewardedAdDismissed</c>;
/// a reward that arrives within that wait is routed as usual and the dismissal is not raised.
/// </remarks>
public sealed partial class MediationAdManager : AAdManager
{
    public const float DismissGraceSeconds = 0.5f;
    public const int NoInternetErrorCode = 520;

    private readonly LocalMediationSdk sdk;
    private int intersRetryAttempt;
    private string currentPlacement = string.Empty;
    private bool hasLoadedBanner;
    private bool isInitialized;

    // Retries as delegates made once, so that each retry allocates no new one.
    private Action? loadInterstitialAd;
    private Action? loadBannerAd;
    private FullscreenAdsShownEvent? adsShownEvent;
    private FullscreenAdsHiddenEvent? adsHiddenEvent;
    private BannerLoadedEvent? bannerLoadedEvent;
    private IntersShowCompletedEvent? intersCompletedEvent;
    private int rewardedShowing;
    private bool rewardedGranted;

    public MediationAdManager()
        : this(AdNetworks.Mediation)
    {
    }

    public MediationAdManager(LocalMediationSdk sdk)
    {
        this.sdk = sdk;
    }

    /// <summary>The game's key in the mediation network (nine lowercase hexadecimal digits), from the network settings.</summary>
    public static string AppKey => AdNetworks.Network.Settings.MediationAppKey;

    /// <summary>Consecutive failed interstitial loads.</summary>
    public int IntersRetryAttempt => intersRetryAttempt;

    public string CurrentPlacement => currentPlacement;

    public override void Init(bool isProductionMode)
    {
        AdNetworkDriver.Ensure();
        AdOverlayLayout.Build();
        hasLoadedBanner = false;
        adsShownEvent = Signals.Get<FullscreenAdsShownEvent>();
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        bannerLoadedEvent = Signals.Get<BannerLoadedEvent>();
        intersCompletedEvent = Signals.Get<IntersShowCompletedEvent>();
        sdk.ShouldTrackNetworkState(true);
        if (!isProductionMode)
        {
            sdk.ValidateIntegration();
        }

        sdk.InitializationCompleted += SdkInitializationCompletedEvent;
        sdk.ImpressionDataReady += OnImpressionDataReadyEvent;

        intersRetryAttempt = 0;
        sdk.InterstitialReady += InterstitialOnAdReadyEvent;
        sdk.InterstitialLoadFailed += InterstitialOnAdLoadFailed;
        sdk.InterstitialOpened += InterstitialOnAdOpenedEvent;
        sdk.InterstitialClicked += InterstitialOnAdClickedEvent;
        sdk.InterstitialShowSucceeded += InterstitialOnAdShowSucceededEvent;
        sdk.InterstitialShowFailed += InterstitialOnAdShowFailedEvent;
        sdk.InterstitialClosed += InterstitialOnAdClosedEvent;

        sdk.RewardedOpened += RewardedVideoOnAdOpenedEvent;
        sdk.RewardedClosed += RewardedVideoOnAdClosedEvent;
        sdk.RewardedAvailable += RewardedVideoOnAdAvailable;
        sdk.RewardedUnavailable += RewardedVideoOnAdUnavailable;
        sdk.RewardedShowFailed += RewardedVideoOnAdShowFailedEvent;
        sdk.RewardedGranted += RewardedVideoOnAdRewardedEvent;
        sdk.RewardedClicked += RewardedVideoOnAdClickedEvent;

        sdk.BannerLoaded += BannerOnAdLoadedEvent;
        sdk.BannerLoadFailed += BannerOnAdLoadFailedEvent;
        sdk.BannerClicked += BannerOnAdClickedEvent;
        sdk.BannerScreenPresented += BannerOnAdScreenPresentedEvent;
        sdk.BannerScreenDismissed += BannerOnAdScreenDismissedEvent;
        sdk.BannerLeftApplication += BannerOnAdLeftApplicationEvent;

        sdk.Init(AppKey, LocalMediationSdk.UnitRewarded, LocalMediationSdk.UnitInterstitial, LocalMediationSdk.UnitBanner);
    }

    public override bool IsInterstitialAdAvailable() => sdk.IsInterstitialReady();

    public override bool IsRewardedVideoAvailable() => sdk.IsRewardedVideoAvailable();

    public override bool IsBannerAvailable() => hasLoadedBanner;

    public override void LoadInterstitialAd()
    {
        if (!IsInterstitialAdAvailable())
        {
            sdk.LoadInterstitial();
        }
    }

    // Rewarded videos are loaded by the SDK itself; availability comes from its callback.
    public override void LoadRewardedVideoAd()
    {
    }

    public override void LoadBannerAd() => sdk.LoadBanner();

    public override void DisplayBannerAd() => sdk.DisplayBanner();

    public override void HideBannerAd() => sdk.HideBanner();

    public override Rect GetBannerLayout() => throw new NotImplementedException("The banner's layout is not reported.");

    public override bool ShowInterstitialAd(string navigationStr)
    {
        if (!IsInterstitialAdAvailable())
        {
            return false;
        }

        currentPlacement = navigationStr;
        adsShownEvent?.Dispatch();
        sdk.ShowInterstitial();
        return true;
    }

    public override bool ShowRewardedVideoAd(string rewardItem)
    {
        if (!IsRewardedVideoAvailable())
        {
            return false;
        }

        currentPlacement = rewardItem;
        rewardedShowing++;
        rewardedGranted = false;
        adsShownEvent?.Dispatch();
        sdk.ShowRewardedVideo();
        return true;
    }

    public override bool HasUserConsent() => true;

    public override bool IsInitialized() => isInitialized;

    // Delayed retries run on the application manager's object, or on the network's driver without one.
    private static void Later(Action action, float seconds)
    {
        Component owner = AppManager.Instance is { SceneObject.IsAlive: true } app ? app : AdNetworkDriver.Ensure();
        owner.ScheduleCall(action, seconds);
    }

    private static void SetNetStatus(NetworkStatus status)
    {
        if (AppManager.Instance is { } app)
        {
            app.NetStatus = status;
        }
    }
}
