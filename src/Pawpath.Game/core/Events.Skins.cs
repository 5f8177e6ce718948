/*
 * Separates dog from house skins by event type; no skin name travels along, so handlers must look
 * it up elsewhere.
 */
namespace Pawpath.Game;

// Skin claims, activation and the skin suggestion popup.
public sealed class OnClaimDogSkinEvent : AZestEvent
{
}

public sealed class OnClaimHouseSkinEvent : AZestEvent
{
}

public sealed class DogSkinActivedEvent : AZestEvent
{
}

public sealed class HouseSkinActivedEvent : AZestEvent
{
}

public sealed class SkinSuggestPopupClaimedEvent : AZestEvent
{
}

public sealed class SkinSuggestPopupClosedEvent : AZestEvent
{
}
