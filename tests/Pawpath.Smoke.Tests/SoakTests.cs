using Pawpath.Soak;

namespace Pawpath.Smoke.Tests;

/// <summary>The game's statics (the log, the current world) are shared: the soak runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}

/// <summary>A short soak: thirty level attempts of the real game, headless, with every kind of move.</summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTests
{
    [Fact]
    public void Thirty_levels_of_every_kind_of_move_end_without_an_error_and_the_pools_stay_small()
    {
        var log = new StringWriter();
        var report = SoakRun.Play(30, seed: 7, log);
        report.Print(log);

        Assert.True(report.Passed, log.ToString());
        Assert.Equal(30, report.Played);

        // The run went through the game, not around it: levels won by drawn paths, and videos watched to the end.
        Assert.True(report.Wins > 0 && report.HintPaths > 0 && report.RandomPaths > 0, log.ToString());
        Assert.True(report.RewardedWatched > 0, log.ToString());

        // One line per drawn path plus the wall warning, one dog and house per dog: levels have at most two dogs.
        Assert.NotEmpty(report.PoolsAtEnd);
        Assert.All(report.PoolsAtEnd, p => Assert.InRange(p.Size, 1, 4));
        Assert.Equal(2, report.Heap.Count);
    }
}
