using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// What the wallet and the skin controller need from screens and services not built yet, in one place:
/// the test-app flag, the rewarded-ad count, the flying coins, the no-ads popup and the shop refresh,
/// each a plain default the owner replaces; and the UTC clock (the device's unless a test sets it).
/// </summary>
internal static class EconomyLinks
{
    static EconomyLinks()
    {
        StaticState.Register(Reset);
    }

    /// <summary>Test build: rewarded requests pay out at once and the wallet's test button shows.</summary>
    public static bool IsTestApp { get; set; }

    /// <summary>Counts a rewarded ad that paid out.</summary>
    public static Action? CountRewardedAd { get; set; }

    public static Action? PlayCoinEffect { get; set; }

    public static Action? ForceHideCoinEffect { get; set; }

    public static Action? ShowPopupNoAds { get; set; }

    public static Action? RefreshDogSkinDisplay { get; set; }

    public static Action? RefreshHouseSkinDisplay { get; set; }

    /// <summary>The UTC clock of the device.</summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => Device.UtcNow;

    private static void Reset()
    {
        IsTestApp = false;
        CountRewardedAd = null;
        PlayCoinEffect = null;
        ForceHideCoinEffect = null;
        ShowPopupNoAds = null;
        RefreshDogSkinDisplay = null;
        RefreshHouseSkinDisplay = null;
        UtcNow = static () => Device.UtcNow;
    }
}
