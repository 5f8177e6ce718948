/*
 * Checks when GamePlayController allows an interstitial ad. A moment qualifies only after a start
 * time in the run and a step time since the clock in AppManager.lastTimeShowInters, and then the
 * ad manager is asked whether an ad is loaded. Asking can itself restart that clock and write the
 * network status, so the tests check these side effects along with the answer. Pending navigation
 * and the test app end the check before the ad manager is reached.
 */
namespace Pawpath.Game.Tests.GamePlay;

public class InterstitialTests
{
    // s = p = 25 (the built-in remote values); L = -1 means no interstitial moment yet.
    [Theory]
    [InlineData(10, -1, true, false, -1)] // nothing in the first 25 s of a run
    [InlineData(30, -1, true, true, 30)] // the first moment after 25 s qualifies and restarts the clock
    [InlineData(30, -1, false, false, 30)] // ... even when no ad is then available
    [InlineData(50, 30, true, false, 30)]
    [InlineData(55, 30, true, true, 30)]
    [InlineData(54.9, 30, true, false, 30)]
    [InlineData(40, 24, true, true, 40)] // a clock set before s counts as unset
    public void Eligibility_follows_the_start_and_step_times(double t, double last, bool adLoaded, bool expected, double expectedLast)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        Assert.Equal(25, RemoteConfigsManager.Instance.GetStartIntersTime());
        Assert.Equal(25, RemoteConfigsManager.Instance.GetStepIntersTime());
        // Time advances in whole frames and may land just past t, so the time actually reached is
        // read afterwards.
        Assert.True(host.RunUntil(() => Time.GameTimeAsDouble >= t, t + 1));
        var now = Time.GameTimeAsDouble;
        harness.App.lastTimeShowInters = last;
        harness.Ads.InterstitialLoaded = adLoaded;

        Assert.Equal(expected, harness.GamePlay.IsIntersAdsEligible(Navigation.NoWhere));
        // An expectedLast equal to t means that the clock was restarted at the current moment. At
        // 55 with a clock of 30 the answer is yes but the clock stays at 30, since asking restarts
        // only an unset clock.
        Assert.Equal(expectedLast == t ? now : expectedLast, harness.App.lastTimeShowInters, 6);
    }

    [Theory]
    [InlineData(Navigation.NextLevel)]
    [InlineData(Navigation.EndGame)]
    [InlineData(Navigation.ActiveSkin)]
    public void A_pending_navigation_answers_no_without_asking_the_ad_manager(Navigation pending)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        host.RunFor(60);
        harness.Ads.InterstitialLoaded = true;
        // With an ad loaded, a query would turn this to Good, so a status that is still Bad shows
        // that the check stopped earlier.
        harness.App.NetStatus = NetworkStatus.Bad;

        Assert.False(harness.GamePlay.IsIntersAdsEligible(pending));
        Assert.Equal(0, harness.Ads.InterstitialQueries);
        Assert.Equal(NetworkStatus.Bad, harness.App.NetStatus);
        Assert.Equal(-1d, harness.App.lastTimeShowInters);
    }

    [Theory]
    [InlineData(true, NetworkStatus.Good)]
    [InlineData(false, NetworkStatus.Bad)]
    public void Availability_is_written_to_the_network_status(bool loaded, NetworkStatus expected)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        host.RunFor(30);
        // Starts from the opposite status, so the expected one must have been written by the call.
        harness.App.NetStatus = loaded ? NetworkStatus.Bad : NetworkStatus.Good;
        harness.Ads.InterstitialLoaded = loaded;

        Assert.Equal(loaded, harness.GamePlay.IsIntersAdsEligible(Navigation.NoWhere));
        Assert.Equal(expected, harness.App.NetStatus);
    }

    [Fact]
    public void The_test_app_never_shows_interstitials()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.App.IsTestApp = true;
        harness.Ads.InterstitialLoaded = true;
        // Time and a loaded ad would both allow an interstitial by now, which leaves the test
        // switch as the only reason for the refusal.
        host.RunFor(60);

        Assert.False(harness.GamePlay.IsIntersAdsEligible(Navigation.NoWhere));
        Assert.Equal(0, harness.Ads.InterstitialQueries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paid_rewarded_ad_or_a_closed_interstitial_restarts_the_spacing(bool rewarded)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.Ads.InterstitialLoaded = true;
        host.RunFor(30);
        // The first qualifying question sets the clock to about 30 s; after the next run, at about
        // 100 s, the spacing has long passed.
        Assert.True(harness.GamePlay.IsIntersAdsEligible(Navigation.NoWhere));
        host.RunFor(70);

        if (rewarded)
        {
            // The test switch is on only while the hint is shown, so that it counts as a rewarded
            // ad. It must be off again below, because the test app is refused any interstitial.
            harness.App.IsTestApp = true;
            harness.GamePlay.OnShowHint();
            harness.App.IsTestApp = false;
            Assert.Equal(1, GameData.UserTotalRewardedAds);
        }
        else
        {
            harness.GamePlay.UpdateTotalIntersAds();
            Assert.Equal(1, GameData.UserTotalIntersAds);
        }

        // Without a restart about 94 s would have passed and the answer would be yes. After 24.5 s
        // it is still no, and after 25.1 s it is yes, which places the restart at the ad just
        // counted.
        host.RunFor(24.5);
        Assert.False(harness.GamePlay.IsIntersAdsEligible(Navigation.NoWhere));
        host.RunFor(0.6);
        Assert.True(harness.GamePlay.IsIntersAdsEligible(Navigation.NoWhere));
    }

    [Fact]
    public void The_interstitial_placement_is_the_navigation_name()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);

        harness.GamePlay.ShowInterstitialAd(Navigation.NextLevel);
        harness.GamePlay.ShowInterstitialAd(Navigation.SkinShopPopup);

        // The placement text is the name of the enum member, so renaming a Navigation member also
        // changes what the ad manager receives.
        Assert.Equal(["NextLevel", "SkinShopPopup"], harness.Ads.InterstitialsShown);
    }
}
