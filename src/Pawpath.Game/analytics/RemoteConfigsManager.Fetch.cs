using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>Registering the defaults, the one fetch of a run, and reading the values back.</summary>
public partial class RemoteConfigsManager
{
    /// <summary>
    /// Registers the nine defaults with the remote-configuration service, then (whatever that answers)
    /// fetches the remote values with the service's own cache policy. Never raises an error.
    /// </summary>
    public void InitAnalyticsDefaultConfigs()
    {
        try
        {
            var service = Analytics.Current.RemoteConfig;
            var defaults = new Dictionary<string, object>
            {
                [AndroidRateLevelKey] = AndroidRateLevelValue,
                [IOSRateLevelKey] = IOSRateLevelValue,
                [IOSTimeStartIntersKey] = IOSTimeStartIntersValue,
                [IOSTimeStepIntersKey] = IOSTimeStepIntersValue,
                [AndroidTimeStartIntersKey] = AndroidTimeStartIntersValue,
                [AndroidTimeStepIntersKey] = AndroidTimeStepIntersValue,
                [AppOpenAdStartKey] = AppOpenAdStartValue,
                [AOAIntervalAfterPauseKey] = AOAIntervalAfterPauseValue,
                [IOSNoAOAVersionKey] = ApplicationVersion,
            };
            service.SetDefaults(defaults, () => Guard(() => service.Fetch(() => Guard(() => OnFetchCompleted(service)))));
        }
        catch (Exception e)
        {
            EngineLog.Warning($"remote configuration: not started: {e.Message}");
        }
    }

    private void OnFetchCompleted(IRemoteConfigService service)
    {
        switch (service.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                service.Activate(_ => Guard(() => UpdateFields(service)));
                break;
            case RemoteFetchStatus.Failure:
                // The reason is not acted on: the fields fall back to what the service holds.
                _ = service.LastFetchFailureReason;
                UpdateFields(service);
                break;
            default:
                UpdateFields(service);
                break;
        }
    }

    private void UpdateFields(IRemoteConfigService service)
    {
        rateLevel = (int)service.GetLong(AndroidRateLevelKey);
        startIntersTime = (int)service.GetLong(AndroidTimeStartIntersKey);
        stepIntersTime = (int)service.GetLong(AndroidTimeStepIntersKey);
        aOAStart = (int)service.GetLong(AppOpenAdStartKey);
        aOAIntervalAfterPause = (int)service.GetLong(AOAIntervalAfterPauseKey);
        iOSNoAOAVersion = service.GetString(IOSNoAOAVersionKey);
    }

    private static void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            EngineLog.Warning($"remote configuration: {e.Message}");
        }
    }
}
