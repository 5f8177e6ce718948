/*
 * Checks how the gameplay controller swaps level copies on restart, next level, selection and
 * reload. The tests open a HeadlessHost, wrap it in a GamePlayHarness, call the controller and
 * then advance frames or simulated seconds before asserting. That order matters because the
 * controller answers part of a request at once and the rest later, so the same value can be read
 * before and after the delay.
 */
namespace Pawpath.Game.Tests.GamePlay;

public class LevelStartTests
{
    [Fact]
    public void An_in_place_restart_replays_the_same_copy_from_the_next_frame_and_resets_the_timer()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        var level = harness.Start(0);
        host.RunFor(3);
        harness.GamePlay.OnLose();
        var start = harness.Count<StartAnimationEvent>();

        harness.GamePlay.RestartCurrentLevel();
        // The restart is deferred: the status still reads Lose right after the call, and the next
        // frame turns it to Playing. The start time is therefore sampled after the step.
        Assert.Equal(GameStatus.Lose, harness.GamePlay.CurrentLevelStatus);
        host.Step();
        var restartedAt = Time.GameTime;

        Assert.Equal(GameStatus.Playing, harness.GamePlay.CurrentLevelStatus);
        Assert.Equal(1, start.Count);
        Assert.Same(level, harness.Level);
        Assert.Equal(1, harness.GamePlay.transParentLevel!.ChildCount);
        Assert.True(GameData.IsPlaying);

        host.RunFor(2);
        harness.GamePlay.OnWin();
        // Three seconds ran before the loss and two after the restart, so a timer that had not
        // been reset would read about 5 instead of 2.
        Assert.Equal(Time.GameTime - restartedAt, harness.GamePlay.TimeLevelPlayed, 3);
        Assert.InRange(harness.GamePlay.TimeLevelPlayed, 1.9f, 2.1f);
    }

    [Fact]
    public void The_next_level_after_a_win_moves_the_list_at_once_and_builds_the_copy_a_quarter_second_later()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        var first = harness.Start(0);
        harness.Win();

        harness.GamePlay.ProcessNextLevel();
        Assert.Equal(1, GameData.levelData.Current);
        Assert.Equal(1, harness.Levels.CurrentLevel!.id);
        Assert.Same(first, harness.Level);

        host.RunFor(0.3);
        Assert.NotSame(first, harness.Level);
        Assert.Equal(1, harness.Level.levelId);
        Assert.Equal(1, harness.GamePlay.transParentLevel!.ChildCount);
        Assert.Equal(GameStatus.Playing, harness.GamePlay.CurrentLevelStatus);
        // Both user values count from one, so building level index 1 stores 2.
        Assert.Equal(2, GameData.UserLevelMax);
        Assert.Equal(2, GameData.UserLastLevel);

        // The level after it has no template: coming soon, and nothing moves.
        harness.GamePlay.ProcessNextLevel();
        host.RunFor(0.3);
        Assert.Equal(1, harness.Menu.Count(nameof(Menu.OpenComingSoonPopup)));
        Assert.Equal(1, GameData.levelData.Current);
        Assert.Equal(1, harness.Level.levelId);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)] // listed but without template
    [InlineData(7, false)] // outside the list
    public void Selecting_a_level_builds_it_behind_the_panel_or_opens_coming_soon(int levelId, bool exists)
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);

        Assert.Equal(exists, harness.GamePlay.SelectLevel(levelId));
        host.Step();
        // One frame later nothing is built even for a level that exists, so only the return value
        // tells the caller early whether a copy will follow.
        Assert.Null(harness.GamePlay.currentLevel);
        host.RunFor(0.3);

        Assert.Equal(exists ? 0 : 1, harness.Menu.Count(nameof(Menu.OpenComingSoonPopup)));
        Assert.Equal(exists, harness.GamePlay.currentLevel != null);
        if (exists)
        {
            Assert.Equal(levelId, harness.Level.levelId);
        }
    }

    [Fact]
    public void Going_back_to_an_earlier_level_keeps_the_highest_level_and_reload_replaces_the_copy()
    {
        using var host = new HeadlessHost();
        var harness = new GamePlayHarness(host);
        harness.Start(1);
        var earlier = harness.Start(0);

        // Level 1 raised both values to 2; going back to level 0 lowers only the last level, to 0
        // + 1 = 1.
        Assert.Equal(2, GameData.UserLevelMax);
        Assert.Equal(1, GameData.UserLastLevel);

        harness.GamePlay.ReloadCurrentLevel();
        host.Step();
        // Unlike a restart, a reload gives a new instance with the same id, and a child count of 1
        // shows that the old copy has left the parent.
        Assert.NotSame(earlier, harness.Level);
        Assert.Equal(0, harness.Level.levelId);
        Assert.Equal(1, harness.GamePlay.transParentLevel!.ChildCount);
    }
}
