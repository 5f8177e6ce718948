namespace Pawpath.Game;

// Level play: the level's end, and the animations around it.
public sealed class BeforeWinEvent : AZestEvent
{
}

public sealed class BeforeLoseEvent : AZestEvent
{
}

public sealed class StopAnimationEvent : AZestEvent
{
}

public sealed class StartAnimationEvent : AZestEvent
{
}

public sealed class ForceHidePiecesEvent : AZestEvent
{
}
