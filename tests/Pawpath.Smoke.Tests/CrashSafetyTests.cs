using Pawpath.CrashTest;

namespace Pawpath.Smoke.Tests;

/// <summary>The game killed at random moments of its play keeps its store whole and its progress saved.</summary>
public sealed class CrashSafetyTests
{
    [Fact]
    public void Five_kills_leave_the_store_whole_and_lose_no_saved_progress()
    {
        var lines = new List<string>();
        var totals = CrashRun.Run(new CrashRunOptions { Kills = 5, Seed = 7, GameDll = DesktopProgram.DllPath }, lines.Add);

        var log = string.Join('\n', lines) + "\n" + totals.Line();
        Assert.Equal(5, lines.Count);
        Assert.True(totals.Passed, log);
        Assert.Equal(0, totals.FinalExitCode);
    }
}
