using System.Numerics;

namespace Pawpath.Game.Tests.Level;

public class EndToEndTests
{
    [Fact]
    public void Drawing_both_paths_of_the_two_dog_level_wins_it_and_the_next_level_plays_with_the_same_dogs()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        var win = harness.Probe<BeforeWinEvent>();
        var lose = harness.Probe<BeforeLoseEvent>();
        var redDog = harness.Dog(0);

        harness.DrawToHouse(0, 0);
        harness.DrawToHouse(1, 1);
        Assert.Equal(LevelState.Moving, level.CurrentState);

        // Halfway through the run each dog is about halfway down its path, facing its own house.
        host.RunFor(0.75);
        Assert.All(level.itemDogs, d => Assert.InRange(d.Progress, 0.45f, 0.55f));
        Assert.All(level.itemDogs, d => Assert.InRange(d.Transform.Position.Y, -2f, 0f));

        host.RunFor(3.0);
        Assert.Equal(1, win.Count);
        Assert.Equal(0, lose.Count);
        Assert.Equal(GameStatus.Win, harness.Objects.GamePlay.CurrentLevelStatus);
        Assert.False(level.SceneObject.ActiveSelf);
        for (var i = 0; i < 2; i++)
        {
            // Each dog walked one unit down into its house's doorway.
            var house = harness.House(i).Transform.Position;
            Assert.Equal(house.X, harness.Dog(i).Transform.Position.X, 3);
            Assert.Equal(house.Y - 1f, harness.Dog(i).Transform.Position.Y, 3);
        }

        // The next level takes the same pooled dogs, touchable again, and can be won too.
        var next = harness.LoadLevel("TwoDogs", levelId: 2);
        Assert.Same(redDog, harness.Dog(0));
        Assert.All(next.itemDogs, d => Assert.True(d.SelectionCollider!.Enabled));
        Assert.Equal(LevelState.Idle, next.CurrentState);

        harness.DrawToHouse(0, 0);
        harness.DrawToHouse(1, 1);
        host.RunFor(1.6);
        Assert.Equal(LevelState.Pass, next.CurrentState);
        Assert.Equal(2, win.Count);
    }

    [Fact]
    public void Crossing_the_dogs_paths_fails_the_level_with_the_fight_cloud()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        var win = harness.Probe<BeforeWinEvent>();
        var lose = harness.Probe<BeforeLoseEvent>();
        var fx = harness.Objects.Common.failFxSkeleton!;

        OutcomeTests.DrawCrossingPaths(harness);
        Assert.Equal(LevelState.Moving, level.CurrentState);
        host.RunFor(4.0);

        Assert.Equal(1, lose.Count);
        Assert.Equal(0, win.Count);
        Assert.Equal(LevelState.Fail, level.CurrentState);
        Assert.Equal(GameStatus.Lose, harness.Objects.GamePlay.CurrentLevelStatus);
        Assert.True(fx.SceneObject.ActiveSelf);
        Assert.Equal("fightcloud", fx.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.All(level.itemDogs, d => Assert.False(d.SceneObject.ActiveSelf));

        // The cloud stands where the dogs met: between their two sides, before either reached a house.
        Assert.InRange(fx.Transform.Position.X, -1.5f, 1.5f);
        Assert.InRange(fx.Transform.Position.Y, -3f, 3.5f);

        // A failed level is not hidden; the dogs never arrived.
        Assert.True(level.SceneObject.ActiveSelf);
        Assert.All(level.itemDogs, d => Assert.True(d.Progress < 1f));
    }
}
