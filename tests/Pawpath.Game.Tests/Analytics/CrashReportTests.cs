/*
 * Checks which exceptions end up in the crash log, by running a headless game in a rig and reading
 * the file back from the rig's folder. An exception thrown in a component hook gets there through
 * the static EngineLog.ExceptionSink, which is in place once analytics has started; a caught one
 * is written by calling RecordException. ThrowingComponent fails in each Update, so the number of
 * messages can be compared with the number of frames stepped.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Analytics;

public class CrashReportTests
{
    [Fact]
    public void An_exception_in_a_hook_is_written_to_crash_log_with_its_stack_once_analytics_started()
    {
        using var rig = new AnalyticsRig();
        // With rethrowing off, the hook's exception stays inside Step instead of ending the test,
        // so the log is where it must show up.
        rig.Host.World.RethrowHookExceptions = false;
        AnalyticsGateway.InitializeAnalytics(true);
        rig.Host.Step();

        new SceneObject("Broken").AddComponent<ThrowingComponent>();
        rig.Host.Step(2);

        var log = File.ReadAllText(rig.PathOf(FileCrashReporter.FileName));
        Assert.Contains("fatal System.InvalidOperationException: the bone broke", log);
        Assert.Contains(nameof(ThrowingComponent.Explode), log);
        // Two frames, one throw in each, so two entries: the component is not switched off after
        // its first failure.
        Assert.Equal(2, CountOf(log, "the bone broke"));

        // The game went on: frames still run.
        rig.Host.Step();
        Assert.Equal(3, CountOf(File.ReadAllText(rig.PathOf(FileCrashReporter.FileName)), "the bone broke"));
    }

    [Fact]
    public void Before_analytics_starts_and_after_a_new_host_nothing_reaches_crash_log()
    {
        using (var rig = new AnalyticsRig())
        {
            rig.Host.World.RethrowHookExceptions = false;
            new SceneObject("Broken").AddComponent<ThrowingComponent>();
            rig.Host.Step(2);
            Assert.False(File.Exists(rig.PathOf(FileCrashReporter.FileName)));

            rig.Sdk.Crash.ReportUncaughtExceptionsAsFatal = true;
            Assert.NotNull(EngineLog.ExceptionSink);
        }

        // The sink is static, so one left behind by the rig above would still be set here.
        using var fresh = new HeadlessHost();
        Assert.Null(EngineLog.ExceptionSink);
    }

    [Fact]
    public void A_caught_exception_recorded_by_the_game_is_marked_non_fatal()
    {
        using var rig = new AnalyticsRig();
        try
        {
            throw new FormatException("bad level file");
        }
        catch (FormatException e)
        {
            rig.Sdk.Crash.RecordException(e);
        }

        var log = File.ReadAllText(rig.PathOf(FileCrashReporter.FileName));
        Assert.StartsWith(DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), log);
        Assert.Contains("non-fatal System.FormatException: bad level file", log);
        Assert.Contains(nameof(A_caught_exception_recorded_by_the_game_is_marked_non_fatal), log);
    }

    /// <summary>
    /// Split returns one piece more than there are matches: a text with the part in it twice gives
    /// 3 pieces, so 2.
    /// </summary>
    private static int CountOf(string text, string part) => text.Split(part).Length - 1;

    private sealed class ThrowingComponent : Component
    {
        public void Explode() => throw new InvalidOperationException("the bone broke");

        protected override void Update() => Explode();
    }
}
