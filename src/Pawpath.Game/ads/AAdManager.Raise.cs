/*
 * Gives code inside the manager and its subclasses a way to fire the events, which C# lets only
 * the declaring class invoke. RouteReward uses the reward raisers: one for the matching placement,
 * then OnRewardedForCount. Handlers run synchronously on the caller's thread, so an exception in
 * one skips the later handlers and reaches the caller. An override that does not call the base
 * method keeps the event from its listeners.
 */
namespace Pawpath.Game;

// The raise operations: each calls the event's handlers in subscription order with (this manager,
// the argument), and does nothing when nobody listens.
public abstract partial class AAdManager
{
    protected virtual void OnInterstitialAdReady(EventArgs e) => InterstitialAdReady?.Invoke(this, e);

    protected virtual void OnInterstitialAdNotAvailable(EventArgs e) => InterstitialAdNotAvailable?.Invoke(this, e);

    protected virtual void OnInterstitialAdOpening(EventArgs e) => InterstitialAdOpening?.Invoke(this, e);

    protected virtual void OnInterstitialAdShowFailed(EventArgs e) => InterstitialAdShowFailed?.Invoke(this, e);

    protected virtual void OnInterstitialAdShowSucceeded(EventArgs e) => InterstitialAdShowSucceeded?.Invoke(this, e);

    protected virtual void OnInterstitialAdClosed(EventArgs e) => InterstitialAdClosed?.Invoke(this, e);

    protected virtual void OnRewardedAdReady(EventArgs e) => RewardedAdReady?.Invoke(this, e);

    protected virtual void OnRewardedAdShowFailed(EventArgs e) => RewardedAdShowFailed?.Invoke(this, e);

    protected virtual void OnRewardedAdOpened(EventArgs e) => RewardedAdOpened?.Invoke(this, e);

    protected virtual void OnRewardedAdDismissed(EventArgs e) => RewardedAdDismissed?.Invoke(this, e);

    /// <summary>
    /// RouteReward calls this for unknown or missing placements too, so one handler here hears
    /// rewards that raise no placement event.
    /// </summary>
    protected virtual void OnRewardedForCount(EventArgs e) => RewardedForCount?.Invoke(this, e);

    /// <summary>
    /// RouteReward passes an AdPlacement, but the parameter is plain EventArgs, so a handler must
    /// cast to read the reward.
    /// </summary>
    protected virtual void OnRewardedAdsSkip(EventArgs e) => RewardedAdsSkip?.Invoke(this, e);

    protected virtual void OnRewardedAdsHint(EventArgs e) => RewardedAdsHint?.Invoke(this, e);

    protected virtual void OnRewardedAdsUnlockLevel(EventArgs e) => RewardedAdsUnlockLevel?.Invoke(this, e);

    protected virtual void OnRewardedAdsClaimDogSkin(EventArgs e) => RewardedAdsClaimDogSkin?.Invoke(this, e);

    protected virtual void OnRewardedAdsClaimHouseSkin(EventArgs e) => RewardedAdsClaimHouseSkin?.Invoke(this, e);

    protected virtual void OnRewardedAdsEarnCoin(EventArgs e) => RewardedAdsEarnCoin?.Invoke(this, e);

    protected virtual void OnRewardedAdsWinMultiplyCoin(EventArgs e) => RewardedAdsWinMultiplyCoin?.Invoke(this, e);
}
