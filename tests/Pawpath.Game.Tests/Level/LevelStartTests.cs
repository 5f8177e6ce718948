/*
 * Checks what a level does as it starts, is put back to idle or is stopped early: the tutorial
 * hint, the authored set-up, house skin changes and the fate of running tweens. Each test owns its
 * host and harness, and LoadLevel has already run the placement frame and a further 0.25 s by the
 * time it returns. Paths drawn after that drive the level, and a two-dog level is running once
 * both paths are drawn.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Level;

public class LevelStartTests
{
    /// <summary>
    /// The fixture is the same in each case, so only the level id can decide the result. Ids 1, 4
    /// and 15 sit right beside tutorial ids, so a plain range check such as "0 to 5" would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(14, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(15, false)]
    public void Tutorial_levels_show_the_hint_by_themselves_after_placement(int levelId, bool tutorial)
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);

        harness.LoadLevel("OneDog", levelId);

        Assert.Equal(tutorial, GameData.IsTutorialLevel);
        Assert.Equal(tutorial, harness.Objects.Hint.IsHintTutorial);
    }

    [Fact]
    public void On_a_tutorial_level_the_first_press_on_a_collider_hides_the_hand_of_the_hint()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        harness.LoadLevel("OneDog", levelId: 0);
        var hint = harness.Objects.Hint;

        // A press on empty ground touches no collider and leaves the hint as it is.
        harness.DrawPath([new Vector2(1f, -1f), new Vector2(1.5f, -1f)]);
        Assert.True(hint.IsHintTutorial);

        // The drag starts at the centre of the dog's selection collider and moves only 0.5 units,
        // so the press itself has to hide the hand, not a finished path.
        harness.DrawPath([harness.DogPoint(0), harness.DogPoint(0) + new Vector2(0.5f, 0f)]);
        Assert.False(hint.IsHintTutorial);
        Assert.False(hint.showHandAnim);
    }

    [Fact]
    public void The_authored_set_up_runs_once_the_dogs_and_houses_are_placed()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);

        var level = harness.LoadLevel("IntroLevel");

        Assert.False(level.Transform.Find("Intro")!.SceneObject.ActiveSelf);
        Assert.Single(level.itemDogs);
        Assert.Equal(DogType.Blue, harness.Dog(0).CurrentDogType);
        // The negative X mirrors the dog, while its size stays 0.45 on both axes.
        Assert.Equal(new Vector3(-0.45f, 0.45f, 1f), harness.Dog(0).Transform.LocalScale);
        Assert.True(harness.Objects.Common.otherCommonObject!.ActiveSelf);
        Assert.True(harness.Objects.Hint.isInitialized);
    }

    [Fact]
    public void A_house_skin_change_re_inits_the_placed_houses_only_while_the_level_is_live()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        harness.DrawToHouse(0, 0);
        Assert.Equal(HouseStatus.Selected, harness.House(0).CurrentStatus);

        // Only one of the two paths is drawn, so the level is still waiting and the reset of the
        // house from Selected to Empty can be seen.
        Signals.Get<HouseSkinActivedEvent>().Dispatch();
        Assert.Equal(HouseStatus.Empty, harness.House(0).CurrentStatus);

        // A won level is hidden and no longer listens.
        harness.DrawToHouse(1, 1);
        // The run takes about 1.5 s and the level hides 2 s after the win, so 3.8 s is past both
        // (about 3.5 s).
        host.RunFor(3.8);
        Assert.False(level.SceneObject.ActiveSelf);
        Assert.Equal(HouseStatus.Selected, harness.House(1).CurrentStatus);
        Signals.Get<HouseSkinActivedEvent>().Dispatch();
        Assert.Equal(HouseStatus.Selected, harness.House(1).CurrentStatus);
    }

    [Fact]
    public void Game_on_puts_a_finished_level_back_to_idle_with_every_line_hidden()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        harness.DrawToHouse(0, 0);
        harness.DrawToHouse(1, 1);
        // Just past the 1.5 s run, yet well before the level is hidden 2 s after the win.
        host.RunFor(1.6);
        Assert.Equal(LevelState.Pass, level.CurrentState);

        level.GameOn();

        Assert.Equal(LevelState.Idle, level.CurrentState);
        Assert.False(level.isMoving);
        Assert.Equal(0, level.dogReadyCount);
        Assert.Equal(0, level.dogPassCount);
        Assert.All(harness.Objects.GamePlay.poolDrawLine!.pool, l => Assert.False(l.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Failure_kills_every_running_tween_only_on_levels_that_ask_for_it(bool killAll)
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        level.killAllOnEndLevel = killAll;
        var prop = level.Transform.Find("Wall")!;
        // The tween lasts 30 s, far longer than the test, so it cannot end by itself: if it is
        // inactive below, it was killed.
        var tween = prop.MoveTo(new Vector3(0f, 3f, 0f) + new Vector3(0f, 1f, 0f), 30f);

        // This corner leads into the saw, which fails the level on the way to the house.
        harness.DrawToHouse(0, 0, new Vector2(-3.5f, -3f));
        harness.FramesUntil(() => level.CurrentState == LevelState.Fail);
        host.Step();

        Assert.Equal(!killAll, tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Stop_moving_with_attack_stops_every_running_dog_with_its_fall()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        harness.DrawToHouse(0, 0);
        harness.DrawToHouse(1, 1);
        host.RunFor(0.3);

        // No frame is stepped after this call, so the state and the fall animation must change
        // within it.
        level.StopMoving(true);

        Assert.False(level.isMoving);
        Assert.All(level.itemDogs, d => Assert.Equal(DogState.Fail, d.CurrentState));
        Assert.All(level.itemDogs, d => Assert.Equal("fall", d.AnimationGO!.AnimationState.GetCurrent(0)!.AnimationName));
    }
}
