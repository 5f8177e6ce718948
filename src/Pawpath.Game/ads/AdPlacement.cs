/*
 * Carries one granted reward from RouteReward to the handlers. The same instance goes to the
 * placement's event and then to RewardedForCount, and its readonly fields keep one handler from
 * changing what the next reads.
 */
using System.Globalization;

namespace Pawpath.Game;

/// <summary>A granted reward: the game's placement that asked for it, and the network's reward name and amount.</summary>
public sealed class AdPlacement : EventArgs
{
#pragma warning disable IDE1006 // field names as the rest of the game knows them
    public readonly string rewardName;
    public readonly int rewardAmount;
    public readonly string placementName;
#pragma warning restore IDE1006

    /// <summary>
    /// RouteReward passes an empty placementName, not null, when no placement was set.
    /// </summary>
    public AdPlacement(string placementName, string rewardName, int rewardAmount)
    {
        this.placementName = placementName;
        this.rewardName = rewardName;
        this.rewardAmount = rewardAmount;
    }

    public string GetRewardName() => rewardName;

    public int GetRewardAmount() => rewardAmount;

    public string GetPlacementName() => placementName;

    public override string ToString() => placementName + " : " + rewardName + " : " + rewardAmount.ToString(CultureInfo.InvariantCulture);
}
