/*
 * Checks the switch that takes a barrier down when a dog runs over it. CreateBarrier wires a
 * switch, its wall and its switched-off picture together, and the test sends two dogs across in a
 * real level run. It then shows the wall again by hand and triggers the spent switch, which must
 * leave it alone.
 */
using System.Numerics;
using Pawpath.Game.Tests.Dogs;

namespace Pawpath.Game.Tests.Hazards;

public class BarrierTests
{
    private static BarrierController CreateBarrier()
    {
        // Authored the wrong way round on purpose: the first frame must put every part in place.
        var barrier = new SceneObject("Barrier");
        barrier.SetActive(false);
        var off = new SceneObject("SwitchOff");
        var switchObject = new SceneObject("Switch") { Tag = Const.TagBarrierUnlock };
        var box = switchObject.AddComponent<BoxCollider2D>();
        // Centred on the origin, the box reaches from -1.5 to 1.5 in y, so the dogs running at y =
        // 1 and y = -1 both cross it.
        box.size = new Vector2(0.4f, 3f);
        var controller = switchObject.AddComponent<BarrierController>();
        controller.barrierWallGO = barrier;
        controller.buttonOffGO = off;
        return controller;
    }

    /// <summary>
    /// The first dog starts at x = -3. A second start of -3 brings both to the switch together,
    /// while -1 puts the second dog two units ahead, so it gets there first.
    /// </summary>
    [Theory]
    [InlineData(-3f, "in the same step")]
    [InlineData(-1f, "one after the other")]
    public void Dogs_running_over_the_switch_take_the_barrier_down_once_and_run_on(float secondStartX, string when)
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var barrier = CreateBarrier();
        host.Step();
        Assert.True(barrier.barrierWallGO!.ActiveSelf);
        Assert.False(barrier.buttonOffGO!.ActiveSelf);

        var first = DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-3f, 1f, 0f), new Vector3(3f, 1f, 0f), 7), new Vector3(3f, 1f, 0f));
        var second = DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(secondStartX, -1f, 0f), new Vector3(secondStartX + 6f, -1f, 0f), 7), new Vector3(secondStartX + 6f, -1f, 0f), DogType.Blue);
        level.StartMoving();
        host.RunFor(1.6);

        Assert.False(barrier.barrierWallGO.ActiveSelf, when);
        // The switch hides itself along with the wall, and the switched-off picture takes its
        // place.
        Assert.False(barrier.SceneObject.ActiveSelf, when);
        Assert.True(barrier.buttonOffGO.ActiveSelf, when);
        Assert.Equal((DogState.Pass, DogState.Pass), (first.CurrentState, second.CurrentState));
        Assert.Equal(LevelState.Pass, level.CurrentState);

        // Something that shows the barrier again later is not undone by the spent switch.
        barrier.barrierWallGO.SetActive(true);
        barrier.OnDogTrigger();
        Assert.True(barrier.barrierWallGO.ActiveSelf);
    }
}
