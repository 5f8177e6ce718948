namespace Pawpath.Game;

/// <summary>When app-open advertisements may show: while the game starts, on return from another application, or both.</summary>
public enum AOAMode
{
    CoolStarts = 0,
    AppSwitch = 1,
    Both = 2,
}
