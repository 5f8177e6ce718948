/*
 * Answers availability and show requests from two settable flags and keeps the requested names in
 * lists, so ad flows run without real ads. Loading, banner and setup methods do nothing or return
 * fixed values. Showing an ad raises no signal: a test must dispatch the reward, failure or
 * dismissal itself.
 */
namespace Pawpath.Game.Tests.GamePlay;

/// <summary>An ad manager whose answers a test sets; it records what it was asked to show.</summary>
internal sealed class StubAdManager : AAdManager
{
    public bool InterstitialLoaded { get; set; }

    /// <summary>
    /// Showing an ad does not use the flag up, so it stays available until a test changes it.
    /// </summary>
    public bool RewardedLoaded { get; set; }

    public int InterstitialQueries { get; private set; }

    public List<string> RewardedShown { get; } = [];

    public List<string> InterstitialsShown { get; } = [];

    public override bool IsInterstitialAdAvailable()
    {
        InterstitialQueries++;
        return InterstitialLoaded;
    }

    public override bool IsRewardedVideoAvailable() => RewardedLoaded;

    public override bool ShowRewardedVideoAd(string rewardItem)
    {
        // Recorded before the answer is given, so a refused request is listed as well.
        RewardedShown.Add(rewardItem);
        return RewardedLoaded;
    }

    public override bool ShowInterstitialAd(string navigationStr)
    {
        InterstitialsShown.Add(navigationStr);
        return InterstitialLoaded;
    }

    public override void Init(bool isProductionMode)
    {
    }

    public override bool IsInitialized() => true;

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

    public override bool HasUserConsent() => false;
}
