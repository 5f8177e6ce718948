using Pawpath.Platform;

namespace Pawpath.Game;

// Loading, expiry and showing of app-open advertisements.
public sealed partial class AppOpenAdsManager
{
    /// <summary>
    /// An app-open advertisement is loaded, younger than four hours and showable. An older one is
    /// replaced: the question starts a new load and answers false.
    /// </summary>
    public bool IsAOAAvailable
    {
        get
        {
            if (appOpenAd == null)
            {
                return false;
            }

            if ((Device.UtcNow - aoaLoadedTime).TotalHours >= AOA_EXPIRATION_HOURS)
            {
                LoadAppOpenAd();
                return false;
            }

            return appOpenAd.CanShowAd();
        }
    }

    /// <summary>Throws the current app-open advertisement away and loads one for the next unit id.</summary>
    public void LoadAppOpenAd()
    {
        if (unitIdIndex >= aoaUnitIds.Count)
        {
            unitIdIndex = 0;
        }

        var unitId = aoaUnitIds[unitIdIndex];
        appOpenAd?.Destroy();
        appOpenAd = null;
        appOpenLoaded ??= (ad, error) => MainThreadQueue.Post(() => OnAppOpenAdLoaded(ad, error));
        sdk.LoadAppOpenAd(unitId, ScreenOrientation.Portrait, plainRequest, appOpenLoaded);
    }

    /// <summary>Shows the loaded app-open advertisement; callers ask <see cref="IsAOAAvailable"/> first. The mode is not used here.</summary>
    public void ShowAOA(AOAMode mode)
    {
        var ad = appOpenAd;
        if (ad == null)
        {
            return;
        }

        ad.Closed += () => MainThreadQueue.Post(OnAppOpenAdClosed);
        ad.Opened += () => MainThreadQueue.Post(OnAppOpenAdOpened);
        ad.FailedToShow += error => MainThreadQueue.Post(() => OnAppOpenAdFailedToShow(error));
        ad.ImpressionRecorded += () => MainThreadQueue.Post(OnAppOpenAdImpressionRecorded);
        ad.Paid += value => MainThreadQueue.Post(() => OnAdPaid(value));
        ad.Show();
    }

    private void OnAppOpenAdLoaded(LocalAppOpenAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            OnAppOpenAdLoadFailed();
            return;
        }

        appOpenAd = ad;
        aoaLoadedTime = Device.UtcNow;
        aoaLoadedEvent?.Dispatch();
    }

    // The next unit id after half a second; after the last one, the first again after 16 seconds.
    private void OnAppOpenAdLoadFailed()
    {
        unitIdIndex++;
        var delay = SHORT_TIME_IN_SECONDS;
        if (unitIdIndex >= aoaUnitIds.Count)
        {
            unitIdIndex = 0;
            delay = RETRY_TIME_IN_SECONDS;
        }

        Later(loadAppOpenAd ??= LoadAppOpenAd, delay);
    }

    private void OnAppOpenAdOpened() => isShowingAppOpenAd = true;

    private void OnAppOpenAdClosed()
    {
        appOpenAd = null;
        isShowingAppOpenAd = false;
        aoaDismissedEvent?.Dispatch();
        Later(loadAppOpenAd ??= LoadAppOpenAd, ReloadAfterCloseSeconds);
    }

    private void OnAppOpenAdFailedToShow(AdError error)
    {
        appOpenAd = null;
        isShowingAppOpenAd = false;
        LoadAppOpenAd();
    }

    private void OnAppOpenAdImpressionRecorded()
    {
    }
}
