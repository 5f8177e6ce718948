/*
 * Checks that hazards and props written in a level file arrive with their fields and references
 * filled in, and that they set themselves up on the first frame. The order matters: component
 * types and the skeleton are registered, the file is loaded as a template, a copy is made, and one
 * host step runs before anything is read.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Hazards;

public class AuthoredPropsTests
{
    [Fact]
    public void Hazards_and_props_load_from_a_level_file_and_set_themselves_up_on_the_first_frame()
    {
        using var host = new HeadlessHost();
        ComponentRegistry.Default.Register(typeof(ItemDog).Assembly);
        // Called for its side effect of registering the prop skeleton under its name; the
        // animation it returns is not used.
        HazardScene.PropAnimation(new SceneObject("SkeletonHolder"));
        var loader = new TemplateLoader(ComponentRegistry.Default, Path.Combine(AppContext.BaseDirectory, "Fixtures", "Hazards"));

        var loaded = loader.Load("hazard-props");
        Assert.True(loaded.Succeeded, loaded.ToString());
        var props = SceneObject.Instantiate(loaded.Template!);
        // Values such as the playing animations and the tutorial's static instance are read after
        // this step, once the components have started.
        host.Step();

        var barrier = props.GetComponentInChildren<BarrierController>()!;
        Assert.Equal("Barrier", barrier.barrierWallGO!.Name);
        Assert.True(barrier.barrierWallGO.ActiveSelf);
        Assert.False(barrier.buttonOffGO!.ActiveSelf);

        Assert.False(props.GetComponentInChildren<FailTrigger>()!.enableGoFxFail);

        var chaser = props.GetComponentInChildren<ChaseController>()!;
        Assert.Equal((0.25f, 0.5f), (chaser.timeMoveStep, chaser.speed));
        Assert.Equal("idle", chaser.skeleton!.AnimationState.GetCurrent(0)!.AnimationName);

        var mole = props.GetComponentInChildren<ItemAppear>()!;
        Assert.Equal(2f, mole.animTimeScale);
        Assert.Equal(("ho.dat", 0), (mole.animationGO!.AnimationState.GetCurrent(0)!.AnimationName, mole.animationGO.sortingOrder));

        var tutorial = props.GetComponentInChildren<TutorialController>()!;
        Assert.Same(tutorial, TutorialController.instance);
        Assert.False(tutorial.GoTutorialLevel1!.ActiveSelf);
        Assert.Equal(new Vector3(-3f, 3f, 0f), chaser.Transform.Position);
    }
}
