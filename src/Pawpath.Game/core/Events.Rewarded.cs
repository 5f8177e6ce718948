/*
 * Gives each reward and outcome its own event type, because handlers get no argument to tell them
 * apart. Signals keeps each event object between screens, so a handler stays subscribed until
 * RemoveListener or CleanHandlers drops it.
 */
namespace Pawpath.Game;

// Rewards of rewarded advertisements, their failures, and the coin reward's waiting period.
public sealed class OnRewardedAdsSkipEvent : AZestEvent
{
}

public sealed class OnRewardedAdsHintEvent : AZestEvent
{
}

public sealed class OnRewardedAdsClaimDogSkinEvent : AZestEvent
{
}

public sealed class OnRewardedAdsClaimHouseSkinEvent : AZestEvent
{
}

public sealed class OnRewardedAdsEarnCoinEvent : AZestEvent
{
}

public sealed class OnRewardedAdsWinMultiplyCoinEvent : AZestEvent
{
}

public sealed class OnRewardedShowFailEvent : AZestEvent
{
}

public sealed class OnRewardedDismissedEvent : AZestEvent
{
}

public sealed class OnRewardedTimeCounterChangeStatusEvent : AZestEvent
{
}

public sealed class OnRewardedWinMultiplyCoinRunningResumeEvent : AZestEvent
{
}
