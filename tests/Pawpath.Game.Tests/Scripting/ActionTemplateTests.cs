/*
 * Runs a chain of steps written in a level file, where each step starts the next through its
 * callback list. One test follows the chain to its end frame by frame. The other destroys the
 * level halfway and checks that no warning, tween or running step remains.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Scripting;

public sealed class ActionTemplateTests
{
    [Fact]
    public void A_chain_authored_in_a_level_file_runs_step_after_step()
    {
        using var scene = new StepScene();
        var loaded = Resources.LoadTemplate("levels/saw-intro");
        Assert.True(loaded.Succeeded, loaded.ToString());
        var level = SceneObject.Instantiate(loaded.Template);
        var saw = level.Transform.Find("Saw")!;
        var sprite = saw.SceneObject.GetComponent<SpriteRenderer>()!;
        var flag = level.Transform.Find("Flag")!.SceneObject;
        var rise = level.Transform.Find("Steps/Rise")!.SceneObject.GetComponent<ActionController>()!;
        scene.Settle();

        // Only the first step is started by hand; the callback lists carry the chain from there.
        rise.OnAction();
        scene.Host.Step(StepScene.FramesPerSecond);
        Assert.Equal((new Vector3(0, 2, 0), Vector3.One), (saw.LocalPosition, saw.LocalScale));

        // Grow starts as Rise ends: 0.5 s of delay, then 0.5 s of scaling.
        scene.Host.Step(59);
        Assert.NotEqual(new Vector3(2, 2, 1), saw.LocalScale);
        scene.Host.Step();
        Assert.Equal(new Vector3(2, 2, 1), saw.LocalScale);

        // Front waits 0.25 s, then brings the saw forward and shows the flag.
        scene.Host.Step(14);
        Assert.Equal((1, false), (sprite.sortingOrder, flag.ActiveSelf));
        scene.Host.Step();
        Assert.Equal((20, true), (sprite.sortingOrder, flag.ActiveSelf));

        // The copy ran, not the template it was made from.
        var template = loaded.Template.Transform.Find("Saw")!;
        Assert.Equal(new Vector3(0, -3, 0), template.LocalPosition);
    }

    [Fact]
    public void Destroying_a_level_in_the_middle_of_its_chain_ends_it_quietly()
    {
        using var scene = new StepScene();
        var level = SceneObject.Instantiate(Resources.LoadTemplate("levels/saw-intro").Template!);
        var steps = new List<ActionController>();
        level.GetComponentsInChildren(steps, includeInactive: true);
        scene.Settle();

        var warnings = new List<string>();
        // The sink is static and shared, so the old one is kept and put back in the finally block
        // even if the run throws. Otherwise later messages would land in this list.
        var sink = EngineLog.Sink;
        EngineLog.Sink = (_, message) => warnings.Add(message);
        try
        {
            // The first step found has to be the one that begins the chain, so the order of the
            // steps in the level matters here.
            steps[0].OnAction();
            scene.Host.Step(30);
            SceneObject.Destroy(level);
            scene.Host.Step(2 * StepScene.FramesPerSecond);
        }
        finally
        {
            EngineLog.Sink = sink;
        }

        // The rising step finishes, but calls nothing on the steps going away with it.
        Assert.Empty(warnings);

        // This covers the steps the chain never reached, not only the one that was running.
        Assert.All(steps, s => Assert.True(s.hasStopped));
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
