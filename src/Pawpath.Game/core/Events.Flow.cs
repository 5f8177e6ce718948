namespace Pawpath.Game;

// Start-up, loading and the play flow's screens.
public sealed class FinishLoadingEvent : AZestEvent
{
}

public sealed class ForceStopGameLoading : AZestEvent
{
}

public sealed class StartGamePlayEvent : AZestEvent
{
}

public sealed class ResetAllChooseItemButtonEvent : AZestEvent
{
}

public sealed class ContinuePlayingWhenHasConnectionEvent : AZestEvent
{
}

/// <summary>Carries a chapter value; nothing dispatches or hears it yet.</summary>
public sealed class OnChangeValueNameChapterr : AZestEvent<int>
{
}
