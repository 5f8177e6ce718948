/*
 * Checks which tutorial controller the static instance refers to and when the tutorial pictures
 * are visible. Both tests build controllers through CreateTutorial and step a headless host before
 * asserting, so the results are those seen after a frame has run.
 */
namespace Pawpath.Game.Tests.Hazards;

public class TutorialTests
{
    private static TutorialController CreateTutorial(string name)
    {
        var picture = new SceneObject(name + "Picture");
        var tutorial = new SceneObject(name).AddComponent<TutorialController>();
        // The picture is an object of its own, assigned before the caller's first Step, after
        // which the tests expect it hidden.
        tutorial.GoTutorialLevel1 = picture;
        return tutorial;
    }

    [Fact]
    public void The_first_tutorial_becomes_the_instance_and_every_picture_starts_hidden()
    {
        using var host = new HeadlessHost();
        var first = CreateTutorial("First");
        var second = CreateTutorial("Second");
        host.Step();

        Assert.Same(first, TutorialController.instance);
        Assert.False(first.GoTutorialLevel1!.ActiveSelf);
        Assert.False(second.GoTutorialLevel1!.ActiveSelf);

        TutorialController.instance!.ShowHideTutorialLevel1(true);
        Assert.True(first.GoTutorialLevel1.ActiveSelf);
        Assert.False(second.GoTutorialLevel1.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_of_a_new_level_takes_over_from_a_destroyed_one()
    {
        using var host = new HeadlessHost();
        var old = CreateTutorial("Old");
        host.Step();
        SceneObject.Destroy(old.SceneObject);
        // A frame passes before the replacement is created, so it meets an instance that is
        // already destroyed.
        host.Step();

        var fresh = CreateTutorial("Fresh");
        host.Step();

        Assert.Same(fresh, TutorialController.instance);
    }
}
