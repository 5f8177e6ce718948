using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// What the wallet needs from a widget not built yet, the flying coins, a plain default its owner
/// replaces; and the UTC clock (the device's unless a test sets it).
/// </summary>
internal static class EconomyLinks
{
    static EconomyLinks()
    {
        StaticState.Register(Reset);
    }

    public static Action? PlayCoinEffect { get; set; }

    public static Action? ForceHideCoinEffect { get; set; }

    /// <summary>The UTC clock of the device.</summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => Device.UtcNow;

    private static void Reset()
    {
        PlayCoinEffect = null;
        ForceHideCoinEffect = null;
        UtcNow = static () => Device.UtcNow;
    }
}
