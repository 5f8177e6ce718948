/*
 * Lets tests steer rewarded availability through one flag while the remaining operations do
 * nothing or return fixed answers. Raise reaches the protected event methods by reflection, so
 * tests can fire events without showing an ad.
 */
namespace Pawpath.Game.Tests.Core;

/// <summary>An ad manager whose rewarded availability a test sets; it counts how often it was asked.</summary>
public sealed class FakeAdManager : AAdManager
{
    public bool RewardedLoaded { get; set; }

    public int RewardedQueries { get; private set; }

    public override bool IsRewardedVideoAvailable()
    {
        // The count goes up before the answer is given, so a query that returns false is counted
        // too.
        RewardedQueries++;
        return RewardedLoaded;
    }

    /// <summary>Calls the protected raise operation of the event <paramref name="eventName"/>.</summary>
    public void Raise(string eventName, EventArgs args) =>
        typeof(AAdManager).GetMethod("On" + eventName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(this, [args]);

    public override void Init(bool isProductionMode)
    {
    }

    public override bool IsInitialized() => true;

    public override bool IsInterstitialAdAvailable() => false;

    public override bool IsBannerAvailable() => false;

    public override void LoadInterstitialAd()
    {
    }

    public override void LoadRewardedVideoAd()
    {
    }

    public override void LoadBannerAd()
    {
    }

    public override void DisplayBannerAd()
    {
    }

    public override void HideBannerAd()
    {
    }

    public override Rect GetBannerLayout() => default;

    public override bool ShowInterstitialAd(string navigationStr) => false;

    /// <summary>
    /// Returns the same flag as the availability query but leaves RewardedQueries alone and raises
    /// no event; a test that needs the events calls Raise itself.
    /// </summary>
    public override bool ShowRewardedVideoAd(string rewardItem) => RewardedLoaded;

    public override bool HasUserConsent() => false;
}
