using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>Starts the analytics package (with its remote configuration and crash reporter) and gives it the user id.</summary>
public static class AnalyticsGateway
{
    /// <summary>The package's log level in production: errors only.</summary>
    public const int LogLevelProduction = 4;

    /// <summary>The package's log level otherwise: debug.</summary>
    public const int LogLevelDebug = 1;

#pragma warning disable IDE1006 // the game's own name
    /// <summary>The device's unique identifier, read once when the gateway is first used.</summary>
    public static readonly string deviceUniqueIdentifier = Device.UniqueIdentifier;
#pragma warning restore IDE1006

    /// <summary>
    /// Sets the log level and asks the package to check its dependencies; when they are available
    /// (answered later, on the main thread) analytics is switched on. Otherwise the game runs without
    /// analytics and remote values for the whole run.
    /// </summary>
    public static void InitializeAnalytics(bool isProductionMode)
    {
        try
        {
            var sdk = Analytics.Current;
            sdk.LogLevel = isProductionMode ? LogLevelProduction : LogLevelDebug;
            sdk.CheckAndFixDependencies(status => OnDependenciesChecked(sdk, status));
        }
        catch (Exception e)
        {
            MarkReady(false);
            EngineLog.Warning($"analytics: not started: {e.Message}");
        }
    }

    private static void OnDependenciesChecked(IAnalyticsSdk sdk, DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            MarkReady(false);
            EngineLog.Warning($"analytics: dependencies not available ({status}); playing without analytics");
            return;
        }

        try
        {
            // The desktop package has a single, implicit application instance: nothing to obtain.
            sdk.SetAnalyticsCollectionEnabled(true);
            sdk.SetUserId(deviceUniqueIdentifier);
            RemoteConfigsManager.Instance.InitAnalyticsDefaultConfigs();
            MarkReady(true);
            sdk.Crash.ReportUncaughtExceptionsAsFatal = true;
        }
        catch (Exception e)
        {
            EngineLog.Warning($"analytics: start-up failed: {e.Message}");
        }
    }

    private static void MarkReady(bool ready)
    {
        if (AppManager.Instance != null)
        {
            AppManager.Instance.AnalyticsAppIsReady = ready;
        }
    }
}
