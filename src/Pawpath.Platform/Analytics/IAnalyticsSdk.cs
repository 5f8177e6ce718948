namespace Pawpath.Platform;

/// <summary>
/// The analytics package the game talks to: events, user properties and the user id, plus the remote
/// configuration and crash reporting that come with it.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>The package's own log level: 1 = debug ... 4 = errors only.</summary>
    int LogLevel { get; set; }

    IRemoteConfigService RemoteConfig { get; }

    ICrashReporter Crash { get; }

    /// <summary>Checks (and if needed fixes) the package's dependencies; answers later, on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> completed);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    void SetUserProperty(string name, string value);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
