/*
 * Answers the mediation SDK's callbacks, which Init subscribes before it starts the SDK. Completed
 * initialization starts the first interstitial and banner loads; after that an interstitial's
 * closing, failed showing or failed load leads to the next load. For rewarded videos, the closed
 * and granted handlers may run in either order and settle the outcome through rewardedShowing and
 * rewardedGranted, which ShowRewardedVideoAd sets before the SDK shows the video. The placement
 * stored by the show methods labels the analytics records and goes to RouteReward.
 */
using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

// What the manager does with each of the SDK's callbacks.
public sealed partial class MediationAdManager
{
    private void SdkInitializationCompletedEvent()
    {
        // Set before the dispatch, so a listener that asks IsInitialized during the signal already
        // gets true.
        isInitialized = true;
        Signals.Get<AdManagerInitializedEvent>().Dispatch();
        PreloadAds();
    }

    private void PreloadAds()
    {
        sdk.LoadInterstitial();
        LoadBannerAd();
    }

    private void InterstitialOnAdReadyEvent()
    {
        OnInterstitialAdReady(EventArgs.Empty);
        // A successful load ends the run of failures; the next failure waits 2 seconds again.
        intersRetryAttempt = 0;
        SetNetStatus(NetworkStatus.Good);
    }

    /// <summary>Load failures back off: 2, 4, 8, 16, 32, then 64 seconds for every later failure in a row.</summary>
    public static float IntersRetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    private void InterstitialOnAdLoadFailed(AdError error)
    {
        if (error.Code == NoInternetErrorCode)
        {
            SetNetStatus(NetworkStatus.Bad);
        }

        // Raised before the delay is computed: the first failure passes attempt 1 and waits 2
        // seconds, where attempt 0 would give 1.
        intersRetryAttempt++;
        Later(loadInterstitialAd ??= LoadInterstitialAd, IntersRetryDelay(intersRetryAttempt));
    }

    private void InterstitialOnAdOpenedEvent()
    {
    }

    private void InterstitialOnAdClickedEvent()
    {
    }

    private void InterstitialOnAdShowSucceededEvent()
    {
        OnInterstitialAdShowSucceeded(EventArgs.Empty);
        GameAnalytics.LogShowIntersAds(Utils.HasInternetConnection(), currentPlacement);
    }

    private void InterstitialOnAdShowFailedEvent(AdError error)
    {
        OnInterstitialAdShowFailed(EventArgs.Empty);
        // ShowInterstitialAd dispatched the shown signal before the SDK tried to show, so a failed
        // showing must still send the hidden one. The completed signal is left to the closed
        // handler.
        adsHiddenEvent?.Dispatch();
        if (error.Code == NoInternetErrorCode)
        {
            SetNetStatus(NetworkStatus.Bad);
        }

        LoadInterstitialAd();
    }

    private void InterstitialOnAdClosedEvent()
    {
        OnInterstitialAdClosed(EventArgs.Empty);
        adsHiddenEvent?.Dispatch();
        intersCompletedEvent?.Dispatch();
        LoadInterstitialAd();
        GameAnalytics.LogIntersAdsSuccess(currentPlacement);
        GameAnalytics.LogUserLastAdsPlacement(currentPlacement);
    }

    private void RewardedVideoOnAdOpenedEvent()
    {
        OnRewardedAdOpened(EventArgs.Empty);
        GameAnalytics.LogShowRewardedAds(Utils.HasInternetConnection(), currentPlacement);
    }

    private void RewardedVideoOnAdClosedEvent()
    {
        adsHiddenEvent?.Dispatch();
        GameAnalytics.LogRewardedAdsSuccess(currentPlacement, isSkip: true);
        // The reward came before the close and has been routed, so no dismissal is due.
        if (rewardedGranted)
        {
            return;
        }

        // The reward may still be on its way: wait a moment before calling the showing dismissed.
        var showing = rewardedShowing;
        Later(
            () =>
            {
                // The captured number ties this check to its own showing. If showing 3 closes and
                // showing 4 starts within the half second, rewardedGranted is false again, but 3
                // no longer equals 4, so showing 4 is not reported as dismissed.
                if (showing == rewardedShowing && !rewardedGranted)
                {
                    OnRewardedAdDismissed(EventArgs.Empty);
                }
            },
            DismissGraceSeconds);
    }

    private void RewardedVideoOnAdAvailable() => OnRewardedAdReady(EventArgs.Empty);

    private void RewardedVideoOnAdUnavailable()
    {
    }

    private void RewardedVideoOnAdShowFailedEvent(AdError error)
    {
        OnRewardedAdShowFailed(EventArgs.Empty);
        adsHiddenEvent?.Dispatch();
    }

    private void RewardedVideoOnAdRewardedEvent(string rewardName, int rewardAmount)
    {
        // Set before routing, so the delayed check after a close finds the reward even if
        // RouteReward throws. It stays true until the next showing starts.
        rewardedGranted = true;
        RouteReward(currentPlacement, rewardName, rewardAmount);
    }

    private void RewardedVideoOnAdClickedEvent()
    {
    }

    private void BannerOnAdLoadedEvent()
    {
        hasLoadedBanner = true;
        bannerLoadedEvent?.Dispatch();
    }

    private void BannerOnAdLoadFailedEvent(AdError error)
    {
        // IsBannerAvailable answers false until a load succeeds. Banner retries keep a fixed
        // one-second delay, with no back-off.
        hasLoadedBanner = false;
        Later(loadBannerAd ??= LoadBannerAd, 1f);
    }

    private void BannerOnAdClickedEvent()
    {
    }

    private void BannerOnAdScreenPresentedEvent()
    {
    }

    private void BannerOnAdScreenDismissedEvent()
    {
    }

    private void BannerOnAdLeftApplicationEvent()
    {
    }

    private void OnImpressionDataReadyEvent(AdImpression? impression)
    {
        if (impression == null)
        {
            return;
        }

        // An impression without a revenue figure is still recorded, with zero.
        var revenue = impression.Revenue ?? 0.0;
        // A failure in attribution is caught here so that the analytics record below is still
        // sent.
        try
        {
            Attribution.Current.TrackAdRevenue(new AdRevenueRecord("ironsource_sdk", revenue, "USD", impression.AdNetwork, impression.AdUnit, impression.Placement));
        }
        catch (Exception e)
        {
            EngineLog.Warning($"attribution: ad revenue not sent: {e.Message}");
        }

        GameAnalytics.LogAdImpression(impression.AdNetwork, impression.InstanceName, impression.AdUnit, revenue);
    }
}
