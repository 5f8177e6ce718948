/*
 * Checks what skipping a level does to the level record and the list, how the skip list is
 * searched, and the coin bonus by level number. Skipped indices are kept as text with a semicolon
 * on both sides of each. The skip tests set the record in memory first, then build the manager's
 * list from it, and only then call UpdateCurrentLevelSkip, which changes record, store and list
 * together.
 */
namespace Pawpath.Game.Tests.Flow;

public class SkipTests
{
    /// <summary>
    /// The new frontier is the larger of lastProcessing and current + 1: 7 and 4 give 8, while 3
    /// and 10 stay at 10. The index is appended without looking for an earlier one, so ";3;7;"
    /// becomes ";3;7;3;". LastWin stays at -1, as a skip is not a win.
    /// </summary>
    [Theory]
    [InlineData(3, 3, ";", ";3;", 4)]
    [InlineData(7, 4, ";3;", ";3;7;", 8)]
    [InlineData(3, 10, ";3;7;", ";3;7;3;", 10)]
    [InlineData(0, 0, ";", ";0;", 1)]
    [InlineData(12, 12, ";1;", ";1;12;", 13)]
    public void A_skip_lists_the_level_and_never_lowers_the_frontier(int current, int lastProcessing, string skip, string expectedSkip, int expectedFrontier)
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadLevelData(40);
        GameData.levelData.Current = current;
        GameData.levelData.LastProcessing = lastProcessing;
        GameData.levelData.LevelsSkip = skip;
        var manager = LevelListTests.LoadedManager(host);

        GameData.UpdateCurrentLevelSkip();

        Assert.Equal((expectedSkip, expectedFrontier, -1), (GameData.levelData.LevelsSkip, GameData.levelData.LastProcessing, GameData.levelData.LastWin));
        Assert.True(manager.Levels[current + 1].unlocked);
        Assert.Equal(GameData.levelData.ToJson(), Prefs.GetString("DataLevelNormal"));
    }

    /// <summary>
    /// The separators are part of the match, so index 1 is not found in ";11;" or ";21;".
    /// </summary>
    [Theory]
    [InlineData(";1;", 1, true)]
    [InlineData(";11;", 1, false)]
    [InlineData(";11;", 11, true)]
    [InlineData(";21;", 1, false)]
    [InlineData(";", 0, false)]
    [InlineData(";3;7;", 7, true)]
    public void An_index_is_skipped_only_when_enclosed_in_separators(string skip, int index, bool expected)
    {
        Assert.Equal(expected, new LevelData { LevelsSkip = skip }.IsSkipped(index));
    }

    [Fact]
    public void A_skip_of_the_last_level_stores_the_frontier_without_an_entry_to_unlock()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadLevelData(40);
        GameData.levelData.Current = 39;
        GameData.levelData.LastProcessing = 39;
        var manager = LevelListTests.LoadedManager(host);

        GameData.UpdateCurrentLevelSkip();

        // The frontier becomes 39 + 1 = 40, one past the last index, so code that reads
        // LastProcessing must not assume that an entry exists there.
        Assert.Equal(40, GameData.levelData.LastProcessing);
        Assert.Equal(40, manager.Levels.Count(l => l.unlocked));
    }

    /// <summary>
    /// The rows fit 5 + 2 * ((levelNumber - 1) / 5) in whole-number division, with 45 as the top:
    /// level 50 gives 5 + 2 * 9 = 23, and level 101 reaches 45.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 7)]
    [InlineData(50, 23)]
    [InlineData(100, 43)]
    [InlineData(101, 45)]
    [InlineData(5000, 45)]
    public void The_first_win_bonus_follows_the_level_steps(int levelNumber, int coins)
    {
        Assert.Equal(coins, Const.GetBonusCoinNum(levelNumber));
    }
}
