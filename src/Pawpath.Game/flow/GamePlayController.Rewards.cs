using Pawpath.Engine;

namespace Pawpath.Game;

// Skip, hint and coin requests through rewarded ads, and the ad totals.
public partial class GamePlayController
{
    /// <summary>Seconds the no-ads toast stays before the request is cleared.</summary>
    public const float TimeResetAfterNoAds = 2f;

    public const string RewardSkipLevel = RewardedItem.SkipLevel;
    public const string RewardShowHint = RewardedItem.ShowHint;
    public const string RewardEarnCoin = RewardedItem.EarnCoin;
    public const string RewardWinMultiplyCoin = RewardedItem.WinMultiplyCoin;

    private static bool IsTestApp => AppManager.Instance?.IsTestApp == true;

    /// <summary>Asks for a rewarded ad that skips the current level.</summary>
    public void OnSkipLevel()
    {
        if (!BeginRewardRequest())
        {
            return;
        }

        if (IsTestApp)
        {
            Signals.Get<OnRewardedAdsSkipEvent>().Dispatch();
            return;
        }

        RequestRewarded(RewardSkipLevel);
    }

    /// <summary>Asks for a rewarded ad that shows the hint.</summary>
    public void OnShowHint()
    {
        if (!BeginRewardRequest())
        {
            return;
        }

        if (IsTestApp)
        {
            ProcessShowHint();
            return;
        }

        RequestRewarded(RewardShowHint);
    }

    /// <summary>Asks for a rewarded ad that earns coins (coin shop).</summary>
    public void OnViewRewardedToEarnCoin()
    {
        if (IsTestApp)
        {
            Signals.Get<OnRewardedAdsEarnCoinEvent>().Dispatch();
            return;
        }

        if (Utils.RewardedAdsAvailable() && AdManagerFactory.GetAdManager().ShowRewardedVideoAd(RewardEarnCoin))
        {
            return;
        }

        MenuGame?.OnShowPopupNoAds();
        Schedule(() => MenuGame?.EnableButtonClickOnShopPopup(), TimeResetAfterNoAds);
    }

    /// <summary>Asks for a rewarded ad that multiplies the win coins (multiplier wheel).</summary>
    public void OnViewRewardedToMultiplyCoin()
    {
        if (IsTestApp)
        {
            Signals.Get<OnRewardedAdsWinMultiplyCoinEvent>().Dispatch();
            return;
        }

        if (Utils.RewardedAdsAvailable() && AdManagerFactory.GetAdManager().ShowRewardedVideoAd(RewardWinMultiplyCoin))
        {
            return;
        }

        MenuGame?.OnShowPopupNoAds();
        Schedule(() => Signals.Get<OnRewardedWinMultiplyCoinRunningResumeEvent>().Dispatch(), TimeResetAfterNoAds);
    }

    /// <summary>Shows the hint paid by a rewarded ad and hands control back.</summary>
    public void ProcessShowHint()
    {
        HintController.instance?.Show();
        ResetClickReward();
        UpdateTotalRewardedAds();
    }

    /// <summary>Clears a skip or hint request in flight and enables play; nothing when none is in flight.</summary>
    public void ResetClickReward()
    {
        if (!isClickReward)
        {
            return;
        }

        isClickReward = false;
        GameData.DoPlaying();
    }

    /// <summary>Counts a rewarded ad that paid out; it also restarts the interstitial spacing.</summary>
    public void UpdateTotalRewardedAds()
    {
        var n = GameData.UserTotalRewardedAds + 1;
        GameAnalytics.LogUserTotalRewardedAds(n);
        GameData.UserTotalRewardedAds = n;
        AppManager.Instance?.SetLastTimeShowIntersAds();
    }

    /// <summary>Counts an interstitial that has closed; it restarts the interstitial spacing.</summary>
    public void UpdateTotalIntersAds()
    {
        var n = GameData.UserTotalIntersAds + 1;
        GameAnalytics.LogUserTotalIntersAds(n);
        GameData.UserTotalIntersAds = n;
        AppManager.Instance?.SetLastTimeShowIntersAds();
    }

    // One skip or hint request at a time.
    private bool BeginRewardRequest()
    {
        if (isClickReward)
        {
            return false;
        }

        isClickReward = true;
        waitRewarded = false;
        return true;
    }

    private void RequestRewarded(string rewardItem)
    {
        GameData.DoPauseOrFinish();
        if (Utils.RewardedAdsAvailable() && AdManagerFactory.GetAdManager().ShowRewardedVideoAd(rewardItem))
        {
            // The reward arrives later as its hub event.
            waitRewarded = true;
            return;
        }

        MenuGame?.OnShowPopupNoAds();
        Schedule(ResetClickReward, TimeResetAfterNoAds);
    }
}
