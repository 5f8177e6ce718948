/*
 * Checks a prop that springs up when a dog reaches it and makes that dog fall. CreateProp sets the
 * prop on the origin and AcrossTheProp gives a path straight through it. The first test follows
 * the prop through its animations: waiting, rising, idle, then a loop. The others check that a
 * sprung prop stays spent after a restart and that nothing happens while the level is not running.
 */
using System.Numerics;
using Pawpath.Game.Tests.Dogs;

namespace Pawpath.Game.Tests.Hazards;

public class SpringingPropTests
{
    /// <summary>
    /// One frame at 60 per second, used as the margin around the moments when an animation changes.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    private static ItemAppear CreateProp(float timeScale)
    {
        var obj = HazardScene.Zone("Mole", Const.TagAppear, Vector3.Zero, 0.3f);
        var prop = obj.AddComponent<ItemAppear>();
        prop.animationGO = HazardScene.PropAnimation(obj);
        // Set to a value the prop must replace: the first frame brings it to 0, and springing up
        // raises it to 20.
        prop.animationGO.sortingOrder = 7;
        prop.animTimeScale = timeScale;
        return prop;
    }

    private static List<Vector3> AcrossTheProp() =>
        DogScene.StraightPath(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 7);

    /// <summary>
    /// The times shrink with the time scale: at 2, the rise of 0.767 s takes 0.3835 s and the idle
    /// of 0.5 s takes 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.767f, 0.5f)]
    [InlineData(2f, 0.3835f, 0.25f)]
    public void The_first_dog_to_reach_the_prop_falls_and_the_prop_springs_up(float timeScale, float riseTime, float idleTime)
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var prop = CreateProp(timeScale);
        var dog = DogScene.ReadyDog(level, AcrossTheProp(), new Vector3(3f, 0f, 0f));
        host.Step();
        Assert.Equal(("ho.dat", false), (DogScene.Current(prop.animationGO)!.AnimationName, DogScene.Current(prop.animationGO)!.Loop));
        Assert.Equal(0, prop.animationGO!.sortingOrder);

        level.StartMoving();
        // RunUntil returns false if the prop has not sprung within 1.5 s, which fails the test
        // here and not in a later, less clear check.
        Assert.True(host.RunUntil(() => !prop.IsIdle, 1.5));
        Assert.Equal(DogState.Fail, dog.CurrentState);
        Assert.Equal("fall", DogScene.Current(dog.AnimationGO)!.AnimationName);
        Assert.Equal(LevelState.Fail, level.CurrentState);
        Assert.Equal(20, prop.animationGO.sortingOrder);
        Assert.Equal(timeScale, prop.animationGO.TimeScale);

        string Playing() => DogScene.Current(prop.animationGO)!.AnimationName;
        Assert.Equal("chui.len", Playing());
        // Stops two frames before the rise should end; the next three frames land one frame after
        // it.
        host.RunFor(riseTime - (2 * FrameTime));
        Assert.Equal("chui.len", Playing());
        host.RunFor(3 * FrameTime);
        Assert.Equal("idle", Playing());
        // The clock is one frame into the idle animation, so running its length less three frames
        // stops two frames before its end, and three more pass it by one.
        host.RunFor(idleTime - (3 * FrameTime));
        Assert.Equal("idle", Playing());
        host.RunFor(3 * FrameTime);
        Assert.Equal(("khoc", true), (Playing(), DogScene.Current(prop.animationGO)!.Loop));
        // The scale applies to the rise and the idle; the closing loop plays at normal speed.
        Assert.Equal(1f, prop.animationGO.TimeScale);
    }

    [Fact]
    public void A_spent_prop_lets_the_dog_of_a_restarted_run_pass()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var prop = CreateProp(1f);
        var first = DogScene.ReadyDog(level, AcrossTheProp(), new Vector3(3f, 0f, 0f));
        level.StartMoving();
        Assert.True(host.RunUntil(() => level.CurrentState == LevelState.Fail, 1.5));

        // The restart hands the fallen dog back to its pool and runs the same level again.
        first.SceneObject.SetActive(false);
        level.GameOn();
        level.itemDogs.Clear();
        var again = DogScene.ReadyDog(level, AcrossTheProp(), new Vector3(3f, 0f, 0f), DogType.Blue);
        level.StartMoving();
        host.RunFor(1.6);

        // Restarting the level does not reset the prop: it is still sprung, and that is why the
        // second dog gets through.
        Assert.False(prop.IsIdle);
        Assert.Equal(DogState.Pass, again.CurrentState);
        Assert.Equal(LevelState.Pass, level.CurrentState);
    }

    [Fact]
    public void The_prop_ignores_a_dog_while_the_level_is_not_running()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var prop = CreateProp(1f);
        var dog = DogScene.CreateDog(new Vector3(-3f, 0f, 0f));
        dog.Init(level);
        host.Step();

        // The dog is put straight onto the prop without a run, so only the level's state can keep
        // the prop from springing.
        dog.Transform.Position = Vector3.Zero;
        host.Step(5);

        Assert.True(prop.IsIdle);
        Assert.Equal(LevelState.Idle, level.CurrentState);
        Assert.Equal(DogState.Idle, dog.CurrentState);
    }
}
