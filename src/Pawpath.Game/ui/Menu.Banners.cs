namespace Pawpath.Game;

// The two banners take turns: the mediation banner is the normal one, the mobile-ads banner shows on
// the end-of-level popup when it is loaded.
public partial class Menu
{
    private static bool IsTestApp => AppManager.Instance is { IsTestApp: true };

    public void ShowBannerAd()
    {
        if (IsTestApp)
        {
            return;
        }

        var ads = AdManagerFactory.GetAdManager();
        if (ads.IsBannerAvailable())
        {
            ads.DisplayBannerAd();
        }
    }

    public void HideBannerAd()
    {
        if (IsTestApp)
        {
            return;
        }

        var ads = AdManagerFactory.GetAdManager();
        if (ads.IsBannerAvailable())
        {
            ads.HideBannerAd();
        }
    }

    /// <summary>Loading has finished and the end-of-level popup is not up.</summary>
    public bool ShouldShowBanner() =>
        AppManager.Instance is { IsLoadingFinished: true } && (winFailPopup == null || !winFailPopup.IsOpening());

    public void OnBannerLoaded()
    {
        if (ShouldShowBanner())
        {
            ShowBannerAd();
        }
    }

    /// <summary>Back from the mobile-ads banner to the mediation banner.</summary>
    public virtual void ReloadNormalBanner()
    {
        try
        {
            (appOpenAdsManager ?? AppOpenAdsManager.Instance).HideBannerAd();
        }
#pragma warning disable CA1031 // a failing hide must not keep the normal banner away
        catch (Exception)
#pragma warning restore CA1031
        {
        }

        ShowBannerAd();
    }

    /// <summary>Opens the end-of-level popup and puts the mobile-ads banner up when it is loaded.</summary>
    public void DoShowPopupWinLose()
    {
        winFailPopup?.OnOpen();
        var appOpen = appOpenAdsManager ?? AppOpenAdsManager.Instance;
        if (appOpen.IsBannerAdLoaded)
        {
            HideBannerAd();
            appOpen.ShowBannerAd();
        }

        transparentLockUI?.SetActive(false);
    }
}
