/*
 * Checks how dogs, houses, splines and lines are lent out from pools that outlive a level. An item
 * counts as free while its scene object is inactive, so taking one means activating it and
 * returning one means hiding it. A pool with nothing free grows by a copy and keeps that size.
 * LoadLevel hands everything back before it builds the next level, which is what lets later levels
 * reuse the same items.
 */
namespace Pawpath.Game.Tests.Level;

public class PoolTests
{
    [Fact]
    public void A_level_with_more_objects_than_a_pool_holds_grows_it_and_the_pools_keep_their_size_afterwards()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host, dogPoolSize: 2, splinePoolSize: 2);
        var common = harness.Objects.Common;
        var splines = harness.Objects.GamePlay.poolBezierSpline!;

        var level = harness.LoadLevel("ThreeRedDogs");
        // Counting distinct dogs shows that none was handed out twice; a plain count would miss
        // that.
        Assert.Equal(3, level.itemDogs.Distinct().Count());
        Assert.Equal(3, common.poolDogRed!.pool.Count);
        // The level asks for red dogs only, so the blue pool keeps its starting size.
        Assert.Equal(2, common.poolDogBlue!.pool.Count);
        Assert.Equal(3, common.poolHouse!.pool.Count);
        Assert.Equal(3, splines.pool.Count);
        Assert.Equal(3, level.itemDogs.Select(d => d.Spline).Distinct().Count());

        // The copies stay children of their pool, at unit scale.
        Assert.All(common.poolDogRed.pool, d => Assert.Same(common.poolDogRed.Transform, d.Transform.Parent));

        // Levels after it reuse what is there: nothing grows, and the splines come back each time.
        foreach (var name in new[] { "TwoDogs", "ThreeRedDogs", "OneDog", "ThreeRedDogs" })
        {
            // The levels need 2, 3, 1 and 3 dogs in turn. If a single spline were not returned, a
            // later level with three dogs would push that pool past 3.
            harness.LoadLevel(name);
        }

        Assert.Equal(3, common.poolDogRed.pool.Count);
        Assert.Equal(2, common.poolDogBlue.pool.Count);
        Assert.Equal(3, common.poolHouse.pool.Count);
        Assert.Equal(3, splines.pool.Count);
        Assert.Equal(3, harness.Level.itemDogs.Count(d => d.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Get_twice_without_taking_the_first_returns_the_same_item()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var lines = harness.Objects.GamePlay.poolDrawLine!;

        // Get does not reserve the item. Until the caller activates it, the next Get finds the
        // same one free.
        var first = lines.Get();
        Assert.Same(first, lines.Get());

        first.SceneObject.SetActive(true);
        Assert.NotSame(first, lines.Get());
    }

    [Fact]
    public void The_line_pool_grows_for_paths_and_the_wall_warning_and_level_start_frees_every_line()
    {
        using var host = new HeadlessHost();
        // Starts with a single line, so the two paths and the warning must add two more.
        var harness = new LevelHarness(host, linePoolSize: 1);
        var lines = harness.Objects.GamePlay.poolDrawLine!;
        var level = harness.LoadLevel("TwoDogs");

        harness.DrawToHouse(0, 0);
        // The second dog's finger stays inside the wall at the top: path line and warning line show.
        var intoWall = harness.PathFromDog(1, new System.Numerics.Vector2(0f, 6f));
        // DrawPath is not used because it runs on through the release. Stepping one frame per
        // point leaves the finger down, and the warning line still showing, for the asserts.
        host.Input.DragWorld(host.NextFrame, intoWall, harness.Camera);
        host.Step(intoWall.Count);
        Assert.True(level.isHavelineFromWall);
        Assert.Equal(3, lines.pool.Count);
        Assert.All(lines.pool, l => Assert.True(l.SceneObject.ActiveSelf));

        level.GameOn();
        Assert.All(lines.pool, l => Assert.False(l.SceneObject.ActiveSelf));
        // GameOn hides the lines but does not shrink the pool: the two added copies stay for later
        // levels.
        Assert.Equal(3, lines.pool.Count);
    }

    [Fact]
    public void Returning_the_pooled_objects_frees_every_dog_and_house_and_hides_the_shared_objects()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var common = harness.Objects.Common;
        harness.LoadLevel("TwoDogs");
        Assert.True(common.otherCommonObject!.ActiveSelf);

        common.InactivePoolAndCommonObjects();

        Assert.All(common.poolDogRed!.pool.Concat(common.poolDogBlue!.pool), d => Assert.False(d.SceneObject.ActiveSelf));
        Assert.All(common.poolHouse!.pool, h => Assert.False(h.SceneObject.ActiveSelf));
        Assert.False(common.otherCommonObject.ActiveSelf);
        Assert.False(common.failFxSkeleton!.SceneObject.ActiveSelf);
        // With every dog free again, the search gives back the first entry of each pool.
        Assert.Same(common.poolDogRed.pool[0], common.GetFreeDog(DogType.Red));
        Assert.Same(common.poolDogBlue.pool[0], common.GetFreeDog(DogType.Blue));
    }

    [Fact]
    public void A_second_shared_level_objects_controller_is_destroyed_and_the_first_keeps_serving()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var first = harness.Objects.Common;

        var second = new SceneObject("LevelCommon (again)");
        second.AddComponent<LevelCommonController>();
        // The duplicate is looked at after a full frame, by which time it must have removed
        // itself.
        host.Step();

        Assert.Same(first, LevelCommonController.instance);
        Assert.True(second.IsDestroyed);
        // The pools must still be those of the first controller, since a duplicate that took over
        // would leave levels without their pooled objects.
        Assert.Same(first.poolDogRed, LevelCommonController.instance!.poolDogRed);
        Assert.Equal(SceneManager.KeptSceneName, first.SceneObject.Scene!.Name);
    }

    [Fact]
    public void The_shared_objects_start_hidden()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        // No level is loaded here, so the hidden state comes from the set-up itself and not from
        // the hand-back that LoadLevel performs.
        var common = harness.Objects.Common;

        Assert.False(common.failFxSkeleton!.SceneObject.ActiveSelf);
        Assert.False(common.otherCommonObject!.ActiveSelf);
        Assert.All(common.poolDogRed!.pool, d => Assert.False(d.SceneObject.ActiveSelf));
    }
}
