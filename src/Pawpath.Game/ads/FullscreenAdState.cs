using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>Whether a full-screen advertisement covers the game: the game below takes no input meanwhile.</summary>
public static class FullscreenAdState
{
    public static bool IsShowing => AdNetworks.Network.Showing != null;
}
