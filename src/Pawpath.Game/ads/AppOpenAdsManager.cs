namespace Pawpath.Game;

/// <summary>
/// The app-open ads and the medium-rectangle banner of the mobile ads package. No such package is
/// wired yet: nothing ever loads, so the banner calls have nothing to show or hide.
/// </summary>
public sealed class AppOpenAdsManager
{
    private static AppOpenAdsManager? instance;

    static AppOpenAdsManager()
    {
        Pawpath.Engine.StaticState.Register(static () => instance = null);
    }

    /// <summary>The one manager, made on first use.</summary>
    public static AppOpenAdsManager Instance => instance ??= new AppOpenAdsManager();

    public bool IsShowingAppOpenAd => false;

    /// <summary>A banner has been loaded and exists.</summary>
    public bool IsBannerAdLoaded => false;

    public void LoadBannerAd()
    {
    }

    public void ShowBannerAd()
    {
    }

    public void HideBannerAd()
    {
    }

    /// <summary>Loads the banner again a moment later.</summary>
    public void ReloadBannerAd()
    {
    }
}
