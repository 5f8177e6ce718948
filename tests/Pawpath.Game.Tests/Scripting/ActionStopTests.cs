/*
 * Checks what StopAction, ResetAction and destruction do to a step before, during and after its
 * run. Work held in a tween is finished at once, while work still waiting in a delayed call is
 * dropped, so the two kinds of step end differently. The hasStopped flag then blocks OnAction
 * until it is cleared by a reset or by the step's first frame.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Scripting;

public sealed class ActionStopTests
{
    [Fact]
    public void A_stopped_step_ignores_OnAction_until_it_is_reset()
    {
        using var scene = new StepScene();
        var step = scene.Step(ActionType.None);
        scene.Settle();
        var frames = scene.RecordCallbacks(step);

        step.StopAction();
        step.OnAction();
        scene.Host.Step(10);
        Assert.Empty(frames);

        step.ResetAction();
        step.OnAction();
        // A None step runs its callback list inside OnAction, so the run falls on frame 10 without
        // another frame being stepped.
        Assert.Equal([10], frames);
    }

    [Fact]
    public void Stopping_a_moving_step_puts_its_targets_at_the_end_and_runs_the_callback_list_once()
    {
        using var scene = new StepScene();
        var target = StepScene.Prop("Target", Vector3.Zero);
        var step = scene.Step(ActionType.Move, timeDelay: 0.5f, timeAction: 1f);
        step.goTarget.Add(target);
        step.valueVectorTo = new Vector3(3, 0, 0);
        scene.Settle();
        var frames = scene.RecordCallbacks(step);

        step.OnAction();
        // Frame 40 is past the 30 frames of delay and 10 frames into a move of 60, so the target
        // is still far from its end.
        scene.Host.Step(40);
        step.StopAction();

        // Completing the sequence runs its end, as every completed tween does.
        Assert.Equal(new Vector3(3, 0, 0), target.Transform.LocalPosition);
        Assert.Equal([40], frames);
        Assert.Null(step.sequence);
        // The untouched sequence would have ended at frame 90. Running well past that shows the
        // list does not run a second time.
        scene.Host.Step(2 * StepScene.FramesPerSecond);
        Assert.Equal([40], frames);
    }

    [Fact]
    public void Stopping_drops_the_pending_delayed_calls()
    {
        using var scene = new StepScene();
        var target = StepScene.Prop("Target", Vector3.Zero);
        var step = scene.Step(ActionType.Active, timeDelay: 0.5f, timeAction: 1f);
        step.goTarget.Add(target);
        step.valueBoolTo = false;
        scene.Settle();
        var frames = scene.RecordCallbacks(step);

        step.OnAction();
        // Only 10 of the 30 delay frames have passed, so the change of state is still pending when
        // the step is stopped.
        scene.Host.Step(10);
        step.StopAction();
        scene.Host.Step(2 * StepScene.FramesPerSecond);

        Assert.True(target.ActiveSelf);
        // Nothing had begun, so there is no tween to complete and the callback list does not run,
        // unlike with a moving step.
        Assert.Empty(frames);
    }

    [Fact]
    public void Stopping_a_counted_shake_puts_the_camera_back_at_rest()
    {
        using var scene = new StepScene();
        var camera = StepScene.Prop("Camera", new Vector3(0, 0, -10));
        var step = scene.Step(ActionType.Shake, timeAction: 3f);
        step.goCamera = camera;
        // The loop count keeps its default of 1, which makes this a counted shake, and its 2 s are
        // still running at frame 30.
        step.timeDuration = 2f;
        step.valueVectorTo = new Vector3(0.5f, 0.5f, 0);
        scene.Settle();

        step.OnAction();
        scene.Host.Step(30);
        Assert.NotEqual(new Vector3(0, 0, -10), camera.Transform.LocalPosition);
        step.StopAction();

        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.LocalPosition);
        // The tweener stays referenced after the stop and is only inactive, whereas a stopped
        // sequence becomes null.
        Assert.False(step.tweener!.IsActive);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_first_frame_clears_a_stop_made_before_it_but_not_one_made_after(bool stopAfterFirstFrame, int expectedRuns)
    {
        using var scene = new StepScene();
        var step = scene.Step(ActionType.None);
        if (stopAfterFirstFrame)
        {
            // This uses up the first frame before the stop, so the later Settle no longer clears
            // the flag. In the other row that later Settle contains the first frame and does clear
            // it.
            scene.Settle();
        }

        step.StopAction();
        scene.Settle();
        var frames = scene.RecordCallbacks(step);
        step.OnAction();

        // The list of a None step runs within OnAction, so the count is final without stepping a
        // frame.
        Assert.Equal(expectedRuns, frames.Count);
        Assert.Equal(stopAfterFirstFrame, step.hasStopped);
    }

    [Fact]
    public void Destroying_a_step_stops_it()
    {
        using var scene = new StepScene();
        var target = StepScene.Prop("Target", Vector3.Zero);
        var move = scene.Step(ActionType.Move, timeAction: 1f, name: "Move");
        move.goTarget.Add(target);
        move.valueVectorTo = new Vector3(0, 4, 0);
        var hide = scene.Step(ActionType.Active, timeDelay: 1f, name: "Hide");
        hide.goTarget.Add(target);
        scene.Settle();

        move.OnAction();
        hide.OnAction();
        // At frame 20 the move is a third done and the other step still has 40 frames of delay
        // left, so one destruction meets a running tween and the other a pending call.
        scene.Host.Step(20);
        SceneObject.Destroy(move.SceneObject);
        SceneObject.Destroy(hide.SceneObject);
        scene.Host.Step(2 * StepScene.FramesPerSecond);

        Assert.Equal((true, true), (move.hasStopped, hide.hasStopped));
        Assert.Equal(new Vector3(0, 4, 0), target.Transform.LocalPosition);
        Assert.True(target.ActiveSelf);
    }
}
