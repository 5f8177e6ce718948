using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The ad manager of a build without an ad network: nothing ever loads, so nothing is available and
/// every show request answers false. It raises none of its events.
/// </summary>
public sealed class NoAdNetworkManager : AAdManager
{
    private bool initialized;

    // There is no SDK to start; the manager counts as initialized once asked to start.
    public override void Init(bool isProductionMode) => initialized = true;

    public override bool IsInitialized() => initialized;

    public override bool IsInterstitialAdAvailable() => false;

    public override bool IsRewardedVideoAvailable() => false;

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

    // No banner: an empty rectangle.
    public override Rect GetBannerLayout() => default;

    public override bool ShowInterstitialAd(string navigationStr) => false;

    public override bool ShowRewardedVideoAd(string rewardItem) => false;

    public override bool HasUserConsent() => false;
}
