/*
 * Checks how LevelManager turns the stored level record into a list of entries and how selecting a
 * level changes that list, the record and the screens. The usual path is Store, then
 * GameData.LoadLevelData, then LoadedManager, because the manager builds its list from the record
 * already in memory. Indices are zero-based in the record and the list, while the captions shown
 * to the player start at one. ScreensProbe stands in for the menu and counts what a selection
 * tells it.
 */
namespace Pawpath.Game.Tests.Flow;

public class LevelListTests
{
    /// <summary>A level manager whose list is built (its first frame, then the 0.4 s wait).</summary>
    internal static LevelManager LoadedManager(HeadlessHost host, int levelCount = 40, bool unlockAll = false)
    {
        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        // Both settings are assigned before any frame runs, since the list is built from them
        // shortly after the first one.
        manager.LevelCount = levelCount;
        manager.UnlockAllLevelForTest = unlockAll;
        // One second is ample for the first frame and the wait; the assert keeps callers from
        // reading a list that is still empty.
        Assert.True(host.RunUntil(() => manager.IsLoaded, 1.0));
        return manager;
    }

    /// <summary>
    /// Writes the record as raw text, so GameData sees it only after LoadLevelData. The skip text
    /// is inserted without escaping and must not contain quotes or backslashes.
    /// </summary>
    private static void Store(int lastProcessing, int current, int lastWin, int count, string skip) =>
        Prefs.SetString(
            "DataLevelNormal",
            $"{{\"LastProcessing\":{lastProcessing},\"Current\":{current},\"LastWin\":{lastWin},\"Count\":{count},\"LevelsSkip\":\"{skip}\"}}");

    // One letter per entry: P passed (and unlocked), u unlocked only, - locked.
    private static string Looks(LevelManager manager, int take) =>
        string.Concat(manager.Levels.Take(take).Select(l => l.passed ? (l.unlocked ? 'P' : 'p') : l.unlocked ? 'u' : '-'));

    /// <summary>
    /// An entry is unlocked when its index is at most lastProcessing, and passed when it is at most
    /// lastWin and not in the skip list. With 6, 5 and ";3;", entries 0 to 5 are passed except 3,
    /// and entry 6 is only unlocked. The two tests are independent: with 4 and 9, entries 5 to 9
    /// are passed but locked, shown as a small p.
    /// </summary>
    [Theory]
    [InlineData(0, -1, ";", "u-----------")]
    [InlineData(6, 5, ";3;", "PPPuPPu-----")]
    [InlineData(11, 11, ";0;10;", "uPPPPPPPPPuP")]
    [InlineData(8, 3, ";13;", "PPPPuuuuu---")]
    [InlineData(4, 9, ";", "PPPPPppppp--")]
    public void The_list_is_built_from_the_stored_progress(int lastProcessing, int lastWin, string skip, string expected)
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        Store(lastProcessing, 0, lastWin, 40, skip);
        GameData.LoadLevelData(40);

        var manager = LoadedManager(host);

