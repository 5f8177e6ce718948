using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// The tuning values that can change without a release: interstitial timing, the rating threshold and
/// app-open timing. Built-in defaults until (and unless) one fetch per run succeeds; the getters always
/// answer with the value current at the moment of the call.
/// </summary>
public partial class RemoteConfigsManager
{
    public const string AndroidRateLevelKey = "android_rate_lv";
    public const int AndroidRateLevelValue = 6;
    public const string IOSRateLevelKey = "ios_rate_lv";
    public const int IOSRateLevelValue = 6;
    public const string IOSTimeStartIntersKey = "ios_time_start_inters";
    public const int IOSTimeStartIntersValue = 40;
    public const string IOSTimeStepIntersKey = "ios_time_step_inters";
    public const int IOSTimeStepIntersValue = 40;
    public const string AndroidTimeStartIntersKey = "and_time_start_inters";
    public const int AndroidTimeStartIntersValue = 25;

    // The step key does not follow the pattern of the start key; it is used as it is.
    public const string AndroidTimeStepIntersKey = "show_interstitial_ads_interval";
    public const int AndroidTimeStepIntersValue = 25;
    public const string AppOpenAdStartKey = "app_open_ad_start";
    public const int AppOpenAdStartValue = 1;
    public const string AOAIntervalAfterPauseKey = "app_open_ad_interval_after_pause";
    public const int AOAIntervalAfterPauseValue = 10;
    public const string IOSNoAOAVersionKey = "ios_no_aoa_version";

#pragma warning disable IDE1006 // the game's own names
    public int rateLevel = AndroidRateLevelValue;
    public int startIntersTime = AndroidTimeStartIntersValue;
    public int stepIntersTime = AndroidTimeStepIntersValue;
    public int aOAStart = AppOpenAdStartValue;
    public int aOAIntervalAfterPause = AOAIntervalAfterPauseValue;
    public string iOSNoAOAVersion = ApplicationVersion;

    public static RemoteConfigsManager? instance;
#pragma warning restore IDE1006

    static RemoteConfigsManager()
    {
        StaticState.Register(static () => instance = null);
    }

    public static RemoteConfigsManager Instance => instance ??= new RemoteConfigsManager();

    /// <summary>The application's own version string.</summary>
    public static string ApplicationVersion => Device.ApplicationVersion;

    public int GetRateLevel() => rateLevel;

    public int GetStartIntersTime() => startIntersTime;

    public int GetStepIntersTime() => stepIntersTime;

    public int GetAppOpenAdStart() => aOAStart;

    public int GetAOAIntervalAfterPause() => aOAIntervalAfterPause;

#pragma warning disable IDE1006 // the game's own name
    public string GetiOSNoAOAVersion() => iOSNoAOAVersion;
#pragma warning restore IDE1006
}
