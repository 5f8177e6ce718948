namespace Pawpath.Game;

// Turns a reward the network granted into the event of the placement that asked for it.
public abstract partial class AAdManager
{
    /// <summary>
    /// Raises the event of <paramref name="currentPlacement"/> (exact names of <see cref="RewardedItem"/>;
    /// any other name, or none, raises no placement event), then <see cref="RewardedForCount"/>, and
    /// reports the success to analytics.
    /// </summary>
    protected void RouteReward(string? currentPlacement, string rewardName, int rewardAmount)
    {
        var placement = new AdPlacement(currentPlacement ?? string.Empty, rewardName, rewardAmount);
        switch (currentPlacement)
        {
            case RewardedItem.SkipLevel:
                OnRewardedAdsSkip(placement);
                break;
            case RewardedItem.ShowHint:
                OnRewardedAdsHint(placement);
                break;
            case RewardedItem.UnlockLevel:
                OnRewardedAdsUnlockLevel(placement);
                break;
            case RewardedItem.ClaimDogSkin:
                OnRewardedAdsClaimDogSkin(placement);
                break;
            case RewardedItem.ClaimHouseSkin:
                OnRewardedAdsClaimHouseSkin(placement);
                break;
            case RewardedItem.EarnCoin:
                OnRewardedAdsEarnCoin(placement);
                break;
            case RewardedItem.WinMultiplyCoin:
                OnRewardedAdsWinMultiplyCoin(placement);
                break;
        }

        OnRewardedForCount(placement);
        GameAnalytics.LogRewardedAdsSuccess(currentPlacement ?? string.Empty, isSkip: false);
        GameAnalytics.LogUserLastAdsPlacement(currentPlacement ?? string.Empty);
    }
}
