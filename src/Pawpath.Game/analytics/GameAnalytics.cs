/*
 * Turns typed calls from the game into text-only analytics records. The Log methods format their
 * arguments with Number, Flag and Param, then hand them to LogEvent or SetUserProperty, which
 * check IsReady and pass them to the analytics package. The attribution methods take a token from
 * SdkSettings and go through SendAttribution, which has no readiness check. Nothing is stored
 * here, so a value dropped before readiness is lost unless the caller logs it again later.
 */
using System.Globalization;
using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// The one front of every analytics call: game moments become named events with string parameters,
/// user properties, and three attribution events. Everything but the attribution events is dropped
/// (not queued) until the analytics package is ready. Package errors are swallowed.
/// </summary>
public static partial class GameAnalytics
{
    /// <summary>
    /// Sends the number exactly as passed, with no comparison to an earlier maximum and no
    /// conversion from index to display number. For the first level, index 0 goes out as "0"; a
    /// caller that wants "1" has to pass the result of GetActualLevelId.
    /// </summary>
    public static void LogUserLevelMax(int levelId) => SetUserProperty(USER_PROPERTY_LEVEL_MAX, Number(levelId));

    public static void LogUserLastLevel(int levelId) => SetUserProperty(USER_PROPERTY_LAST_LEVEL, Number(levelId));

    public static void LogUserLastAdsPlacement(string placementId) => SetUserProperty(USER_PROPERTY_LAST_ADS_PLACEMENT, placementId);

    public static void LogUserTotalIntersAds(int total) => SetUserProperty(USER_PROPERTY_TOTAL_INTERS_ADS, Number(total));

    public static void LogUserTotalRewardedAds(int total) => SetUserProperty(USER_PROPERTY_TOTAL_REWARDED_ADS, Number(total));

    /// <summary>
    /// For example, LogLevelStart(4, true) sends level_start with level "4" and restart "T".
    /// </summary>
    public static void LogLevelStart(int levelId, bool isRestart) =>
        LogEvent(EVENT_LEVEL_START, Param(PARAM_LEVEL, Number(levelId)), Param(PARAM_LEVEL_RESTART, Flag(isRestart)));

    /// <summary>
    /// The time goes out as the whole number received, with no unit attached and no range check, so
    /// callers of this method and LogLevelFailed must agree on one unit.
    /// </summary>
    public static void LogLevelPassed(int levelId, int timeSpent) =>
        LogEvent(EVENT_LEVEL_PASSED, Param(PARAM_LEVEL, Number(levelId)), Param(PARAM_LEVEL_TIME_SPENT, Number(timeSpent)));

    public static void LogLevelFailed(int levelId, int timeSpent) =>
        LogEvent(EVENT_LEVEL_FAILED, Param(PARAM_LEVEL, Number(levelId)), Param(PARAM_LEVEL_TIME_SPENT, Number(timeSpent)));

#pragma warning disable IDE1006 // the parameter names are the game's own
    public static void LogShowIntersAds(bool internet_avaiable, string ads_placement) =>
        LogEvent(EVENT_SHOW_INTERS_ADS, Param(PARAM_INTERNET_AVAIABLE, Flag(internet_avaiable)), Param(PARAM_ADS_PLACEMENT, ads_placement));

    public static void LogIntersAdsSuccess(string ads_placement) =>
        LogEvent(EVENT_INTERS_ADS_SUCCESS, Param(PARAM_ADS_PLACEMENT, ads_placement));

    public static void LogShowRewardedAds(bool internet_avaiable, string ads_placement) =>
        LogEvent(EVENT_SHOW_REWARDED_ADS, Param(PARAM_INTERNET_AVAIABLE, Flag(internet_avaiable)), Param(PARAM_ADS_PLACEMENT, ads_placement));

    /// <summary>
    /// The event name is the same whether or not the advertisement was skipped; only the result
    /// parameter differs. A count by event name alone therefore includes the skips.
    /// </summary>
    public static void LogRewardedAdsSuccess(string ads_placement, bool isSkip) =>
        LogEvent(EVENT_REWARDED_ADS_SUCCESS, Param(PARAM_ADS_PLACEMENT, ads_placement), Param(PARAM_ADS_RESULT, isSkip ? "skip" : "success"));

    public static void LogUIAppear(string screen_name, string ui_name) =>
        LogEvent(EVENT_UI_APPEAR, Param(PARAM_SCREEN_NAME, screen_name), Param(PARAM_UI_NAME, ui_name));

    public static void LogButtonClick(string screen_name, string ui_name) =>
        LogEvent(EVENT_BUTTON_CLICK, Param(PARAM_SCREEN_NAME, screen_name), Param(PARAM_UI_NAME, ui_name));
#pragma warning restore IDE1006

    /// <summary>Attribution: a level object was created and started. Sent whatever the analytics flag says.</summary>
    public static void SendLevelStartPlayToAttribution() => SendAttribution(SdkSettings.Current.LevelStartEventToken);

    /// <summary>Attribution: a level was won. Sent whatever the analytics flag says.</summary>
    public static void SendLevelCompletionToAttribution() => SendAttribution(SdkSettings.Current.LevelPassedEventToken);

    /// <summary>Attribution: a level was lost. Sent whatever the analytics flag says.</summary>
    public static void SendLevelFailToAttribution() => SendAttribution(SdkSettings.Current.LevelFailedEventToken);

    /// <summary>The display number of a zero-based level index.</summary>
    public static int GetActualLevelId(int levelId) => levelId + 1;

    /// <summary>
    /// The pattern is also false while there is no AppManager instance, so logging that early is
    /// dropped instead of failing on null. It is evaluated on each call, so sending begins as soon
    /// as the flag turns true.
    /// </summary>
    private static bool IsReady => AppManager.Instance is { AnalyticsAppIsReady: true };

    /// <summary>
    /// The invariant culture keeps the text independent of the device's language, which could
    /// otherwise change the minus sign.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "T" : "F";

    private static AnalyticsParameter Param(string name, string value) => AnalyticsParameter.Of(name, value);

    private static void SetUserProperty(string name, string value)
    {
        if (!IsReady)
        {
            return;
        }

        try
        {
            // Fetching the current package object is inside the try as well, so a failure there
            // also ends as a warning and the game carries on.
            Analytics.Current.SetUserProperty(name, value);
        }
        catch (Exception e)
        {
            EngineLog.Warning($"analytics: user property {name} not sent: {e.Message}");
        }
    }

    /// <summary>
    /// The parameter array is built by the caller before the readiness check, so the arguments are
    /// evaluated even when the event is then dropped.
    /// </summary>
    private static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!IsReady)
        {
            return;
        }

        try
        {
            Analytics.Current.LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            EngineLog.Warning($"analytics: event {name} not sent: {e.Message}");
        }
    }

    private static void SendAttribution(string eventToken)
    {
        try
        {
            Attribution.Current.TrackEvent(eventToken);
        }
        catch (Exception e)
        {
            // Unlike the two analytics warnings, this one does not say which event was lost; it
            // gives only the error text.
            EngineLog.Warning($"attribution: event not sent: {e.Message}");
        }
    }
}