        Assert.Equal(40, manager.Levels.Count);
        Assert.Equal(Enumerable.Range(0, 40), manager.Levels.Select(l => l.id));
        Assert.Equal(expected, Looks(manager, 12));
        // The skipped index 13 in one row falls in this tail, so being listed as skipped must not
        // unlock an entry beyond the frontier.
        Assert.All(manager.Levels.Skip(12), l => Assert.False(l.passed || l.unlocked));
        Assert.DoesNotContain(manager.Levels, l => l.inProgress);
        // Building the list selects nothing, even though the record holds a Current index; that
        // takes a call to UpdateCurrentLevel.
        Assert.Null(manager.CurrentLevel);
    }

    [Fact]
    public void The_list_waits_four_tenths_of_a_second_after_the_first_frame()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadLevelData(40);
        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();

        // The two runs bracket the wait: after 0.35 s the list must still be empty, and after 0.45
        // s in total it must be complete.
        host.RunFor(0.35);
        Assert.False(manager.IsLoaded);
        Assert.Empty(manager.Levels);
        host.RunFor(0.1);
        Assert.True(manager.IsLoaded);
        Assert.Equal(40, manager.Levels.Count);
    }

    /// <summary>
    /// Current and LastWin are limited to count - 1, so 35 and 34 both become 29 when 40 levels
    /// shrink to 30. LastProcessing is left as it is, even at 37. The record is stored whenever the
    /// count differs, also when no index moves, and is not stored when the count is equal.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 35, 34, 37, 29, 29, true)]
    [InlineData(40, 50, 35, 34, 37, 35, 34, true)]
    [InlineData(40, 40, 35, 34, 37, 35, 34, false)]
    [InlineData(40, 10, 3, -1, 3, 3, -1, true)]
    public void A_changed_level_count_pulls_the_indices_inside_and_is_stored(
        int storedCount, int count, int current, int lastWin, int lastProcessing, int expectedCurrent, int expectedLastWin, bool saved)
    {
        using var host = new HeadlessHost();
        var store = RecordingStore.Install(host);
        Store(lastProcessing, current, lastWin, storedCount, ";");
        GameData.LoadLevelData(count);
        // Removes the key written by Store, so that a recorded write can only come from building
        // the list.
        store.ClearLog();

        var manager = LoadedManager(host, count);

        var data = GameData.levelData;
        Assert.Equal((expectedCurrent, expectedLastWin, count, lastProcessing), (data.Current, data.LastWin, data.Count, data.LastProcessing));
        Assert.Equal(saved, store.Written.Contains("DataLevelNormal"));
        if (saved)
        {
            Assert.Equal(data.ToJson(), Prefs.GetString("DataLevelNormal"));
        }

        Assert.Equal(count, manager.Levels.Count);
    }

    [Fact]
    public void The_test_switch_unlocks_every_level_and_stores_the_record()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        Store(0, 0, -1, 40, ";12;");
        GameData.LoadLevelData(40);

        var manager = LoadedManager(host, unlockAll: true);

        // With 40 levels the frontier moves to the last index, 39, and LastWin to the one before
        // it, 38. Current and the skip list are kept.
        Assert.Equal("{\"LastProcessing\":39,\"Current\":0,\"LastWin\":38,\"Count\":40,\"LevelsSkip\":\";12;\"}", Prefs.GetString("DataLevelNormal"));
        Assert.All(manager.Levels, l => Assert.True(l.unlocked));
        // Entry 12 is still skipped and entry 39 lies past LastWin, so both are unlocked without
        // being passed.
        Assert.Equal(
            Enumerable.Range(0, 39).Where(i => i != 12),
            manager.Levels.Where(l => l.passed).Select(l => l.id));
    }

    [Fact]
    public void Selecting_a_level_marks_it_alone_unlocks_it_stores_it_and_tells_the_screens()
    {
        using var host = new HeadlessHost();
        var store = RecordingStore.Install(host);
        GameData.LoadLevelData(40);
        var manager = LoadedManager(host);
        // Added after the list is built, so the counts below come from the selections alone.
        var screens = new SceneObject("Menu").AddComponent<ScreensProbe>();

        // A first selection gives the second one an old mark to clear.
        manager.UpdateCurrentLevel(0);
        manager.UpdateCurrentLevel(5);

        Assert.Same(manager.Levels[5], manager.CurrentLevel);
        Assert.Equal([5], manager.Levels.Where(l => l.inProgress).Select(l => l.id));
        Assert.True(manager.Levels[5].unlocked);
        Assert.Equal(5, GameData.levelData.Current);
        Assert.Contains("\"Current\":5,", Prefs.GetString("DataLevelNormal"), StringComparison.Ordinal);
        Assert.Equal(2, screens.Refreshes);
        Assert.Equal(["Level 1", "Level 6"], screens.Captions);

        // Selecting the current level again must neither write the record nor refresh the screens.
        store.ClearLog();
        manager.UpdateCurrentLevel(5);
        Assert.Empty(store.Written);
        Assert.Equal(2, screens.Refreshes);
    }

    [Fact]
    public void Selecting_an_index_outside_the_list_only_clears_the_old_mark()
    {
        using var host = new HeadlessHost();
        var store = RecordingStore.Install(host);
        GameData.LoadLevelData(40);
        var manager = LoadedManager(host);
        manager.UpdateCurrentLevel(2);
        store.ClearLog();

        // The last valid index is 39, so this is one past the end. The mark is cleared, yet
        // CurrentLevel and the stored index still point at entry 2, so the current entry can be
        // one that is not marked in progress.
        manager.UpdateCurrentLevel(40);

        Assert.DoesNotContain(manager.Levels, l => l.inProgress);
        Assert.Same(manager.Levels[2], manager.CurrentLevel);
        Assert.Equal(2, GameData.levelData.Current);
        Assert.Empty(store.Written);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("First").AddComponent<LevelManager>();
        var second = new SceneObject("Second").AddComponent<LevelManager>();
        host.Step();

        // The manager that came first keeps the static instance; the later one destroys its scene
        // object.
        Assert.Same(first, LevelManager.instance);
        Assert.True(second.SceneObject.IsDestroyed);
    }
}

/// <summary>The menu with the level list's refreshes and the in-level label's texts counted.</summary>
internal sealed class ScreensProbe : Menu
{
    public int Refreshes { get; private set; }

    public List<string> Captions { get; } = [];

    public override void RefreshLevelList() => Refreshes++;

    /// <summary>
    /// Reads the display number at the moment of the call, so the caption "Level 6" also proves
    /// that Current was updated before the screens were told.
    /// </summary>
    public override void UpdateLevelText() => Captions.Add(LevelTextPrefix + GameData.LevelIdDisplay.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
