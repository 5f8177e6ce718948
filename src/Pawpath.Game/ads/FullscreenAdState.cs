namespace Pawpath.Game;

/// <summary>Whether a full-screen advertisement covers the game: the game below takes no input meanwhile.</summary>
public static class FullscreenAdState
{
    static FullscreenAdState()
    {
        Pawpath.Engine.StaticState.Register(static () => IsShowing = false);
    }

    public static bool IsShowing { get; internal set; }
}
