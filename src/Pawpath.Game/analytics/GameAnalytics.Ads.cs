using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

// The revenue of one advertisement impression. Unlike the other events it is sent before the
// analytics package reports ready, so no impression goes unreported.
public static partial class GameAnalytics
{
    public const string EVENT_AD_IMPRESSION = "ad_impression";

    public static void LogAdImpression(string adSource, string adUnitName, string adFormat, double value)
    {
        try
        {
            Analytics.Current.LogEvent(
                EVENT_AD_IMPRESSION,
                [
                AnalyticsParameter.Of("ad_platform", "ironSource"),
                AnalyticsParameter.Of("ad_source", adSource),
                AnalyticsParameter.Of("ad_unit_name", adUnitName),
                AnalyticsParameter.Of("ad_format", adFormat),
                AnalyticsParameter.Of("currency", "USD"),
                AnalyticsParameter.Of("value", value),
                ]);
        }
        catch (Exception e)
        {
            EngineLog.Warning($"analytics: event {EVENT_AD_IMPRESSION} not sent: {e.Message}");
        }
    }
}
