/*
 * Writes small level, config and hint files to a temporary folder and runs LevelChecker over them,
 * comparing its report with what the layout must lead to. The constructor lays down the shared
 * level files; a test then writes the level list and the hints, in that folder, before it calls
 * Check. Two tests work without the files: one feeds hand-made reports to CheckSummary, the other
 * resamples a trail directly.
 */
using System.Numerics;
using Pawpath.LevelCheck;

namespace Pawpath.Game.Tests.Levels;

/// <summary>The checker on a small assets folder of its own: it must see the faults it is there to catch.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    // One red dog above its house with spikes across the straight way; the left side is open.
    private const string Spiky = """
        { "name": "Spiky",
          "components": [ { "type": "LevelController",
            "listItems": [ { "dogType": "Red", "dogPosition": [0, 4, 0], "dogScale": [0.45, 0.45, 1], "houseType": "Red", "housePosition": [0, -5, 0] } ] } ],
          "children": [
            { "name": "EdgeWalls", "template": "levels/walls" },
            { "name": "Spikes", "tag": "Fail", "position": [1, 0, 0], "components": [ { "type": "BoxCollider2D", "size": [6, 0.5] } ] } ] }
        """;

    /// <summary>
    /// Spiky pulls this in through its template path levels/walls, so it is saved as walls.json.
    /// The four wall values of the controller have to match the names of the children.
    /// </summary>
    private const string Walls = """
        { "name": "Walls",
          "components": [ { "type": "WallController", "wallTop": "Top", "wallBottom": "Bottom", "wallLeft": "Left", "wallRight": "Right" } ],
          "children": [
            { "name": "Top", "tag": "Wall", "components": [ { "type": "BoxCollider2D" } ] },
            { "name": "Bottom", "tag": "Wall", "components": [ { "type": "BoxCollider2D" } ] },
            { "name": "Left", "tag": "Wall", "components": [ { "type": "BoxCollider2D" } ] },
            { "name": "Right", "tag": "Wall", "components": [ { "type": "BoxCollider2D" } ] } ] }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case its own folder
    /// and none sees another's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "pawpath-levelcheck-" + Guid.NewGuid().ToString("N"));

    public LevelCheckerTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        Directory.CreateDirectory(Path.Combine(root, "config"));
        Directory.CreateDirectory(Path.Combine(root, "Json"));
        File.WriteAllText(Path.Combine(root, "levels", "walls.json"), Walls);
        File.WriteAllText(Path.Combine(root, "levels", "Spiky.json"), Spiky);
    }

    /// <summary>
    /// The pairs are world positions, not offsets, and begin at the dog's (0, 4). The spikes are
    /// centred on (1, 0) and 6 by 0.5 in size, so they cover x -2 to 4 and y -0.25 to 0.25: a trail
    /// at x -3.5 passes them, one at x 0.3 runs into them. The last trail clears the spikes but
    /// ends 3.5 to the left of the house.
    /// </summary>
    public static TheoryData<string, float[], bool, string> Trails => new()
    {
        // name, trail (x, y pairs from the dog), won at every speed, what the report says
        { "round the end of the spikes", [0, 4, -3.5f, 0.5f, -3.5f, -1.5f, 0, -5], true, "won" },
        { "through the spikes", [0, 4, 0.3f, 0, 0, -5], false, "Spikes" },
        { "ending beside the house", [0, 4, -3.5f, 0.5f, -3.5f, -5], false, "not accepted" },
    };

    [Theory]
    [MemberData(nameof(Trails))]
    public void A_hint_trail_is_played_at_every_speed_and_straight_lines_are_tried_too(string what, float[] trail, bool won, string detail)
    {
        WriteLevelList("Spiky");
        WriteHints(("Spiky", trail));

        var report = Check().Levels.Single();

        Assert.True(report.Loaded, report.LoadError);
        Assert.Equal(LevelChecker.Spacings.Count, report.HintRuns.Count);
        Assert.True(report.HintRuns.All(r => r.Won == won), what);
        Assert.All(report.HintRuns, r => Assert.Contains(detail, r.Detail, StringComparison.Ordinal));
        // The straight line from (0, 4) to (0, -5) crosses the spikes at x 0, so this play fails
        // whatever the hint trail does.
        Assert.False(report.WonByStraightLines);
        Assert.Contains("Spikes", report.StraightRun!.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_level_a_missing_hint_and_a_trail_not_starting_at_the_dog_are_reported()
    {
        WriteLevelList("Spiky", "Nowhere");
        // The trail is a winning one except for its start, which is about 0.7 away from the dog at
        // (0, 4).
        WriteHints(("Spiky", [0.5f, 3.5f, -3.5f, 0.5f, -3.5f, -1.5f, 0, -5]));
        var summary = Check();

        Assert.False(summary.HintsHold);
        Assert.False(summary.Levels[1].Loaded);
        Assert.Contains(summary.Levels[0].Problems, p => p.Contains("not at the dog", StringComparison.Ordinal));

        // Called without arguments this overwrites the hint file with an empty list, so the level
        // still loads but has no trail to play.
        WriteHints();
        var noHint = Check().Levels[0];
        Assert.Contains("no hint entry", noHint.Problems);
        Assert.All(noHint.HintRuns, r => Assert.False(r.Won));
    }

    [Fact]
    public void Off_screen_objects_and_levels_that_share_a_layout_even_mirrored_fail_the_quality_bars()
    {
        // With the spikes at x -1 they cover -4 to 2, which leaves the right side open. The hint
        // for Mirror therefore goes round at x 3.5.
        var mirrored = Spiky.Replace("\"Spiky\"", "\"Mirror\"", StringComparison.Ordinal).Replace("[1, 0, 0]", "[-1, 0, 0]", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(root, "levels", "Mirror.json"), mirrored);
        // At x 6 the spikes cover 3 to 9, so the straight trail at x 0 wins, but their centre is
        // off screen.
        var wide = Spiky.Replace("\"Spiky\"", "\"Wide\"", StringComparison.Ordinal).Replace("[1, 0, 0]", "[6, 0, 0]", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(root, "levels", "Wide.json"), wide);
        WriteLevelList("Spiky", "Mirror", "Wide");
        WriteHints(("Spiky", [0, 4, -3.5f, 0.5f, -3.5f, -1.5f, 0, -5]), ("Mirror", [0, 4, 3.5f, 0.5f, 3.5f, -1.5f, 0, -5]), ("Wide", [0, 4, 0, -5]));

        var summary = Check();

        // All three hints win, so the quality bars below fail because of the layouts alone. The
        // footer serves as the failure message.
        Assert.True(summary.HintsHold, ReportTable.Footer(summary));
        Assert.Equal(["Spiky and Mirror share a layout"], summary.DuplicateLayouts);
        Assert.Contains(summary.Levels[2].Problems, p => p.Contains("'Spikes' at (6, 0) is off screen", StringComparison.Ordinal));
        Assert.False(summary.QualityHolds);
    }

    /// <summary>
    /// The numbers are zero-based indexes, so 5 means Level_006 and 39 means Level_040. Four later
    /// wins leave 31 of 35 levels that beat straight lines, which still passes; a fifth leaves 30,
    /// which does not.
    /// </summary>
    [Theory]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 5, 20, 30, 39 }, true)]
    [InlineData(new[] { 5, 6, 20, 30, 39 }, false)]
    public void Straight_lines_may_win_any_of_the_first_five_levels_but_at_most_four_from_level_6_on(int[] laterWins, bool holds)
    {
        // A report whose StraightRun is never set counts as a level that beats straight lines.
        var reports = Enumerable.Range(0, 40).Select(i => new LevelReport(i, $"Level_{i + 1:000}")).ToList();
        foreach (var index in Enumerable.Range(0, 5).Concat(laterWins))
        {
            reports[index].StraightRun = new PlayOutcome(true, "won");
        }

        var summary = new CheckSummary(reports, []);

        Assert.Equal(35, summary.LaterLevels);
        Assert.Equal(35 - laterWins.Length, summary.LaterLevelsBeatingStraightLines);
        Assert.Equal(holds, summary.QualityHolds);
    }

    [Fact]
    public void Resampled_trails_keep_every_corner_and_no_step_is_longer_than_the_spacing()
    {
        Vector2[] corners = [new(0, 0), new(1, 0), new(1, 2.05f)];
        foreach (var spacing in LevelChecker.Spacings)
        {
            // The full name is needed because Trails alone would mean this class's own property of
            // test data.
            var points = Pawpath.LevelCheck.Trails.Resample(corners, spacing);
            Assert.All(corners, c => Assert.Contains(c, points));
            for (var i = 1; i < points.Count; i++)
            {
                // The upper bound allows 0.0001 for float rounding; the lower one keeps corners
                // from producing steps shorter than 0.1.
                Assert.InRange(Vector2.Distance(points[i - 1], points[i]), 0.1f, spacing + 1e-4f);
            }
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A new checker each time, so a test can rewrite the files and call this again to have the new
    /// content checked.
    /// </summary>
    private CheckSummary Check() => new LevelChecker(root).CheckAll();

    private void WriteLevelList(params string[] names) =>
        File.WriteAllText(Path.Combine(root, "config", "level-config.json"), "{ \"levelObjects\": [" + string.Join(", ", names.Select(n => $"\"{n}\"")) + "] }");

    private void WriteHints(params (string Level, float[] Trail)[] hints)
    {
        var data = new HintData();
        foreach (var (level, trail) in hints)
        {
            // The flat array is read in pairs: [0, 4, 0, -5] becomes (0, 4) and (0, -5). They all
            // go to item 0, the level's single dog.
            var positions = Enumerable.Range(0, trail.Length / 2).Select(i => new HintPosition(trail[2 * i], trail[(2 * i) + 1])).ToList();
            data.ListHints.Add(new HintLevel(level, [new HintItem(0, positions)]));
        }

        File.WriteAllText(Path.Combine(root, "Json", "hintdata.json"), HintData.Serialize(data));
    }
}
