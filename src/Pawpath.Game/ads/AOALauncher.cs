using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// Decides when an app-open advertisement shows: while the game is starting (a cold start) as soon as
/// one has loaded, and when the player comes back from another application after a long enough pause.
/// Never over another full-screen advertisement, never in the test build, and only once the player has
/// opened the game often enough.
/// </summary>
public partial class AOALauncher : Component
{
#pragma warning disable CA1051, IDE1006 // a setting of the scene object, named as the rest of the game names it
    [SerializeField]
    public AOAMode aoaMode = AOAMode.CoolStarts;
#pragma warning restore CA1051, IDE1006

    private FullscreenAdsShownEvent? adsShownEvent;
    private FullscreenAdsHiddenEvent? adsHiddenEvent;
    private AppOpenAdLoadedEvent? appOpenAdLoadedEvent;
    private AppOpenAdDismissedEvent? appOpenAdDismissedEvent;
    private DateTime timePaused = Device.Now;
    private bool appStateSubscribed;

    /// <summary>An interstitial or rewarded advertisement of the mediation SDK is on screen.</summary>
    public bool OtherFullscreenAdShowing { get; private set; }

    /// <summary>When the game last went to the background or last came back from another full-screen advertisement (local time).</summary>
    public DateTime TimePaused => timePaused;

    protected override void Awake() => timePaused = Device.Now;

    protected override void OnEnable()
    {
        adsShownEvent = Signals.Get<FullscreenAdsShownEvent>();
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        appOpenAdLoadedEvent = Signals.Get<AppOpenAdLoadedEvent>();
        appOpenAdDismissedEvent = Signals.Get<AppOpenAdDismissedEvent>();
        adsShownEvent.AddListener(OnFullscreenAdsShown);
        adsHiddenEvent.AddListener(OnFullscreenAdsHidden);
        appOpenAdLoadedEvent.AddListener(OnAppOpenAdLoaded);
        appOpenAdDismissedEvent.AddListener(OnAppOpenAdDismissed);
    }

    protected override void OnDisable()
    {
        adsShownEvent?.RemoveListener(OnFullscreenAdsShown);
        adsHiddenEvent?.RemoveListener(OnFullscreenAdsHidden);
        appOpenAdLoadedEvent?.RemoveListener(OnAppOpenAdLoaded);
        appOpenAdDismissedEvent?.RemoveListener(OnAppOpenAdDismissed);
    }

    protected override void Start()
    {
        AppOpenAdsManager.Instance.Initialize();
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
        appStateSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (appStateSubscribed)
        {
            AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
            appStateSubscribed = false;
        }
    }

    /// <summary>The launcher handles <paramref name="mode"/>: it is its own mode, or it handles both.</summary>
    public bool IsSupportMode(AOAMode mode) => aoaMode == AOAMode.Both || mode == aoaMode;

    /// <summary>Whether an app-open advertisement may show now, for a cold start or an app switch.</summary>
    public bool ShouldShowAOA(AOAMode mode)
    {
        if (!IsSupportMode(mode) || IsTestApp || OtherFullscreenAdShowing)
        {
            return false;
        }

        var manager = AppOpenAdsManager.Instance;
        if (manager.IsShowingAppOpenAd || !manager.IsAOAAvailable)
        {
            return false;
        }

        if (GameData.AppOpenCount < RemoteConfigsManager.Instance.GetAppOpenAdStart())
        {
            return false;
        }

        return mode != AOAMode.AppSwitch || (Device.Now - timePaused).TotalSeconds >= RemoteConfigsManager.Instance.GetAOAIntervalAfterPause();
    }

    private static bool IsTestApp => AppManager.Instance is { IsTestApp: true };

    private static bool IsLoadingFinished => AppManager.Instance is { IsLoadingFinished: true };

    private void OnAppStateChanged(AppState state)
    {
        if (state == AppState.Foreground)
        {
            GameData.OnUserOpenApp();
            if (ShouldShowAOA(AOAMode.AppSwitch))
            {
                AppOpenAdsManager.Instance.ShowAOA(AOAMode.AppSwitch);
            }
        }
        else
        {
            timePaused = Device.Now;
        }
    }

    private void OnFullscreenAdsShown() => OtherFullscreenAdShowing = true;

    // Coming back from an interstitial or a rewarded video starts the pause interval again.
    private void OnFullscreenAdsHidden()
    {
        OtherFullscreenAdShowing = false;
        timePaused = Device.Now;
    }

    private void OnAppOpenAdLoaded()
    {
        if (!IsLoadingFinished && ShouldShowAOA(AOAMode.CoolStarts))
        {
            AppOpenAdsManager.Instance.ShowAOA(AOAMode.CoolStarts);
        }
    }

    private void OnAppOpenAdDismissed()
    {
        if (!IsLoadingFinished)
        {
            Signals.Get<ForceStopGameLoading>().Dispatch();
        }
    }
}
