using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The one way the game reaches advertising: interstitials, rewarded advertisements and the bottom
/// banner. Handlers receive the manager as sender; the reward events carry an <c>AdPlacement</c>.
/// </summary>
public abstract partial class AAdManager
{
    protected AAdManager()
    {
    }

    public event EventHandler? InterstitialAdReady;

    public event EventHandler? InterstitialAdNotAvailable;

    public event EventHandler? InterstitialAdOpening;

    public event EventHandler? InterstitialAdShowFailed;

    public event EventHandler? InterstitialAdShowSucceeded;

    public event EventHandler? InterstitialAdClosed;

    public event EventHandler? RewardedAdReady;

    public event EventHandler? RewardedAdShowFailed;

    public event EventHandler? RewardedAdOpened;

    public event EventHandler? RewardedAdDismissed;

    /// <summary>Every granted reward, after its placement's own event.</summary>
    public event EventHandler? RewardedForCount;

    public event EventHandler? RewardedAdsSkip;

    public event EventHandler? RewardedAdsHint;

    public event EventHandler? RewardedAdsUnlockLevel;

    public event EventHandler? RewardedAdsClaimDogSkin;

    public event EventHandler? RewardedAdsClaimHouseSkin;

    public event EventHandler? RewardedAdsEarnCoin;

    public event EventHandler? RewardedAdsWinMultiplyCoin;

    /// <summary>Starts the SDK and registers for its callbacks.</summary>
    public abstract void Init(bool isProductionMode);

    /// <summary>An interstitial is loaded and can be shown now.</summary>
    public abstract bool IsInterstitialAdAvailable();

    /// <summary>A rewarded advertisement can be shown now.</summary>
    public abstract bool IsRewardedVideoAvailable();

    /// <summary>A banner has been loaded.</summary>
    public abstract bool IsBannerAvailable();

    /// <summary>Requests an interstitial if none is ready.</summary>
    public abstract void LoadInterstitialAd();

    public abstract void LoadRewardedVideoAd();

    public abstract void LoadBannerAd();

    /// <summary>Makes the loaded banner visible.</summary>
    public abstract void DisplayBannerAd();

    public abstract void HideBannerAd();

    /// <summary>The banner's rectangle on the screen.</summary>
    public abstract Rect GetBannerLayout();

    /// <summary>Shows an interstitial for the placement; false when none was available.</summary>
    public abstract bool ShowInterstitialAd(string navigationStr);

    /// <summary>Shows a rewarded advertisement for the placement; false when none was available.</summary>
    public abstract bool ShowRewardedVideoAd(string rewardItem);

    /// <summary>The user consented to personalised advertising.</summary>
    public abstract bool HasUserConsent();

    /// <summary>The SDK reported that its initialization completed.</summary>
    public abstract bool IsInitialized();
}
