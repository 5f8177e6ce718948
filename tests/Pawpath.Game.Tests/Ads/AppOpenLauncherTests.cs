using Pawpath.Platform;

namespace Pawpath.Game.Tests.Ads;

/// <summary>When the launcher shows an app-open advertisement: cold starts, returns to the game, and what holds one back.</summary>
public sealed class AppOpenLauncherTests
{
    [Theory]
    // launcher mode, test build, shown while the game starts, shown on a return after 12 s
    [InlineData(AOAMode.CoolStarts, false, true, false)]
    [InlineData(AOAMode.AppSwitch, false, false, true)]
    [InlineData(AOAMode.Both, false, true, true)]
    [InlineData(AOAMode.Both, true, false, false)]
    public void EachModeShowsAtItsOwnMomentsAndTheTestBuildNever(AOAMode mode, bool testApp, bool atStart, bool onReturn)
    {
        using var rig = new AppOpenRig(launcherMode: mode);
        rig.App.IsTestApp = testApp;

        rig.RunUntilLoaded();
        Assert.Equal(atStart, rig.AppOpenOnScreen);
        if (atStart)
        {
            rig.CloseAppOpen();
        }

        // The loading screen ends (at once after a close, as the loading scene does); the next advertisement loads.
        rig.App.OnLoadingFinished();
        rig.RunUntilLoaded();
        Assert.False(rig.AppOpenOnScreen);
        rig.SwitchAway(12);
        Assert.Equal(onReturn, rig.AppOpenOnScreen);
        Assert.Equal(onReturn, rig.Surface.Fullscreen?.Format == AdFormat.AppOpen);
    }

    [Theory]
    // seconds away, remote aOAStart, app openings counted before the return, shown
    [InlineData(8, 1, 1, false)]
    [InlineData(12, 1, 0, true)] // the return itself counts as an opening
    [InlineData(12, 3, 1, false)]
    [InlineData(12, 3, 2, true)]
    public void AReturnShowsOneAfterTheIntervalOnceTheGameWasOpenedOftenEnough(double away, int aoaStart, int openings, bool shown)
    {
        using var rig = new AppOpenRig(launcherMode: AOAMode.AppSwitch, appOpenCount: openings);
        RemoteConfigsManager.Instance.aOAStart = aoaStart;
        rig.App.OnLoadingFinished();
        rig.RunUntilLoaded();

        rig.SwitchAway(away);
        Assert.Equal(shown, rig.AppOpenOnScreen);
        Assert.Equal(openings + 1, GameData.AppOpenCount);
    }

    [Fact]
    public void AnotherFullScreenAdvertisementHoldsAppOpenAdsBackAndItsCloseRestartsThePauseClock()
    {
        using var rig = new AppOpenRig(launcherMode: AOAMode.AppSwitch);
        rig.App.OnLoadingFinished();
        rig.RunUntilLoaded();

        // A rewarded video is on screen while the player is away and when they come back.
        Signals.Get<FullscreenAdsShownEvent>().Dispatch();
        rig.SwitchAway(30);
        Assert.False(rig.AppOpenOnScreen);

        // It closes while the player is away again: only the 5 s since then count, not the 30 s away.
        rig.Host.SetPaused(true);
        rig.Clock.Advance(TimeSpan.FromSeconds(25));
        Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();
        rig.Clock.Advance(TimeSpan.FromSeconds(5));
        rig.Host.SetPaused(false);
        Assert.False(rig.AppOpenOnScreen);

        rig.SwitchAway(10);
        Assert.True(rig.AppOpenOnScreen);
    }

    [Theory]
    // loading finished before the advertisement shows, ForceStopGameLoading dispatched on its close
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ClosingAnAppOpenAdEndsTheLoadingScreenOnlyWhileTheGameIsStarting(bool loadingFinished, int stops)
    {
        using var rig = new AppOpenRig(launcherMode: AOAMode.Both);
        var stopped = 0;
        Signals.Get<ForceStopGameLoading>().AddListener(() => stopped++);
        if (loadingFinished)
        {
            rig.App.OnLoadingFinished();
        }

        rig.RunUntilLoaded();
        if (loadingFinished)
        {
            Assert.False(rig.AppOpenOnScreen);
            rig.SwitchAway(12);
        }

        rig.CloseAppOpen();
        Assert.Equal(stops, stopped);
        Assert.False(AppOpenRig.Manager.IsShowingAppOpenAd);
    }

    [Fact]
    public void AnAdvertisementFourHoursOldIsNotShownAndTheQuestionLoadsAFreshOne()
    {
        using var rig = new AppOpenRig(launcherMode: AOAMode.AppSwitch);
        rig.App.OnLoadingFinished();
        rig.RunUntilLoaded();
        var old = AppOpenRig.Manager.AppOpenAd!;
        var requests = AppOpenRig.Sdk.AppOpenRequests.Count;

        rig.Clock.Advance(TimeSpan.FromHours(3.99));
        Assert.True(AppOpenRig.Manager.IsAOAAvailable);
        Assert.Equal(requests, AppOpenRig.Sdk.AppOpenRequests.Count);

        rig.SwitchAway(TimeSpan.FromMinutes(1).TotalSeconds);
        Assert.False(rig.AppOpenOnScreen);
        Assert.True(old.IsDestroyed);
        Assert.Null(AppOpenRig.Manager.AppOpenAd);
        Assert.Equal(requests + 1, AppOpenRig.Sdk.AppOpenRequests.Count);

        rig.RunUntilLoaded();
        Assert.NotSame(old, AppOpenRig.Manager.AppOpenAd);
        rig.SwitchAway(12);
        Assert.True(rig.AppOpenOnScreen);
    }

    [Fact]
    public void TheGameIsInTheBackgroundWhileMinimizedOrWithoutFocus()
    {
        using var host = new HeadlessHost();
        var seen = new List<AppState>();
        AppStateEventNotifier.AppStateChanged += seen.Add;

        host.SetFocused(false);
        host.SetPaused(true);
        host.SetFocused(true);
        Assert.Equal([AppState.Background], seen);
        host.SetPaused(false);
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.Equal([AppState.Background, AppState.Foreground, AppState.Background, AppState.Foreground], seen);
    }
}
