/*
 * Pins the frame in which each action type runs its callback list, and checks that targets are in
 * place by then. Arrange fills a step for its case, RecordCallbacks notes the frames, and the
 * tests compare them with sums of delay and action time at 60 frames a second. Two mechanisms
 * explain the odd frames: a delayed call runs in the next frame at the earliest, and a tween made
 * inside such a call already plays in that frame. Chained and repeated runs are checked against
 * the same arithmetic.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Scripting;

public sealed class ActionTimingTests
{
    /// <summary>Gives a step what its case needs: targets, sprites, a skeleton, a clip or a camera.</summary>
    private static void Arrange(ActionController step, string setup)
    {
        // A setup with no case, such as the empty string, adds nothing, which is how the table
        // tests steps that lack their target, skeleton or clip.
        switch (setup)
        {
            case "target":
                step.goTarget.Add(StepScene.Prop("Target", Vector3.Zero));
                break;
            case "3 targets":
                for (var i = 0; i < 3; i++)
                {
                    // The targets start apart, so they do not all travel the same distance.
                    step.goTarget.Add(StepScene.Prop($"Target{i}", new Vector3(i, 0, 0)));
                }

                break;
            case "sprite":
                step.LstSprite.Add(new SceneObject("Sprite").AddComponent<SpriteRenderer>());
                break;
            case "loop-anim":
                step.animationGO = StepScene.Skeleton();
                step.nameAnim = "idle";
                step.animType = AnimType.Loop;
                break;
            case "end-anim-x2":
                // "pop" lasts 1.6 s; at twice the speed it ends after 0.8 s.
                step.animationGO = StepScene.Skeleton();
                step.nameAnim = "pop";
                step.animType = AnimType.End;
                step.timeScaleAnim = 2f;
                break;
            case "end-anim-frozen":
                // A speed of 0 would never end "pop": the step counts it at the normal speed.
                step.animationGO = StepScene.Skeleton();
                step.nameAnim = "pop";
                step.animType = AnimType.End;
                step.timeScaleAnim = 0f;
                break;
            case "skeleton":
                step.animationGO = StepScene.Skeleton();
                break;
            case "missing-skeleton":
                // The component exists but its skeleton cannot be found, a different case from
                // leaving animationGO null.
                step.animationGO = StepScene.Skeleton("no-such-skeleton");
                break;
            case "clip":
                step.audioClip = "sounds/tick";
                break;
            case "missing-clip":
                step.audioClip = "sounds/no-such-sound";
                break;
            case "camera":
                step.goCamera = StepScene.Prop("Camera", Vector3.Zero);
                // The shake itself would last longer than the 1 s action, so an end at frame 90
                // shows that the action time decides.
                step.timeDuration = 2f;
                step.valueVectorTo = new Vector3(0.3f, 0.3f, 0);
                break;
        }
    }

    // Frames from OnAction to each run of the callback list, at 60 frames a second, with a 0.5 s
    // delay and a 1 s action. Timed steps wait their delay before the action; tween steps pause
    // for it inside their sequence; None, ForceHidePieces and Vibrator ignore it. An empty list:
    // the callback list never runs, so a chain through the step stops there. FadeSkeleton and Init
    // make their tweens in the delayed call, and a tween made there already plays that frame.
    [Theory]
    [InlineData(ActionType.Anim, "loop-anim", new[] { 90 })]
    [InlineData(ActionType.Anim, "end-anim-x2", new[] { 78 })]
    [InlineData(ActionType.Anim, "end-anim-frozen", new[] { 126 })]
    [InlineData(ActionType.Anim, "", new[] { 90 })]
    [InlineData(ActionType.Move, "target", new[] { 90 })]
    [InlineData(ActionType.Scale, "target", new[] { 90 })]
    [InlineData(ActionType.Rotation, "target", new[] { 90 })]
    [InlineData(ActionType.Jump, "target", new[] { 90 })]
    [InlineData(ActionType.MoveBy, "target", new[] { 90 })]
    [InlineData(ActionType.Move, "3 targets", new[] { 90 })]
    [InlineData(ActionType.Fade, "sprite", new[] { 90 })]
    [InlineData(ActionType.Active, "target", new[] { 90 })]
    [InlineData(ActionType.FadeScene, "", new[] { 90 })]
    [InlineData(ActionType.Shake, "camera", new[] { 90 })]
    [InlineData(ActionType.ChangeOrderLayer, "target", new[] { 30 })]
    [InlineData(ActionType.FadeSkeleton, "skeleton", new[] { 89 })]
    [InlineData(ActionType.FadeSkeleton, "missing-skeleton", new int[0])]
    [InlineData(ActionType.FadeSkeleton, "", new int[0])]
    [InlineData(ActionType.KillAll, "", new[] { 90 })]
    [InlineData(ActionType.Init, "3 targets", new[] { 89, 89, 89 })]
    [InlineData(ActionType.MoveCombo, "loop-anim", new[] { 90 })]
    [InlineData(ActionType.MoveCombo, "end-anim-x2", new[] { 78 })]
    [InlineData(ActionType.MoveCombo, "", new[] { 30 })]
    [InlineData(ActionType.SoundIfExist, "clip", new[] { 90 })]
    [InlineData(ActionType.SoundIfExist, "missing-clip", new int[0])]
    [InlineData(ActionType.SoundRepeat, "clip", new[] { 90 })]
    [InlineData(ActionType.SoundRepeat, "missing-clip", new int[0])]
    [InlineData(ActionType.TimeScaleAnim, "loop-anim", new[] { 90 })]
    [InlineData(ActionType.TimeScaleAnim, "", new[] { 60 })]
    [InlineData(ActionType.None, "", new[] { 0 })]
    [InlineData(ActionType.ForceHidePieces, "", new[] { 60 })]
    [InlineData(ActionType.Vibrator, "", new[] { 60 })]
    [InlineData(ActionType.ShowPopupWin, "", new[] { 90 })]
    [InlineData(ActionType.ShowPopupLose, "", new[] { 90 })]
    [InlineData((ActionType)7, "target", new int[0])]
    [InlineData((ActionType)27, "target", new int[0])]
    public void Each_step_runs_its_callback_list_when_its_action_is_done(ActionType type, string setup, int[] expectedFrames)
    {
        using var scene = new StepScene();
        // The delay is 30 frames and the action 60, which gives the common 90. "pop" at double
        // speed takes 48 frames, so 30 + 48 = 78, and at normal speed 96, so 126. A tween made in
        // the delayed call plays from frame 30 itself and ends at 89. Init with three targets runs
        // the list once for each, hence three entries.
        var step = scene.Step(type, timeDelay: 0.5f, timeAction: 1f);
        Arrange(step, setup);
        scene.Settle();

        var frames = scene.RecordCallbacks(step);
        step.OnAction();
        // These 240 frames go far beyond the latest expected one, 126, so an extra run or a late
        // one would be caught.
        scene.Host.Step(4 * StepScene.FramesPerSecond);

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_tween_step_without_delay_ends_after_its_action_and_a_timed_one_waits_a_frame_first()
    {
        using var scene = new StepScene();
        var move = scene.Step(ActionType.Move, timeAction: 1f, name: "Move");
        Arrange(move, "target");
        var show = scene.Step(ActionType.Active, timeAction: 1f, name: "Show");
        Arrange(show, "target");
        scene.Settle();

        var moved = scene.RecordCallbacks(move);
        var shown = scene.RecordCallbacks(show);
        // Both steps start in the same frame, so the difference between the two lists comes only
        // from how each step waits.
        move.OnAction();
        show.OnAction();
        scene.Host.Step(2 * StepScene.FramesPerSecond);

        // A delayed call of no delay runs in the next frame at the earliest.
        Assert.Equal([60], moved);
        Assert.Equal([61], shown);
    }

    [Theory]
    [InlineData(ActionType.Move)]
    [InlineData(ActionType.MoveBy)]
    [InlineData(ActionType.Scale)]
    [InlineData(ActionType.Rotation)]
    [InlineData(ActionType.Jump)]
    public void Every_target_moves_together_and_is_at_its_end_when_the_callback_list_runs(ActionType type)
    {
        using var scene = new StepScene();
        var step = scene.Step(type, timeAction: 1f);
        // The same field means an angle, a scale, an end position or, for MoveBy, an offset. The
        // rotation turns about Z alone, so its Euler angles can be read back and compared
        // directly.
        step.valueVectorTo = type switch
        {
            ActionType.Rotation => new Vector3(0, 0, 90),
            ActionType.Scale => new Vector3(2, 3, 1),
            _ => new Vector3(1, 2, 0),
        };
        // One hop of height 1 peaks halfway through the step, where the expected height is checked
        // below.
        step.jumpPower = 1f;
        step.numJump = 1;
        // Starts with no pattern between them would expose targets that share one start or one
        // offset.
        var targets = new[] { new Vector3(-2, 0, 0), new Vector3(0, 3, 0), new Vector3(4, -1, 0) }
            .Select((p, i) => StepScene.Prop($"Target{i}", p)).ToArray();
        step.goTarget.AddRange(targets);
        Func<Transform, Vector3> read = type switch
        {
            ActionType.Scale => t => t.LocalScale,
            ActionType.Rotation => t => t.EulerAngles,
            _ => t => t.LocalPosition,
        };
        // Starts are copied before anything runs, because the halfway check needs them after the
        // targets have moved.
        var starts = targets.Select(t => read(t.Transform)).ToArray();
        // Only MoveBy adds to the start: from (-2, 0, 0) with (1, 2, 0) it ends at (-1, 2, 0),
        // while Move ends at (1, 2, 0).
        var ends = starts.Select(s => type == ActionType.MoveBy ? s + step.valueVectorTo : step.valueVectorTo).ToArray();
        scene.Settle();

        var atCallback = new List<Vector3[]>();
        // Values are read inside the callback and copied by ToArray. Reading them after the run
        // would hide a target that arrived a frame late.
        step.CallBackEvent.AddListener(() => atCallback.Add(targets.Select(t => read(t.Transform)).ToArray()));
        step.OnAction();
        scene.Host.Step(StepScene.FramesPerSecond / 2);

        // Halfway through a linear step every target is halfway (a jump is one hop high there).
        var hop = type == ActionType.Jump ? new Vector3(0, step.jumpPower, 0) : Vector3.Zero;
        for (var i = 0; i < targets.Length; i++)
        {
            // For the jump from (-2, 0, 0) to (1, 2, 0) the middle is (-0.5, 1, 0), and the hop
            // raises it to (-0.5, 2, 0).
            AssertNear(starts[i] + ((ends[i] - starts[i]) / 2) + hop, read(targets[i].Transform));
        }

        // This reaches frame 90, past the end at 60, so the list has had its chance to run.
        scene.Host.Step(StepScene.FramesPerSecond);

        // Three targets still give a single run of the list, since they share one sequence.
        var seen = Assert.Single(atCallback);
        for (var i = 0; i < targets.Length; i++)
        {
            AssertNear(ends[i], seen[i]);
        }
    }

    [Fact]
    public void A_chained_step_starts_in_the_frame_the_previous_one_ends()
    {
        using var scene = new StepScene();
        var target = StepScene.Prop("Target", Vector3.Zero);
        var first = scene.Step(ActionType.Move, timeAction: 1f, name: "First");
        first.goTarget.Add(target);
        first.valueVectorTo = new Vector3(0, 2, 0);
        var second = scene.Step(ActionType.None, name: "Second");
        var third = scene.Step(ActionType.Scale, timeAction: 0.5f, name: "Third");
        third.goTarget.Add(target);
        third.valueVectorTo = new Vector3(2, 2, 1);
        // The entry names the component and method as text, as a level file does, and nameof keeps
        // that text in step with a rename.
        first.CallBackEvent.Add(new CallbackEntry(second.SceneObject, nameof(ActionController), nameof(ActionController.OnAction)));
        second.CallBackEvent.Add(new CallbackEntry(third.SceneObject, nameof(ActionController), nameof(ActionController.OnAction)));
        scene.Settle();

        // Both recordings begin in the frame of the first OnAction, so their numbers are on one
        // scale.
        var secondFrames = scene.RecordCallbacks(second);
        var thirdFrames = scene.RecordCallbacks(third);
        first.OnAction();
        scene.Host.Step(2 * StepScene.FramesPerSecond);

        // The None step passes straight on; the scale made in the move's last frame plays from the next one.
        Assert.Equal([60], secondFrames);
        // The scale is made at frame 60 and takes 0.5 s, or 30 frames, which gives 90. Any frame
        // lost between the steps would push this number up.
        Assert.Equal([90], thirdFrames);
        Assert.Equal((new Vector3(0, 2, 0), new Vector3(2, 2, 1)), (target.Transform.LocalPosition, target.Transform.LocalScale));
    }

    [Fact]
    public void A_step_run_again_builds_a_new_sequence_and_the_old_one_plays_on()
    {
        using var scene = new StepScene();
        var step = scene.Step(ActionType.Move, timeAction: 1f);
        Arrange(step, "target");
        scene.Settle();

        var frames = scene.RecordCallbacks(step);
        step.OnAction();
        // The first sequence has to be kept here, because the second OnAction replaces the one
        // held by the step.
        var firstRun = step.sequence;
        scene.Host.Step(30);
        step.OnAction();

        Assert.NotSame(firstRun, step.sequence);
        scene.Host.Step(2 * StepScene.FramesPerSecond);
        // The first run ends at 60 as if nothing had happened, and the second, started at frame
        // 30, ends 60 frames later at 90.
        Assert.Equal([60, 90], frames);
        // Once both have ended, the step holds no sequence.
        Assert.Null(step.sequence);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The limit applies to the distance between the two points, not to each axis, and allows
        // for float error built up over many frames.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
