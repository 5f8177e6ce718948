namespace Pawpath.Platform;

/// <summary>
/// The mediation SDK of interstitials, rewarded videos and the bottom banner, served by the local ad
/// network. Every callback is raised on the main thread, inside the network's tick or the call that
/// causes it. Rewarded videos load by themselves once the SDK has started and again after each
/// showing, retrying a failed load after <see cref="RewardedRetrySeconds"/>.
/// </summary>
public sealed class LocalMediationSdk
{
    public const string UnitRewarded = "rewardedvideo";
    public const string UnitInterstitial = "interstitial";
    public const string UnitBanner = "banner";
    public const string RewardName = "Virtual Item";
    public const int RewardAmount = 1;
    public const double RewardedRetrySeconds = 5;

    private readonly LocalAdNetwork network;
    private bool started;
    private bool interstitialLoading;
    private bool interstitialReady;
    private bool rewardedLoading;
    private bool rewardedReady;
    private bool rewardedUnit;
    private bool bannerLoaded;
    // One callback for every banner load; the request number tells the latest from earlier ones.
    private static readonly Action<AdError?, object?, int> bannerLoadEnded =
        static (error, sdk, request) => ((LocalMediationSdk)sdk!).OnBannerLoadEnded(error, request);

    private int bannerRequest;

    // The loads' callbacks, made once: a load tried again and again allocates no new one.
    private Action<AdError?>? interstitialLoadEnded;
    private Action<AdError?>? rewardedLoadEnded;
    private Action? loadRewarded;

    public LocalMediationSdk(LocalAdNetwork network)
    {
        this.network = network;
    }

    public event Action? InitializationCompleted;

    public event Action<AdImpression?>? ImpressionDataReady;

    public event Action? InterstitialReady;

    public event Action<AdError>? InterstitialLoadFailed;

    public event Action? InterstitialOpened;

    public event Action? InterstitialClicked;

    public event Action? InterstitialShowSucceeded;

    public event Action<AdError>? InterstitialShowFailed;

    public event Action? InterstitialClosed;

    public event Action? RewardedOpened;

    public event Action? RewardedClosed;

    public event Action? RewardedAvailable;

    public event Action? RewardedUnavailable;

    public event Action<AdError>? RewardedShowFailed;

    /// <summary>The reward of the showing: its name and amount.</summary>
    public event Action<string, int>? RewardedGranted;

    public event Action? RewardedClicked;

    public event Action? BannerLoaded;

    public event Action<AdError>? BannerLoadFailed;

    public event Action? BannerClicked;

    /// <summary>A banner click never leaves the game on the desktop: never raised.</summary>
    public event Action? BannerScreenPresented
    {
        add { }
        remove { }
    }

    /// <summary>A banner click never leaves the game on the desktop: never raised.</summary>
    public event Action? BannerScreenDismissed
    {
        add { }
        remove { }
    }

    /// <summary>A banner click never leaves the game on the desktop: never raised.</summary>
    public event Action? BannerLeftApplication
    {
        add { }
        remove { }
    }

    public LocalAdNetwork Network => network;

    public bool TracksNetworkState { get; private set; }

    public bool IntegrationValidated { get; private set; }

    /// <summary>The app key and ad units the SDK was started with.</summary>
    public (string AppKey, IReadOnlyList<string> Units)? StartedWith { get; private set; }

    public bool BannerVisible { get; private set; }

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    public void ValidateIntegration() => IntegrationValidated = true;

    /// <summary>Starts the SDK for <paramref name="units"/>; "initialization completed" follows after the network's start delay.</summary>
    public void Init(string appKey, params string[] units)
    {
        if (StartedWith != null)
        {
            return;
        }

        StartedWith = (appKey, units);
        rewardedUnit = units.Contains(UnitRewarded);
        network.After(network.Settings.StartDelay, () =>
        {
            started = true;
            InitializationCompleted?.Invoke();
            if (rewardedUnit)
            {
                LoadRewarded();
            }
        });
    }

    public bool IsInterstitialReady() => interstitialReady;

    public void LoadInterstitial()
    {
        if (!started || interstitialLoading || interstitialReady)
        {
            return;
        }

        interstitialLoading = true;
        network.Load(AdFormat.Interstitial, interstitialLoadEnded ??= OnInterstitialLoadEnded);
    }

