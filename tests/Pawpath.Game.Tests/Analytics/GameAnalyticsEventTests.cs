/*
 * Pins down what GameAnalytics sends to the analytics and attribution packages, using the
 * recording SDKs of a rig. Analytics events and user properties go out only when the rig has been
 * made ready, while attribution events need only a started attribution SDK and settings with
 * tokens. Both packages are reached through static Current properties, which the last tests
 * replace with SDKs that throw, to show that a failing package costs a warning and not the game.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Analytics;

public class GameAnalyticsEventTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the call to make, and the record it must
    /// produce as AnalyticsRig.Describe prints it, with booleans as T or F. The names and their
    /// order are part of the expected text, so renaming or reordering a parameter breaks the row.
    /// The flag of LogRewardedAdsSuccess means skipped: false gives result=success and true gives
    /// result=skip.
    /// </summary>
    public static TheoryData<string, Action, string> Calls => new()
    {
        { "first start of level 1", () => GameAnalytics.LogLevelStart(1, false), "event level_start level=1 restart=F" },
        { "restart of level 1", () => GameAnalytics.LogLevelStart(1, true), "event level_start level=1 restart=T" },
        { "win", () => GameAnalytics.LogLevelPassed(7, 12), "event level_passed level=7 time_spent=12" },
        { "loss", () => GameAnalytics.LogLevelFailed(40, 0), "event level_failed level=40 time_spent=0" },
        { "interstitial offline", () => GameAnalytics.LogShowIntersAds(false, "next_level"), "event show_interstitial_ads internet_available=F placement=next_level" },
        { "interstitial closed", () => GameAnalytics.LogIntersAdsSuccess("restart"), "event interstitial_ads_success placement=restart" },
        { "rewarded online", () => GameAnalytics.LogShowRewardedAds(true, "hint"), "event show_rewarded_ads internet_available=T placement=hint" },
        { "reward granted", () => GameAnalytics.LogRewardedAdsSuccess("hint", false), "event rewarded_ads_success placement=hint result=success" },
        { "rewarded skipped", () => GameAnalytics.LogRewardedAdsSuccess("hint", true), "event rewarded_ads_success placement=hint result=skip" },
        { "win panel", () => GameAnalytics.LogUIAppear(UIItem.ScreenGame, UIItem.PopupPass), "event ui_appear screen_name=game_play name=pass" },
        { "support-us popup", () => GameAnalytics.LogUIAppear(UIItem.ScreenGame, UIItem.PopupSupportUs), "event ui_appear screen_name=game_play name=support_us" },
        { "vibrate toggle", () => GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSetVibrate), "event button_click screen_name=lobby name=setting_vibrate" },
        { "go to shop", () => GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButSuggestGoToShop), "event button_click screen_name=game_play name=go_to_shop" },
        { "hint button", () => GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButHint), "event button_click screen_name=game_play name=show_hint" },
        { "level max", () => GameAnalytics.LogUserLevelMax(12), "user_property level_max value=12" },
        { "last level", () => GameAnalytics.LogUserLastLevel(3), "user_property last_level value=3" },
        { "last placement", () => GameAnalytics.LogUserLastAdsPlacement("skin_claim"), "user_property last_ads_placement value=skin_claim" },
        { "interstitial total", () => GameAnalytics.LogUserTotalIntersAds(1000), "user_property total_interstitial_ads value=1000" },
        { "rewarded total", () => GameAnalytics.LogUserTotalRewardedAds(2), "user_property total_rewarded_ads value=2" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_sends_its_wire_names_and_values_in_order(string moment, Action call, string expected)
    {
        using var rig = new AnalyticsRig();
        // Without this the call would be dropped and there would be no record to describe.
        rig.SetReady();

        call();

        // Single both demands exactly one record and returns it, so a call that sends twice fails
        // here.
        var record = Assert.Single(rig.Sdk.Records);
        Assert.True(expected == AnalyticsRig.Describe(record), $"{moment}: {AnalyticsRig.Describe(record)}");
        // Numbers travel as text too: level 7 must be sent as the string "7", not as a numeric
        // parameter.
        Assert.All(record.Parameters, p => Assert.False(p.IsNumber));
    }

    /// <summary>
    /// Runs with and without an app manager, since analytics is not ready in either case: with one
    /// it has not been made ready yet, and without one the calls must still not fail.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Before_analytics_is_ready_events_are_dropped_but_attribution_still_goes(bool withAppManager)
    {
        using var rig = new AnalyticsRig(withAppManager: withAppManager);
        rig.StartAttribution();
        // The attribution calls take their event tokens from these settings, which is where the
        // three tokens expected below come from: level start, level passed, level failed, in the
        // order of the calls.
        SdkSettings.Current = SdkSettings.Parse(SdkSettingsTests.WellFormed);

        GameAnalytics.LogLevelStart(1, false);
        GameAnalytics.LogUserLevelMax(1);
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButPlay);
        GameAnalytics.SendLevelStartPlayToAttribution();
        GameAnalytics.SendLevelCompletionToAttribution();
        GameAnalytics.SendLevelFailToAttribution();

        Assert.Empty(rig.Sdk.Records);
        Assert.Equal(["s5m2q7", "c9t4w2", "f6j1r8"], rig.Attribution.Events);

        // Dropped, not queued: turning analytics on later sends nothing of the above.
        if (withAppManager)
        {
            rig.SetReady();
            // A few frames give a queue, if there were one, the time to send what it held.
            rig.Host.Step(3);
            Assert.Empty(rig.Sdk.Records);
        }
    }

    [Fact]
    public void A_throwing_package_is_swallowed_and_the_game_goes_on()
    {
        using var rig = new AnalyticsRig();
        rig.SetReady();
        // The throwing SDKs go in after SetReady, so the calls get past the readiness check and
        // really reach a package that throws.
        Pawpath.Platform.Analytics.Current = new ThrowingSdk();
        Pawpath.Platform.Attribution.Current = new ThrowingAttribution();

        GameAnalytics.LogLevelStart(2, false);
        GameAnalytics.LogUserLastLevel(2);
        GameAnalytics.SendLevelStartPlayToAttribution();

        // One warning for each of the three calls: LogEvent, SetUserProperty and TrackEvent each
        // throw once, and the exception's text must be in the message.
        Assert.Equal(3, rig.Log.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("package down")));
    }

    /// <summary>
    /// Levels are counted from 0 in code and from 1 on screen, so index 39 is shown as level 40.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(39, 40)]
    public void The_actual_level_id_is_the_display_number(int index, int display) =>
        Assert.Equal(display, GameAnalytics.GetActualLevelId(index));

    /// <summary>
    /// Apart from the LogLevel property, each member throws the same message, so the test can count
    /// the warnings by that text whichever member was called.
    /// </summary>
    private sealed class ThrowingSdk : IAnalyticsSdk
    {
        public int LogLevel { get; set; }

        public IRemoteConfigService RemoteConfig => throw new InvalidOperationException("package down");

        public ICrashReporter Crash => throw new InvalidOperationException("package down");

        public void CheckAndFixDependencies(Action<DependencyStatus> completed) => throw new InvalidOperationException("package down");

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => throw new InvalidOperationException("package down");

        public void SetAnalyticsCollectionEnabled(bool enabled) => throw new InvalidOperationException("package down");

        public void SetUserId(string userId) => throw new InvalidOperationException("package down");

        public void SetUserProperty(string name, string value) => throw new InvalidOperationException("package down");
    }

    private sealed class ThrowingAttribution : IAttributionSdk
    {
        /// <summary>
        /// Reports itself as started, so that code asking this first still goes on to the
        /// TrackEvent that throws.
        /// </summary>
        public bool IsStarted => true;

        public void Start(AttributionConfig config) => throw new InvalidOperationException("package down");

        public void TrackAdRevenue(AdRevenueRecord record) => throw new InvalidOperationException("package down");

        public void TrackEvent(string eventToken) => throw new InvalidOperationException("package down");
    }
}
