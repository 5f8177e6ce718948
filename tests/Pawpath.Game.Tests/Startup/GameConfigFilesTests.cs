/*
 * Checks how the game settings and the level list are read, first from the shipped files and then
 * from JSON text given directly. The parsing tests show that bad input never throws: settings fall
 * back to defaults and a level list keeps its length or comes back empty.
 */
namespace Pawpath.Game.Tests.Startup;

public class GameConfigFilesTests
{
    [Fact]
    public void The_shipped_files_give_forty_levels_in_order_in_production()
    {
        using var host = new HeadlessHost();
        var previousRoot = Resources.Root;
        // The resource root is shared static state, so the finally block puts it back even when an
        // assertion fails.
        Resources.Root = StartupRig.AssetsFolder();
        try
        {
            var game = GameConfigFiles.LoadGameConfig();
            var levels = GameConfigFiles.LoadLevelConfig();

            Assert.Equal(RunningMode.Production, game.runningMode);
            Assert.Equal(40, game.levelCount);
            Assert.Equal(Enumerable.Range(1, 40).Select(i => $"Level_{i:000}"), levels.levelObjects);
        }
        finally
        {
            Resources.Root = previousRoot;
        }
    }

    /// <summary>
    /// Each setting falls back on its own: a missing levelCount gives 40 while runningMode 1 is
    /// still accepted. Unknown names, the number 7, and counts that are zero, negative or text give
    /// the default.
    /// </summary>
    [Theory]
    [InlineData(null, RunningMode.Production, 40)]
    [InlineData("not json", RunningMode.Production, 40)]
    [InlineData("[1, 2]", RunningMode.Production, 40)]
    [InlineData("""{ "runningMode": "StageBuilding", "levelCount": 12 }""", RunningMode.StageBuilding, 12)]
    [InlineData("""{ "runningMode": 1 }""", RunningMode.StageBuilding, 40)]
    [InlineData("""{ "runningMode": "Sideways", "levelCount": 0 }""", RunningMode.Production, 40)]
    [InlineData("""{ "runningMode": 7, "levelCount": "many" }""", RunningMode.Production, 40)]
    [InlineData("""{ "levelCount": -3 }""", RunningMode.Production, 40)]
    public void Bad_game_settings_fall_back_to_the_defaults(string? json, RunningMode mode, int count)
    {
        var config = GameConfigFiles.ParseGameConfig(json);

        Assert.Equal(mode, config.runningMode);
        Assert.Equal(count, config.levelCount);
    }

    /// <summary>
    /// Entries that are not strings become empty strings instead of being dropped, so Level_001
    /// stays at index 3 and later levels keep their numbers.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("{}", new string[0])]
    [InlineData("""{ "levelObjects": "Level_001" }""", new string[0])]
    [InlineData("""{ "levelObjects": ["Level_002", 5, null, "Level_001"] }""", new[] { "Level_002", "", "", "Level_001" })]
    public void A_level_list_keeps_each_entry_in_its_place(string? json, string[] expected)
    {
        Assert.Equal(expected, GameConfigFiles.ParseLevelConfig(json).levelObjects);
    }
}
