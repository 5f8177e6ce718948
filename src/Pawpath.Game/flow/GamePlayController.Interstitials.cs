using Pawpath.Engine;

namespace Pawpath.Game;

// Whether an interstitial may show between screens.
public partial class GamePlayController
{
    /// <summary>
    /// Whether an interstitial may show now, given the navigation still pending; when the timing allows
    /// it, the ad manager's availability decides and is written to the application's network status.
    /// </summary>
    public bool IsIntersAdsEligible(Navigation navigation)
    {
        if (!ShouldShowIntersAd(navigation))
        {
            return false;
        }

        var available = AdManagerFactory.GetAdManager().IsInterstitialAdAvailable();
        if (AppManager.Instance != null)
        {
            AppManager.Instance.NetStatus = available ? NetworkStatus.Good : NetworkStatus.Bad;
        }

        return available;
    }

    /// <summary>Shows an interstitial whose placement is the navigation's name.</summary>
    public void ShowInterstitialAd(Navigation navigation) =>
        AdManagerFactory.GetAdManager().ShowInterstitialAd(navigation.ToString());

    /// <summary>
    /// The timing rule: nothing in the first s seconds of a run; the first moment after that qualifies
    /// and restarts the clock; afterwards p seconds must pass since the last interstitial or paid-out
    /// rewarded ad.
    /// </summary>
    public bool ShouldShowIntersAd(Navigation navigation)
    {
        if (navigation != Navigation.NoWhere)
        {
            return false;
        }

        var app = AppManager.Instance;
        if (app != null && app.IsTestApp)
        {
            return false;
        }

        var remote = RemoteConfigsManager.Instance;
        double s = remote.GetStartIntersTime();
        double p = remote.GetStepIntersTime();
        var t = Time.GameTimeAsDouble;
        if (t < s)
        {
            return false;
        }

        var last = app?.lastTimeShowInters ?? -1d;
        if (last < s)
        {
            app?.SetLastTimeShowIntersAds();
            return true;
        }

        return t - last >= p;
    }
}
