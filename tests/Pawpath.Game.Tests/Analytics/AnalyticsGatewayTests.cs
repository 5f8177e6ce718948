/*
 * Follows analytics start-up through the gateway, from the dependency check to the ready flag on
 * the application manager. The outcome arrives on a later frame, so the tests step the host before
 * checking it. Until the flag is set, game events are dropped, and with dependencies missing it
 * stays off.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Analytics;

public class AnalyticsGatewayTests
{
    /// <summary>
    /// Production asks for log level 4 and a test build for 1, set at once rather than on the next
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void Available_dependencies_switch_analytics_on_the_next_frame(bool production, int logLevel)
    {
        using var rig = new AnalyticsRig();

        AnalyticsGateway.InitializeAnalytics(production);
        Assert.Equal(logLevel, rig.Sdk.LogLevel);
        GameAnalytics.LogLevelStart(1, false);
        Assert.False(rig.AppManager!.AnalyticsAppIsReady);

        rig.Host.Step();
        Assert.True(rig.AppManager.AnalyticsAppIsReady);
        GameAnalytics.LogLevelStart(1, false);

        // Only one level start appears although two were logged: the one sent before readiness is
        // discarded, not queued. The user id goes first.
        Assert.Equal(
            [$"user_id user_id value={AnalyticsGateway.deviceUniqueIdentifier}", "event level_start level=1 restart=F"],
            rig.Sdk.Records.Select(AnalyticsRig.Describe));
        Assert.False(string.IsNullOrWhiteSpace(AnalyticsGateway.deviceUniqueIdentifier));
        Assert.True(rig.Sdk.Crash.ReportUncaughtExceptionsAsFatal);
        Assert.Equal(1, rig.Sdk.DependencyChecks);
    }

    /// <summary>
    /// Ten frames give a late switch-on the chance to show itself. The remote file offers 40, but
    /// the fetch stays pending and the interval reads 25, so the file was not applied.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void Unavailable_dependencies_leave_the_game_without_analytics_or_remote_values(DependencyStatus status)
    {
        using var rig = new AnalyticsRig(status);
        File.WriteAllText(rig.PathOf(FileRemoteConfig.FileName), """{ "show_interstitial_ads_interval": 40 }""");

        AnalyticsGateway.InitializeAnalytics(true);
        rig.Host.Step(10);
        GameAnalytics.LogLevelPassed(1, 3);

        Assert.False(rig.AppManager!.AnalyticsAppIsReady);
        Assert.Empty(rig.Sdk.Records);
        Assert.Equal(RemoteFetchStatus.Pending, rig.Sdk.RemoteConfig.LastFetchStatus);
        Assert.Equal(25, RemoteConfigsManager.Instance.GetStepIntersTime());
        Assert.False(rig.Sdk.Crash.ReportUncaughtExceptionsAsFatal);
        Assert.Equal(1, rig.Sdk.DependencyChecks);
    }
}