    public void ShowInterstitial()
    {
        if (!interstitialReady)
        {
            InterstitialShowFailed?.Invoke(new AdError(network.Settings.ShowFailedCode, "No interstitial is ready"));
            return;
        }

        if (!NetworkReachability.Current.IsReachable())
        {
            interstitialReady = false;
            InterstitialShowFailed?.Invoke(new AdError(network.Settings.NoNetworkCode, "No internet connection"));
            return;
        }

        var ad = network.ShowFullscreen(AdFormat.Interstitial, "DefaultInterstitial", static _ => { }, _ => InterstitialClosed?.Invoke());
        if (ad == null)
        {
            InterstitialShowFailed?.Invoke(new AdError(network.Settings.ShowFailedCode, "Another advertisement is showing"));
            return;
        }

        interstitialReady = false;
        InterstitialOpened?.Invoke();
        InterstitialShowSucceeded?.Invoke();
        ReportImpression(UnitInterstitial, "DefaultInterstitial");
    }

    public bool IsRewardedVideoAvailable() => rewardedReady;

    public void ShowRewardedVideo()
    {
        if (!rewardedReady)
        {
            RewardedShowFailed?.Invoke(new AdError(network.Settings.ShowFailedCode, "No rewarded video is available"));
            return;
        }

        var ad = network.ShowFullscreen(
            AdFormat.Rewarded,
            "DefaultRewardedVideo",
            _ => RewardedGranted?.Invoke(RewardName, RewardAmount),
            _ =>
            {
                RewardedClosed?.Invoke();
                LoadRewarded();
            });
        if (ad == null)
        {
            RewardedShowFailed?.Invoke(new AdError(network.Settings.ShowFailedCode, "Another advertisement is showing"));
            return;
        }

        SetRewardedReady(false);
        RewardedOpened?.Invoke();
        ReportImpression(UnitRewarded, "DefaultRewardedVideo");
    }

    /// <summary>Loads the bottom banner (the standard size) after the banner load delay.</summary>
    public void LoadBanner() => network.Load(AdFormat.Banner, bannerLoadEnded, this, ++bannerRequest);

    // Only the latest banner request counts; an earlier one that ends meanwhile is ignored.
    private void OnBannerLoadEnded(AdError? error, int request)
    {
        if (request != bannerRequest)
        {
            return;
        }

        bannerLoaded = error == null;
        if (error == null)
        {
            network.SetBannerVisible(AdFormat.Banner, BannerVisible);
            BannerLoaded?.Invoke();
            ReportImpression(UnitBanner, "DefaultBanner");
        }
        else
        {
            BannerLoadFailed?.Invoke(error);
        }
    }

    public void DisplayBanner()
    {
        BannerVisible = true;
        network.SetBannerVisible(AdFormat.Banner, bannerLoaded);
    }

    public void HideBanner()
    {
        BannerVisible = false;
        network.SetBannerVisible(AdFormat.Banner, false);
    }

    /// <summary>The player clicked the full-screen advertisement on screen or the bottom banner.</summary>
    public void ReportClick(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                InterstitialClicked?.Invoke();
                break;
            case AdFormat.Rewarded:
                RewardedClicked?.Invoke();
                break;
            case AdFormat.Banner:
                BannerClicked?.Invoke();
                break;
        }
    }

    private void LoadRewarded()
    {
        if (rewardedLoading || rewardedReady)
        {
            return;
        }

        rewardedLoading = true;
        network.Load(AdFormat.Rewarded, rewardedLoadEnded ??= OnRewardedLoadEnded);
    }

    private void OnRewardedLoadEnded(AdError? error)
    {
        rewardedLoading = false;
        if (error == null)
        {
            SetRewardedReady(true);
        }
        else
        {
            network.After(RewardedRetrySeconds, loadRewarded ??= LoadRewarded);
        }
    }

    private void OnInterstitialLoadEnded(AdError? error)
    {
        interstitialLoading = false;
        if (error == null)
        {
            interstitialReady = true;
            InterstitialReady?.Invoke();
        }
        else
        {
            InterstitialLoadFailed?.Invoke(error);
        }
    }

    private void SetRewardedReady(bool ready)
    {
        if (rewardedReady == ready)
        {
            return;
        }

        rewardedReady = ready;
        if (ready)
        {
            RewardedAvailable?.Invoke();
        }
        else
        {
            RewardedUnavailable?.Invoke();
        }
    }

    private void ReportImpression(string adUnit, string placement) =>
        ImpressionDataReady?.Invoke(new AdImpression(LocalAdNetwork.NetworkName, adUnit, adUnit + "_local_1", placement, network.NextRevenue()));
}
