using Pawpath.LevelCheck;

namespace Pawpath.Game.Tests.Levels;

public class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_loads_and_its_hint_wins_at_every_drawing_speed_and_the_quality_bars_hold()
    {
        var assets = AssetsFolder.Find(AppContext.BaseDirectory);
        Assert.NotNull(assets);
        var checker = new LevelChecker(assets);
        Assert.Equal(40, checker.LevelNames.Count);

        var summary = checker.CheckAll();

        // The footer names every level that lost, with where its dog stopped and what it touched.
        var report = ReportTable.Footer(summary);
        Assert.True(summary.HintsHold, report);
        Assert.True(summary.QualityHolds, report);
        Assert.Equal(40, summary.WonByHints);
        Assert.All(summary.Levels, l => Assert.InRange(l.DogCount, 1, 2));
    }
}
