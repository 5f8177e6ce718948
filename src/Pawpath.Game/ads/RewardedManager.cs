/*
 * Subscribes to the ad manager's events on enable and passes them on as signals, so listeners need
 * no reference to the ad manager. A granted video reaches the ad manager's RouteReward with its
 * placement, and the reward event raised for it ends here as a signal. The signals carry no data:
 * sender and arguments are dropped. OnEnable and OnDisable must name the same events, or a handler
 * would stay attached after disabling and be attached twice after the next enable.
 */
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Turns the ad manager's reward events into signals for the rest of the game, while enabled.</summary>
public class RewardedManager : Component
{
    /// <summary>
    /// Holds the instance subscribed to, so OnDisable detaches from that same one without asking
    /// the factory again. Null while nothing is subscribed.
    /// </summary>
    private AAdManager? adManager;

    protected override void OnEnable()
    {
        adManager = AdManagerFactory.GetAdManager();
        adManager.RewardedAdsSkip += OnRewardAdsToSkip;
        adManager.RewardedAdsHint += OnRewardAdsToHint;
        adManager.RewardedAdsClaimDogSkin += OnRewardAdsToClaimDogSkin;
        adManager.RewardedAdsClaimHouseSkin += OnRewardAdsToClaimHouseSkin;
        adManager.RewardedAdsEarnCoin += OnRewardAdsToEarnCoin;
        adManager.RewardedAdsWinMultiplyCoin += OnRewardAdsToWinMultiplyCoin;
        adManager.RewardedAdReady += OnRewardedAdsReady;
        adManager.RewardedAdShowFailed += OnRewardedShowFail;
        adManager.RewardedAdDismissed += OnRewardedDismissed;
    }

    protected override void OnDisable()
    {
        // Nothing was subscribed, so there is nothing to detach.
        if (adManager == null)
        {
            return;
        }

        adManager.RewardedAdsSkip -= OnRewardAdsToSkip;
        adManager.RewardedAdsHint -= OnRewardAdsToHint;
        adManager.RewardedAdsClaimDogSkin -= OnRewardAdsToClaimDogSkin;
        adManager.RewardedAdsClaimHouseSkin -= OnRewardAdsToClaimHouseSkin;
        adManager.RewardedAdsEarnCoin -= OnRewardAdsToEarnCoin;
        adManager.RewardedAdsWinMultiplyCoin -= OnRewardAdsToWinMultiplyCoin;
        adManager.RewardedAdReady -= OnRewardedAdsReady;
        adManager.RewardedAdShowFailed -= OnRewardedShowFail;
        adManager.RewardedAdDismissed -= OnRewardedDismissed;
        adManager = null;
    }

    private void OnRewardAdsToSkip(object? sender, EventArgs e) => Signals.Get<OnRewardedAdsSkipEvent>().Dispatch();

    private void OnRewardAdsToHint(object? sender, EventArgs e) => Signals.Get<OnRewardedAdsHintEvent>().Dispatch();

    private void OnRewardAdsToClaimDogSkin(object? sender, EventArgs e) => Signals.Get<OnRewardedAdsClaimDogSkinEvent>().Dispatch();

    private void OnRewardAdsToClaimHouseSkin(object? sender, EventArgs e) => Signals.Get<OnRewardedAdsClaimHouseSkinEvent>().Dispatch();

    private void OnRewardAdsToEarnCoin(object? sender, EventArgs e) => Signals.Get<OnRewardedAdsEarnCoinEvent>().Dispatch();

    private void OnRewardAdsToWinMultiplyCoin(object? sender, EventArgs e) => Signals.Get<OnRewardedAdsWinMultiplyCoinEvent>().Dispatch();

    private void OnRewardedAdsReady(object? sender, EventArgs e)
    {
    }

    /// <summary>
    /// Sent when a video could not be shown, whereas the dismissed signal below means it was shown
    /// and closed, and no reward came within the grace time.
    /// </summary>
    private void OnRewardedShowFail(object? sender, EventArgs e) => Signals.Get<OnRewardedShowFailEvent>().Dispatch();

    private void OnRewardedDismissed(object? sender, EventArgs e) => Signals.Get<OnRewardedDismissedEvent>().Dispatch();
}
