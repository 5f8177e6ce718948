/*
 * Checks how the app-open manager turns SDK callbacks, which arrive on another thread, into state
 * and signals on the main thread. A callback only leaves work behind; the manager's flags and
 * signals change when the host steps the next frame, so the tests look at them both before and
 * after a Step. The rest measures, on the rig's clock, when the manager asks for another
 * advertisement or banner after a failure, a close or a blocked show. Tests set up their settings
 * and manager instance before calling Initialize, which starts the loading.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Ads;

/// <summary>The app-open and banner manager over the mobile ads SDK: hand-over to the main thread, retries, reloads and the banner.</summary>
public sealed class AppOpenAdsManagerTests
{
    [Fact]
    public void CallbacksComeFromAWorkerThreadAndRunOnTheMainThreadAtTheNextFrame()
    {
        using var rig = new AppOpenRig(launcherMode: null);
        var main = Environment.CurrentManagedThreadId;
        var loadedOn = new List<int>();
        var dismissed = new List<(int Thread, int Frame)>();
        Signals.Get<AppOpenAdLoadedEvent>().AddListener(() => loadedOn.Add(Environment.CurrentManagedThreadId));
        // Keeps the frame as well as the thread, so the test can prove that the signal came
        // exactly one frame after the SDK's Closed event.
        Signals.Get<AppOpenAdDismissedEvent>().AddListener(() => dismissed.Add((Environment.CurrentManagedThreadId, rig.Host.FrameCount)));
        AppOpenRig.Manager.Initialize();
        rig.RunUntilLoaded();
        Assert.Equal([main], loadedOn);

        var ad = AppOpenRig.Manager.AppOpenAd!;
        // Counted before the show, so that Skip leaves only the revenue this one advertisement
        // brings.
        var revenues = rig.Analytics.Attribution.AdRevenues.Count;
        (int Thread, int Frame)? opened = null, closed = null;
        ad.Opened += () => opened = (Environment.CurrentManagedThreadId, rig.Host.FrameCount);
        ad.Closed += () => closed = (Environment.CurrentManagedThreadId, rig.Host.FrameCount);
        AppOpenRig.Manager.ShowAOA(AOAMode.CoolStarts);
        // Opened has already been raised when ShowAOA returns, but on another thread;
        // IsShowingAppOpenAd stays false until the Step hands it over.
        Assert.NotNull(opened);
        Assert.NotEqual(main, opened.Value.Thread);
        Assert.False(AppOpenRig.Manager.IsShowingAppOpenAd);
        rig.Host.Step();
        Assert.True(AppOpenRig.Manager.IsShowingAppOpenAd);

        // The ad's revenue goes to attribution as the SDK reports it.
        var revenue = Assert.Single(rig.Analytics.Attribution.AdRevenues.Skip(revenues));
        Assert.Equal(("admob_sdk", 0.002, "USD"), (revenue.Source, revenue.Revenue, revenue.Currency));

        rig.RunSeconds(1.1);
        Assert.True(rig.Network.Showing!.RequestClose());
        Assert.NotNull(closed);
        Assert.NotEqual(main, closed.Value.Thread);
        // The SDK has closed the advertisement, yet the manager still counts it as showing and has
        // told nobody until the next frame.
        Assert.Empty(dismissed);
        Assert.True(AppOpenRig.Manager.IsShowingAppOpenAd);
        rig.Host.Step();
        Assert.Equal([(main, closed.Value.Frame + 1)], dismissed);
        Assert.False(AppOpenRig.Manager.IsShowingAppOpenAd);
        Assert.Null(AppOpenRig.Manager.AppOpenAd);
    }

    [Theory]
    // app-open unit ids, seconds between successive load requests while every load fails
    [InlineData(1, new[] { 16.0, 16.0 })]
    [InlineData(2, new[] { 0.5, 16.0, 0.5, 16.0 })]
    public void FailedLoadsTryTheNextUnitIdAfterHalfASecondAndStartOverAfterSixteen(int unitIds, double[] gaps)
    {
        // With no load delay a request fails at once, so the gaps between requests are the
        // manager's own waits.
        using var rig = new AppOpenRig(AppOpenRig.Quick with { FailLoads = true, AppOpenLoadDelay = 0 }, launcherMode: null);
        var ids = Enumerable.Range(1, unitIds).Select(i => $"aoa-{i}").ToList();
        // Replaces the rig's manager before Initialize, so the requests use the list of ids under
        // test.
        AppOpenAdsManager.instance = new AppOpenAdsManager(AppOpenRig.Sdk, ids, ["mrec-1"]);
        AppOpenRig.Manager.Initialize();

        var requests = AppOpenRig.Sdk.AppOpenRequests;
        // Measuring n gaps takes n + 1 requests. The longest case needs 0.5 + 16 + 0.5 + 16 = 33
        // s, well within the limit of 80.
        rig.RunUntil(() => requests.Count == gaps.Length + 1, 80);
        for (var i = 0; i < gaps.Length; i++)
        {
            // The lower bound forgives rounding, the upper one the frames that pass before a due
            // retry runs.
            Assert.InRange(requests[i + 1].Time - requests[i].Time, gaps[i] - 0.001, gaps[i] + 0.1);
        }

        // The ids go round in a circle: with two, the five requests are aoa-1, aoa-2, aoa-1,
        // aoa-2, aoa-1. The 16 s wait comes when the list starts over.
        Assert.Equal(Enumerable.Range(0, gaps.Length + 1).Select(i => ids[i % unitIds]), requests.Select(r => r.UnitId));
        Assert.False(AppOpenRig.Manager.IsAOAAvailable);
    }

    [Theory]
    // another advertisement on screen when the app-open one is asked to show, seconds until the next load request
    [InlineData(false, 5.0)]
    [InlineData(true, 0.0)]
    public void TheNextAdLoadsFiveSecondsAfterACloseAndAtOnceAfterAFailedShow(bool blocked, double wait)
    {
        using var rig = new AppOpenRig(launcherMode: null);
        AppOpenRig.Manager.Initialize();
        rig.RunUntilLoaded();
        var requests = AppOpenRig.Sdk.AppOpenRequests;
        var before = requests.Count;
        if (blocked)
        {
            // An interstitial holds the screen, so the app-open show that follows must fail.
            rig.Network.ShowFullscreen(AdFormat.Interstitial, "NextLevel", static _ => { }, static _ => { });
        }

        AppOpenRig.Manager.ShowAOA(AOAMode.AppSwitch);
        double endedAt;
        if (blocked)
        {
            // The show failed inside ShowAOA, so the time is taken before the Step that hands the
            // failure over and leads to the new request.
            endedAt = rig.Network.Now;
            rig.Host.Step();
        }
        else
        {
            // The opening has to be handed over first; only then is the advertisement closed and
            // the five seconds counted.
            rig.Host.Step();
            rig.CloseAppOpen();
            endedAt = rig.Network.Now;
        }

        Assert.False(AppOpenRig.Manager.IsShowingAppOpenAd);
        Assert.Null(AppOpenRig.Manager.AppOpenAd);
        rig.RunUntil(() => requests.Count > before, 10);
        Assert.InRange(requests[^1].Time - endedAt, wait - 0.001, wait + 0.1);
        rig.RunUntilLoaded();
    }

    [Fact]
    public void TheBannerLoadsHiddenShowsWhenAskedAndCountsAsGoneOnceThePageItOpenedCloses()
    {
        using var rig = new AppOpenRig(launcherMode: null);
        AppOpenRig.Manager.Initialize();
        // Waits for the view's own flag, which turns true a frame before the manager's
        // IsBannerAdLoaded.
        rig.RunUntil(() => AppOpenRig.Manager.BannerView?.IsLoaded == true);
        var banner = AppOpenRig.Manager.BannerView!;
        Assert.Equal((AdSize.MediumRectangle, AdPosition.Bottom), (banner.Size, banner.Position));

        // The load is handed over at the next frame; the banner stays hidden until the lobby shows it.
        Assert.False(AppOpenRig.Manager.IsBannerAdLoaded);
        rig.Host.Step();
        Assert.True(AppOpenRig.Manager.IsBannerAdLoaded);
        Assert.False(rig.Surface.IsBannerVisible(AdFormat.MediumRectangle));

        AppOpenRig.Manager.ShowBannerAd();
        Assert.True(rig.Surface.IsBannerVisible(AdFormat.MediumRectangle));
        AppOpenRig.Manager.HideBannerAd();
        Assert.False(rig.Surface.IsBannerVisible(AdFormat.MediumRectangle));

        AppOpenRig.Manager.ShowBannerAd();
        banner.ReportClick();
        // Closing the page the click opened makes the manager drop its loaded flag, but again only
        // at the next frame.
        banner.CloseFullScreenContent();
        Assert.True(AppOpenRig.Manager.IsBannerAdLoaded);
        rig.Host.Step();
        Assert.False(AppOpenRig.Manager.IsBannerAdLoaded);

        // The lobby's reload replaces it a second later with a new, hidden banner.
        AppOpenRig.Manager.ReloadBannerAd();
        rig.RunUntil(() => AppOpenRig.Manager.IsBannerAdLoaded, 3);
        Assert.True(banner.IsDestroyed);
        Assert.NotSame(banner, AppOpenRig.Manager.BannerView);
        Assert.False(rig.Surface.IsBannerVisible(AdFormat.MediumRectangle));
    }

    [Fact]
    public void ALoadHandedOverForABannerReplacedMeanwhileChangesNothing()
    {
        using var rig = new AppOpenRig(launcherMode: null);
        AppOpenRig.Manager.Initialize();
        rig.RunUntil(() => AppOpenRig.Manager.BannerView?.IsLoaded == true);
        var first = AppOpenRig.Manager.BannerView!;

        // The first banner's load waits for the next frame; a new banner takes its place before then.
        AppOpenRig.Manager.LoadBannerAd();
        var second = AppOpenRig.Manager.BannerView!;
        // Runs the load left over from the first banner. Were it taken for the second,
        // IsBannerAdLoaded would be true while the banner on hand is still loading.
        rig.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.False(second.IsLoaded);
        Assert.False(AppOpenRig.Manager.IsBannerAdLoaded);
        rig.RunUntil(() => AppOpenRig.Manager.IsBannerAdLoaded, 3);
        Assert.True(second.IsLoaded);
        Assert.Same(second, AppOpenRig.Manager.BannerView);
    }

    [Fact]
    public void AFailedBannerIsForgottenOnTheSdksThreadAndRequestedAgainEverySecond()
    {
        using var rig = new AppOpenRig(AppOpenRig.Quick with { FailLoads = true, BannerLoadDelay = 0.2 }, launcherMode: null);
        AppOpenRig.Manager.Initialize();
        var sdk = AppOpenRig.Sdk;
        rig.RunUntil(() => sdk.BannerViewsMade == 1);
        var first = AppOpenRig.Manager.BannerView!;
        var main = Environment.CurrentManagedThreadId;
        (int Thread, bool Forgotten)? failure = null;
        // Reads BannerView inside the SDK's callback, to show that the manager clears it there and
        // does not wait for the next frame.
        first.LoadFailed += _ => failure = (Environment.CurrentManagedThreadId, AppOpenRig.Manager.BannerView == null);

        // Starts with the moment the first banner was made; four times give three gaps to check.
        var madeAt = new List<double> { rig.Network.Now };
        while (madeAt.Count < 4)
        {
            var count = sdk.BannerViewsMade;
            rig.RunUntil(() => sdk.BannerViewsMade > count, 3);
            madeAt.Add(rig.Network.Now);
            Assert.False(AppOpenRig.Manager.IsBannerAdLoaded);
        }

        Assert.NotNull(failure);
        Assert.NotEqual(main, failure.Value.Thread);
        Assert.True(failure.Value.Forgotten);
        Assert.All(madeAt.Zip(madeAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1.2, 1.3)); // the reload's second and the load's 0.2 s
        Assert.False(first.IsDestroyed); // forgotten, not destroyed
    }
}
