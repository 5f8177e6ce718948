/*
 * Follows remote values from the file that stands for the server to the getters of
 * RemoteConfigsManager. Starting analytics sets off a chain of dependency check, defaults, fetch
 * and activation, each step answering on a later frame, so the tests must step the host before
 * they read. Until activation, and after a failed fetch, the values already in force stay. The
 * last test drives FileRemoteConfig directly, without analytics, to look at fetch and activation
 * apart.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Analytics;

public class RemoteConfigTests
{
    [Fact]
    public void Before_analytics_starts_the_manager_answers_with_the_built_in_values()
    {
        using var host = new HeadlessHost();
        var manager = RemoteConfigsManager.Instance;

        Assert.Same(manager, RemoteConfigsManager.Instance);
        Assert.Equal(
            (6, 25, 25, 1, 10, Device.ApplicationVersion),
            (manager.GetRateLevel(), manager.GetStartIntersTime(), manager.GetStepIntersTime(), manager.GetAppOpenAdStart(),
                manager.GetAOAIntervalAfterPause(), manager.GetiOSNoAOAVersion()));
    }

    /// <summary>
    /// Each row gives the file's text, the fetch status, the five values expected and the number of
    /// "remote configuration:" log lines. A missing file fails without a line, while broken JSON, a
    /// top-level array or an array as a value fails with one. The ios_ keys leave the values alone
    /// here. The text "30" is read as 30 and 20.0 as 20, but "soon" is no number, so the rate level
    /// stays 6 although the fetch succeeded.
    /// </summary>
    [Theory]
    [InlineData(null, RemoteFetchStatus.Failure, 6, 25, 25, 1, 10, 0)]
    [InlineData("""{ "show_interstitial_ads_interval": 40 }""", RemoteFetchStatus.Success, 6, 25, 40, 1, 10, 0)]
    [InlineData("""{ "ios_time_step_inters": 90, "ios_rate_lv": 2, "ios_time_start_inters": 70 }""", RemoteFetchStatus.Success, 6, 25, 25, 1, 10, 0)]
    [InlineData("""{ "android_rate_lv": 8, "and_time_start_inters": "30", "app_open_ad_start": 3, "app_open_ad_interval_after_pause": 20.0 }""", RemoteFetchStatus.Success, 8, 30, 25, 3, 20, 0)]
    [InlineData("""{ "android_rate_lv": "soon" }""", RemoteFetchStatus.Success, 6, 25, 25, 1, 10, 0)]
    [InlineData("""{ "show_interstitial_ads_interval": 40""", RemoteFetchStatus.Failure, 6, 25, 25, 1, 10, 1)]
    [InlineData("""[40]""", RemoteFetchStatus.Failure, 6, 25, 25, 1, 10, 1)]
    [InlineData("""{ "show_interstitial_ads_interval": [40] }""", RemoteFetchStatus.Failure, 6, 25, 25, 1, 10, 1)]
    public void The_fetch_outcome_decides_the_values(
        string? remoteFile, RemoteFetchStatus status, int rate, int start, int step, int aoaStart, int aoaInterval, int logLines)
    {
        using var rig = new AnalyticsRig();
        if (remoteFile != null)
        {
            File.WriteAllText(rig.PathOf(FileRemoteConfig.FileName), remoteFile);
        }

        AnalyticsGateway.InitializeAnalytics(true);
        // The chain needs four frames to bring values in, so six leave some room.
        rig.Host.Step(6);

        var m = RemoteConfigsManager.Instance;
        Assert.Equal(status, rig.Sdk.RemoteConfig.LastFetchStatus);
        Assert.Equal((rate, start, step, aoaStart, aoaInterval), (m.rateLevel, m.startIntersTime, m.stepIntersTime, m.aOAStart, m.aOAIntervalAfterPause));
        Assert.Equal(Device.ApplicationVersion, m.GetiOSNoAOAVersion());
        Assert.Equal(logLines, rig.Log.Count(l => l.Message.StartsWith("remote configuration:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Values_arrive_only_after_activation_and_a_string_value_is_read_as_text()
    {
        using var rig = new AnalyticsRig();
        File.WriteAllText(rig.PathOf(FileRemoteConfig.FileName), """{ "show_interstitial_ads_interval": 40, "ios_no_aoa_version": "2.3.1" }""");

        AnalyticsGateway.InitializeAnalytics(false);
        var steps = 0;
        // 25 is the built-in step time, so the loop ends on the first frame that shows the file's
        // 40. The limit of 20 keeps a chain that never finishes from hanging the test.
        while (RemoteConfigsManager.Instance.GetStepIntersTime() == 25 && steps < 20)
        {
            rig.Host.Step();
            steps++;
        }

        // Dependency check, defaults, fetch, activation: each answers a frame later.
        Assert.Equal(4, steps);
        Assert.Equal("2.3.1", RemoteConfigsManager.Instance.GetiOSNoAOAVersion());
    }

    [Fact]
    public void A_failed_later_fetch_keeps_the_values_activated_before()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("pawpath-remote-").FullName;
        try
        {
            var service = new FileRemoteConfig(folder);
            service.SetDefaults(new Dictionary<string, object> { ["show_interstitial_ads_interval"] = 25 }, () => { });
            File.WriteAllText(Path.Combine(folder, FileRemoteConfig.FileName), """{ "show_interstitial_ads_interval": 40 }""");
            service.Fetch(() => { });
            // Fetch only holds the new values ready: the default of 25 still answers until
            // Activate is called.
            Assert.Equal(25, service.GetLong("show_interstitial_ads_interval"));
            var changed = false;
            service.Activate(c => changed = c);
            // The answer to Activate arrives with a frame, so the host must step before changed
            // can be checked.
            host.Step();
            Assert.True(changed);

            File.Delete(Path.Combine(folder, FileRemoteConfig.FileName));
            // With the file gone this fetch fails, and the activated 40 must outlive it rather
            // than drop back to the default of 25.
            service.Fetch(() => { });

            Assert.Equal(RemoteFetchStatus.Failure, service.LastFetchStatus);
            Assert.NotEmpty(service.LastFetchFailureReason);
            Assert.Equal(40, service.GetLong("show_interstitial_ads_interval"));
            // A key with neither a default nor a fetched value reads as 0, not as an exception.
            Assert.Equal(0, service.GetLong("no_such_key"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
