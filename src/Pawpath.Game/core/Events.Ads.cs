/*
 * Signals whose meaning lies in their type alone: Signals.Get keeps one object per class, and
 * listeners receive no data about the advertisement.
 */
namespace Pawpath.Game;

// Full-screen, banner and app-open advertisements.
public sealed class IntersShowCompletedEvent : AZestEvent
{
}

public sealed class FullscreenAdsShownEvent : AZestEvent
{
}

public sealed class FullscreenAdsHiddenEvent : AZestEvent
{
}

public sealed class BannerLoadedEvent : AZestEvent
{
}

public sealed class AdManagerInitializedEvent : AZestEvent
{
}

public sealed class AppOpenAdLoadedEvent : AZestEvent
{
}

public sealed class AppOpenAdDismissedEvent : AZestEvent
{
}
