/*
 * Runs the whole startup against the shipped assets, from the loading scene to the gameplay scene,
 * and checks when the switch happens and what is in place afterwards. StartupRig loads the scene,
 * steps frames and records the game time of each start-of-play event, and the tests compare those
 * times with expected windows. An event that comes twice fails as surely as one that never comes,
 * because a single recorded time is required. The other tests disturb the same path with a closing
 * app-open ad and with an attribution package that throws.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Startup;

public class BootTests
{
    /// <summary>
    /// The upper bounds in these tests add one fixed step and one frame, about 0.037 s, since a
    /// timer can only be noticed on the next fixed step and seen after the frame that ran it.
    /// </summary>
    private const double FixedStep = 0.02;
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Boot_switches_to_the_gameplay_scene_after_the_loading_time_with_everything_in_place()
    {
        using var rig = new StartupRig();
        rig.Boot();
        var loading = rig.Loading;
        Assert.NotNull(loading);
        Assert.False(EngineLog.Enabled);

        double? textShownAt = null;
        var fills = new List<float>();
        var bar = loading.progressBar!;
        // The 7 s limit ends the loop if the switch never comes, and the single-event check below
        // then fails instead of the test hanging.
        while (rig.StartGamePlayTimes.Count == 0 && Time.GameTimeAsDouble < 7.0)
        {
            rig.Host.Step();
            if (textShownAt == null && loading.textLoadingGO!.ActiveSelf)
            {
                textShownAt = Time.GameTimeAsDouble;
            }

            // The frame that switches is left out, so the list holds only fill values from before
            // the switch.
            if (rig.StartGamePlayTimes.Count == 0)
            {
                fills.Add(bar.fillAmount);
                Assert.Contains(Const.SceneLoading, rig.LoadedSceneNames);
            }
        }

        // The text shows on the first fixed step past 2.0 s, the switch on the first past 5.5 s.
        Assert.InRange(textShownAt!.Value, 2.0, 2.0 + FixedStep + Frame);
        var switchedAt = Assert.Single(rig.StartGamePlayTimes);
        Assert.InRange(switchedAt, 5.5, 5.5 + FixedStep + Frame);
        Assert.True(AppManager.Instance!.IsLoadingFinished);

        // The bar never goes back and is (nearly) full when the screen switches.
        Assert.Equal(fills.OrderBy(f => f), fills);
        // The bar is sampled once per frame over about 5.5 s, so the last sample must be almost 1
        // and the middle one, near 2.75 s, about half.
        Assert.InRange(fills[^1], 0.99f, 1f);
        Assert.InRange(fills[fills.Count / 2], 0.4f, 0.6f);

        rig.Host.Step(2);
        // The two extra frames let the scene change finish, after which the loading scene holds no
        // objects and drops out of the names.
        Assert.Equal([Const.SceneGame], rig.LoadedSceneNames);
        Assert.Equal(Const.SceneGame, rig.Scenes.ActiveScene.Name);
        Assert.Null(rig.Loading);

        var app = AppManager.Instance;
        Assert.NotNull(app);
        Assert.Equal(-1d, app.lastTimeShowInters);
        Assert.Equal(NetworkStatus.Bad, app.NetStatus);
        Assert.Equal(60, Time.TargetFrameRate);

        // The outside packages were started once, in production mode.
        var analytics = Assert.IsType<LocalAnalyticsSdk>(Pawpath.Platform.Analytics.Current);
        Assert.Equal(1, analytics.DependencyChecks);
        Assert.Equal(AnalyticsGateway.LogLevelProduction, analytics.LogLevel);
        Assert.True(app.AnalyticsAppIsReady);
        Assert.True(AdManagerFactory.GetAdManager().IsInitialized());

        Assert.NotNull(GameManager.Instance);
        Assert.Equal(GameState.SessionStart, GameManager.Instance.currentState);
        Assert.NotNull(GameManager.Instance.reviewClient);
        Assert.Equal(1, Assert.IsType<DesktopHaptics>(Haptics.Current).InitCount);

        var config = GameConfigManager.Instance;
        Assert.NotNull(config);
        Assert.Equal(40, config.GameConfig.levelCount);
        Assert.Equal(40, GameData.levelData.Count);
        var levels = LevelManager.instance;
        Assert.NotNull(levels);
        Assert.True(levels.IsLoaded);
        Assert.Equal(40, levels.Levels.Count);

        // 540 × 960 is 9:16: the authored camera size stands.
        Assert.Equal(GameLoading.DefaultCameraSize, GameData.MainCameraOthorSize);
        // Half the width is the size times width over height: 540 / 960 = 0.5625.
        Assert.Equal(GameLoading.DefaultCameraSize * 0.5625f, GameData.CameraHalfWidth, 4);
        var attribution = Assert.IsType<LocalAttributionSdk>(Attribution.Current);
        Assert.Equal(SdkSettings.Current.AttributionAppToken, attribution.Config!.AppToken);
        Assert.True(attribution.Config.SendInBackground);

        // The long-lived objects survive and stay single.
        rig.Host.Step(30);
        // Half a second later the count is still one, so nothing dispatches the event again after
        // the switch.
        Assert.Single(rig.StartGamePlayTimes);
        Assert.Same(app, AppManager.Instance);
    }

    /// <summary>
    /// When an app-open ad closes: before the loading screen's first frame, while the gameplay scene is
    /// still loading in the background, mid-loading, after the switch.
    /// </summary>
    [Theory]
    [InlineData(-1.0, 0.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(3.0, 3.0)]
    [InlineData(6.0, 5.5)]
    public void An_app_open_ad_closing_switches_at_once_only_while_loading(double dismissAt, double expectedSwitch)
    {
        using var rig = new StartupRig();
        rig.Boot();
        // Boot has already run one frame. A negative time dispatches right after it, while zero
        // and above run one more frame first.
        if (dismissAt >= 0.0)
        {
            rig.Host.Step();
        }

        rig.RunUntilGameTime(dismissAt);
        // Neither early row makes RunUntilGameTime step, so the ad closes before the gameplay
        // scene exists, and the switch has to wait for that scene.
        if (dismissAt <= 0.0)
        {
            Assert.Null(rig.Scenes.GetSceneByName(Const.SceneGame));
        }

        Signals.Get<ForceStopGameLoading>().Dispatch();
        rig.Host.Step(3);
        // Running on to 8 s passes the normal 5.5 s switch, which shows that a forced switch is
        // not followed by a second one.
        rig.RunUntilGameTime(8.0);

        var switchedAt = Assert.Single(rig.StartGamePlayTimes);
        // An early dismissal gets up to three frames before the tolerance, so 0.0 allows about
        // 0.087 s. The 6.0 row expects 5.5 because the ad closes after the normal switch and must
        // change nothing.
        Assert.InRange(switchedAt, expectedSwitch, Math.Max(expectedSwitch, 3 * Frame) + FixedStep + Frame);
        Assert.Equal([Const.SceneGame], rig.LoadedSceneNames);
        Assert.NotNull(LevelManager.instance);
        Assert.Equal(40, LevelManager.instance.Levels.Count);
    }

    [Fact]
    public void A_failing_attribution_start_does_not_stop_the_game()
    {
        using var rig = new StartupRig();
        // Set after the rig is built but before Boot, so startup meets the throwing package.
        Attribution.Current = new ThrowingAttribution();
        rig.Boot();
        rig.RunUntilGameTime(6.0);

        Assert.Single(rig.StartGamePlayTimes);
        Assert.Equal([Const.SceneGame], rig.LoadedSceneNames);
    }

    private sealed class ThrowingAttribution : IAttributionSdk
    {
        public bool IsStarted => false;

        public void Start(AttributionConfig config) => throw new InvalidOperationException("no network");

        public void TrackEvent(string eventToken)
        {
        }

        public void TrackAdRevenue(AdRevenueRecord record)
        {
        }
    }
}
