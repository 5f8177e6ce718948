/*
 * Fixes the names under which game data reaches the analytics package; the typed methods in the
 * other half of the class decide when they are sent and with which values. User-property names go
 * through SetUserProperty, while the event names in use go through LogEvent together with
 * parameter names. Renaming a constant changes nothing outside the code, but editing its string
 * makes later data arrive under a different name from earlier data.
 */
namespace Pawpath.Game;

/// <summary>The wire names of the analytics events, parameters and user properties, sent character for character.</summary>
public static partial class GameAnalytics
{
    public const string USER_PROPERTY_LEVEL_MAX = "level_max";
    public const string USER_PROPERTY_LAST_LEVEL = "last_level";
    public const string USER_PROPERTY_LAST_ADS_PLACEMENT = "last_ads_placement";
    public const string USER_PROPERTY_TOTAL_INTERS_ADS = "total_interstitial_ads";
    public const string USER_PROPERTY_TOTAL_REWARDED_ADS = "total_rewarded_ads";

    /// <summary>
    /// A start carries the level and the restart flag; a pass or a fail carries the level and the
    /// time spent, so both outcomes can be compared on the same parameters.
    /// </summary>
    public const string EVENT_LEVEL_START = "level_start";
    public const string EVENT_LEVEL_PASSED = "level_passed";
    public const string EVENT_LEVEL_FAILED = "level_failed";
    /// <summary>
    /// Both show events report connectivity and placement. The success events report the placement
    /// without connectivity, and the rewarded one adds a result.
    /// </summary>
    public const string EVENT_SHOW_INTERS_ADS = "show_interstitial_ads";
    public const string EVENT_INTERS_ADS_SUCCESS = "interstitial_ads_success";
    public const string EVENT_SHOW_REWARDED_ADS = "show_rewarded_ads";
    public const string EVENT_REWARDED_ADS_SUCCESS = "rewarded_ads_success";
    public const string EVENT_UI_APPEAR = "ui_appear";
    public const string EVENT_BUTTON_CLICK = "button_click";

    public const string PARAM_LEVEL = "level";
    public const string PARAM_LEVEL_RESTART = "restart";
    public const string PARAM_LEVEL_TIME_SPENT = "time_spent";
    public const string PARAM_INTERNET_AVAIABLE = "internet_available";
    public const string PARAM_ADS_PLACEMENT = "placement";
    public const string PARAM_ADS_RESULT = "result";
    public const string PARAM_SCREEN_NAME = "screen_name";
    /// <summary>
    /// Shared by ui_appear and button_click, so a query on this parameter must also filter on the
    /// event name.
    /// </summary>
    public const string PARAM_UI_NAME = "name";

    // Declared for the attribution account's event plan; nothing sends them.
    public const string EVENT_AF_INTERS_LOGICGAME = "af_inters_logicgame";
    /// <summary>
    /// The attribution calls in this class identify their events by tokens from SdkSettings, not by
    /// names like these.
    /// </summary>
    public const string EVENT_AF_INTERS_GOOD_NETWORK = "af_inters_good_network";
    public const string EVENT_AF_INTERS_API_CALLED = "af_inters_api_called";
    public const string EVENT_AF_INTERS_DISPLAYED = "af_inters_displayed";
    public const string EVENT_AF_INTERS_SUCCESSFULLYLOADED = "af_inters_successfullyloaded";
    public const string EVENT_AF_REWARDED_LOGICGAME = "af_rewarded_logicgame";
    public const string EVENT_AF_REWARDED_DISPLAYED = "af_rewarded_displayed";
    public const string EVENT_AF_REWARDED_SUCCESSFULLYLOADED = "af_rewarded_successfullyloaded";
    public const string EVENT_AF_STAGE_COMPLETION = "af_stage_completion";
    public const string EVENT_AF_LEVEL_PLAYED = "af_level_played";
    public const string EVENT_AF_LEVEL_ACHIEVED = "af_level_achieved";
    public const string EVENT_AF_LEVEL_FAILED = "af_level_failed";
    public const string EVENT_AF_LEVEL_RESET = "af_level_reset";
    public const string EVENT_AF_LEVEL_SKIPPED = "af_level_skipped";
    public const string EVENT_AF_LEVEL_HINTED = "af_level_hinted";
    public const string EVENT_AF_OPTION_CHOOSING = "af_option_choosing";
    public const string EVENT_AF_FAIL_POPUP = "af_fail_popup";
    public const string PARAM_AF_LEVEL_ID = "level_id";
    public const string PARAM_AF_STAGE_INDEX = "stage_index";
    public const string PARAM_AF_SUCCESS = "success";
    public const string PARAM_AF_FAILURE = "failure";
}
