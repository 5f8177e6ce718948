/*
 * Checks what each action type does to the scene, while the frame its callback list runs in is
 * mostly left to other tests. Each test builds a StepScene, sets the fields of one step, calls
 * Settle, then OnAction, and advances the host by a counted number of frames before reading the
 * objects. At 60 frames a second a 0.5 s delay is 30 frames, so a Step(29) followed by one more
 * Step pins the exact frame of a change. Expected values therefore depend on the delay, the action
 * time and the frame count together: change one and the others must follow.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Scripting;

public sealed class ActionEffectTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Active_sets_every_target_and_skips_missing_ones(bool value)
    {
        using var scene = new StepScene();
        var a = StepScene.Prop("A", Vector3.Zero);
        var b = StepScene.Prop("B", Vector3.Zero);
        // Both props start in the opposite state, so the change shows for either value of the
        // theory.
        a.SetActive(!value);
        b.SetActive(!value);
        var step = scene.Step(ActionType.Active, timeDelay: 0.5f, timeAction: 1f);
        // The null sits between two real targets: a step that gave up there would leave B
        // unchanged and fail the last assertion.
        step.goTarget.AddRange([a, null, b]);
        step.valueBoolTo = value;
        scene.Settle();

        step.OnAction();
        // The 0.5 s delay is 30 frames, so frame 29 must still show the old state and frame 30 the
        // new one.
        scene.Host.Step(29);
        Assert.Equal((!value, !value), (a.ActiveSelf, b.ActiveSelf));
        scene.Host.Step();
        Assert.Equal((value, value), (a.ActiveSelf, b.ActiveSelf));
    }

    [Fact]
    public void ChangeOrderLayer_prefers_the_sorting_group_then_the_sprite()
    {
        using var scene = new StepScene();
        var grouped = StepScene.Prop("Grouped", Vector3.Zero);
        var group = grouped.AddComponent<SortingGroup>();
        var groupedSprite = grouped.AddComponent<SpriteRenderer>();
        var plain = StepScene.Prop("Plain", Vector3.Zero);
        var sprite = plain.AddComponent<SpriteRenderer>();
        // This prop has neither a sorting group nor a sprite, so the step has to pass over it
        // without failing.
        var bare = StepScene.Prop("Bare", Vector3.Zero);
        var step = scene.Step(ActionType.ChangeOrderLayer);
        step.goTarget.AddRange([grouped, null, plain, bare]);
        step.valueIntTo = 20;
        scene.Settle();
        // Recorded frames are counted from this call, so it comes right before OnAction, after
        // Settle has used up its own frames.
        var frames = scene.RecordCallbacks(step);

        step.OnAction();
        scene.Host.Step(2);

        // The sprite beside the sorting group keeps 0: where a group exists only the group takes
        // the new order.
        Assert.Equal((20, 0, 20), (group.sortingOrder, groupedSprite.sortingOrder, sprite.sortingOrder));
        // Even without a delay the work waits for the next frame, hence 1 and not 0. The second
        // frame stepped would reveal a repeated run.
        Assert.Equal([1], frames);
    }

    [Fact]
    public void Fade_fades_every_sprite_together_to_the_target_opacity()
    {
        using var scene = new StepScene();
        var sprites = Enumerable.Range(0, 2).Select(i => new SceneObject($"S{i}").AddComponent<SpriteRenderer>()).ToArray();
        var step = scene.Step(ActionType.Fade, timeAction: 1f);
        // The null between the sprites must be skipped without breaking the shared fade.
        step.LstSprite.AddRange([sprites[0], null, sprites[1]]);
        step.valueFloatTo = 0.2f;
        scene.Settle();

        step.OnAction();
        scene.Host.Step(30);
        // The sprites start opaque and the fade is linear, so after 30 of 60 frames the opacity is
        // 1 + (0.2 - 1) / 2 = 0.6.
        Assert.All(sprites, s => Assert.Equal(0.6f, s.color.A, 3));
        scene.Host.Step(30);
        Assert.All(sprites, s => Assert.Equal(0.2f, s.color.A, 3));
    }

    [Fact]
    public void FadeSkeleton_fades_the_skeleton_opacity()
    {
        using var scene = new StepScene();
        var step = scene.Step(ActionType.FadeSkeleton, timeAction: 0.5f);
        step.animationGO = StepScene.Skeleton();
        step.valueFloatTo = 0f;
        scene.Settle();

        step.OnAction();
        // The fade takes 30 frames. Stepping 60 leaves room for the frame its delayed call waits,
        // and the opacity must then hold at exactly 0.
        scene.Host.Step(StepScene.FramesPerSecond);

        Assert.Equal(0f, step.animationGO.Alpha);
    }

    // What the step plays on the two tracks of its skeleton.
    [Theory]
    [InlineData(AnimType.End, "pop", true, "pop", false, "wave")]
    [InlineData(AnimType.Loop, "pop", true, "pop", true, "wave")]
    [InlineData(AnimType.Loop, "idle", false, "idle", true, null)]

    // A name the skeleton lacks leaves both tracks as they were.
    [InlineData(AnimType.End, "no-such-animation", true, "idle", true, "wave")]
    public void Anim_plays_track_0_clears_track_1_and_plays_track_1_when_asked(
        AnimType animType, string nameAnim, bool haveTrack1, string expectedTrack0, bool expectedLoop, string? expectedTrack1)
    {
        using var scene = new StepScene();
        var anim = StepScene.Skeleton();
        var step = scene.Step(ActionType.Anim, timeAction: 5f);
        step.animationGO = anim;
        step.animType = animType;
        step.nameAnim = nameAnim;
        step.HaveAnimTrack1 = haveTrack1;
        step.nameAnimTrack1 = "wave";
        step.timeScaleAnim = 1.5f;
        scene.Settle();
        // Both tracks are filled beforehand. Without that, a cleared track 1 could not be told
        // from one never used, and the missing animation would have nothing to leave in place.
        anim.SetAnimation("idle", true);
        anim.SetAnimation("wave", true, track: 1);

        step.OnAction();
        // These 15 frames are 0.25 s, well inside the 1.6 s of "pop" even at 1.5 times the speed,
        // so an animation that ends by itself is still current on track 0.
        scene.Host.Step(StepScene.FramesPerSecond / 4);

        var track0 = anim.AnimationState.GetCurrent(0);
        Assert.Equal((expectedTrack0, expectedLoop), (track0?.AnimationName, track0?.Loop));
        Assert.Equal(expectedTrack1, anim.AnimationState.GetCurrent(1)?.AnimationName);
        // The speed is applied in each row, including the one whose animation name is missing.
        Assert.Equal(1.5f, anim.TimeScale);
    }

    [Theory]
    [InlineData(true, 0.35f)]
    [InlineData(false, 0f)]
    public void Anim_uses_its_own_mix_only_when_asked(bool isSetMixForAnim, float expectedMix)
    {
        using var scene = new StepScene();
        var step = scene.Step(ActionType.Anim, timeAction: 5f);
        step.animationGO = StepScene.Skeleton();
        step.nameAnim = "pop";
        step.isSetMixForAnim = isSetMixForAnim;
        // The mix is set in both rows, so the row with the flag off proves that the value is
        // ignored and the mix stays 0.
        step.valueAnimMix = 0.35f;
        scene.Settle();

        step.OnAction();
        scene.Host.Step(2);

        Assert.Equal(expectedMix, step.animationGO.AnimationState.GetCurrent(0)!.MixDuration);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoveCombo_starts_the_animation_after_the_delay_and_moves_its_object(bool withScale)
    {
        using var scene = new StepScene();
        var anim = StepScene.Skeleton();
        var step = scene.Step(ActionType.MoveCombo, timeDelay: 0.5f, timeAction: 1f);
        step.animationGO = anim;
        step.nameAnim = "idle";
        step.animType = AnimType.Loop;
        step.valueVectorTo = new Vector3(2, 1, 0);
        // A zero second vector means no scaling here: the object must keep a scale of one instead
        // of shrinking to nothing.
        step.valueVectorTo2 = withScale ? new Vector3(3, 3, 1) : Vector3.Zero;
        scene.Settle();

        step.OnAction();
        scene.Host.Step(29);
        // The skeleton was given no animation beforehand, so track 0 stays empty until the delay
        // ends in frame 30.
        Assert.Null(anim.AnimationState.GetCurrent(0));
        scene.Host.Step();
        Assert.Equal(("idle", true), (anim.AnimationState.GetCurrent(0)?.AnimationName, anim.AnimationState.GetCurrent(0)?.Loop));
        // The move lasts the 1 s action after the 30 frames of delay, so by frame 90 it must have
        // landed on its end values.
        scene.Host.Step(StepScene.FramesPerSecond);

        Assert.Equal(new Vector3(2, 1, 0), anim.Transform.LocalPosition);
        Assert.Equal(withScale ? new Vector3(3, 3, 1) : Vector3.One, anim.Transform.LocalScale);
    }

    [Fact]
    public void TimeScaleAnim_changes_the_speed_once_its_delay_is_over()
    {
        using var scene = new StepScene();
        var step = scene.Step(ActionType.TimeScaleAnim, timeDelay: 0.5f, timeAction: 1f);
        step.animationGO = StepScene.Skeleton();
        // Zero is applied as given and freezes the skeleton. It also differs from the starting
        // speed of 1, which makes the frame of the change visible.
        step.timeScaleAnim = 0f;
        scene.Settle();

        step.OnAction();
        scene.Host.Step(29);
        Assert.Equal(1f, step.animationGO.TimeScale);
        scene.Host.Step();
        Assert.Equal(0f, step.animationGO.TimeScale);
    }

    [Fact]
    public void Init_turns_scales_and_moves_each_target_at_once()
    {
        using var scene = new StepScene();
        // The targets start at x = 0, 1 and 2 but share one end position, so each needs a move of
        // its own.
        var targets = Enumerable.Range(0, 3).Select(i => StepScene.Prop($"T{i}", new Vector3(i, 0, 0))).ToArray();
        var step = scene.Step(ActionType.Init, timeAction: 1f);
        step.goTarget.AddRange(targets);
        step.valueVectorTo = new Vector3(0, 5, 0);
        step.valueVectorTo2 = new Vector3(2, 2, 1);
        step.valueVectorTo3 = new Vector3(0, 0, 90);
        scene.Settle();

        step.OnAction();
        // The delayed call runs in frame 1 and its tweens already play in that frame, so frame 30
        // is exactly 30 of 60 frames in.
        scene.Host.Step(30);

        // Halfway the move is linear: half the way up.
        Assert.All(targets, t => Assert.Equal(2.5f, t.Transform.LocalPosition.Y, 3));
        scene.Host.Step(StepScene.FramesPerSecond);
        // The angle is rounded to three places before comparing, which absorbs float error in the
        // rotation. Position and scale must match exactly.
        Assert.All(targets, t => Assert.Equal(
            (new Vector3(0, 5, 0), new Vector3(2, 2, 1), 90f),
            (t.Transform.LocalPosition, t.Transform.LocalScale, MathF.Round(t.Transform.EulerAngles.Z, 3))));
    }

    [Fact]
    public void KillAll_kills_running_tweens_where_they_are()
    {
        using var scene = new StepScene();
        // This prop is not among the step's targets, which shows that the kill reaches tweens the
        // step did not create.
        var other = StepScene.Prop("Other", Vector3.Zero);
        var step = scene.Step(ActionType.KillAll, timeDelay: 0.5f, timeAction: 1f);
        scene.Settle();

        // Linear easing keeps the position proportional to the frames played: 10 units over 120
        // frames, so the place where the move stops tells when it was killed.
        other.Transform.LocalMoveTo(new Vector3(10, 0, 0), 2f).SetEase(Ease.Linear);
        step.OnAction();
        // These 120 frames would have carried the move to x = 10 had it survived.
        scene.Host.Step(2 * StepScene.FramesPerSecond);

        // The delayed call runs before that frame's tweens: the move had 29 of its 120 frames.
        Assert.Equal(10f * 29 / 120, other.Transform.LocalPosition.X, 3);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ForceHidePieces_dispatches_its_event_at_once()
    {
        using var scene = new StepScene();
        var heard = new List<int>();
        Signals.Get<ForceHidePiecesEvent>().AddListener(() => heard.Add(scene.Host.FrameCount));
        // The long delay is there to be ignored: the event must arrive before any frame is
        // stepped.
        var step = scene.Step(ActionType.ForceHidePieces, timeDelay: 2f, timeAction: 1f);
        scene.Settle();

        step.OnAction();

        // The frame count has not moved since OnAction, so one equal entry proves both that the
        // event came at once and that it came only once.
        Assert.Equal([scene.Host.FrameCount], heard);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void Shake_moves_the_main_camera_and_a_counted_shake_ends_at_its_step_end(int countLoop, bool stillShaking)
    {
        using var scene = new StepScene();
        var camera = StepScene.Prop("Main Camera", new Vector3(0, 0, -10));
        // The step's goCamera is left unset, so the shake has to find the main camera by itself,
        // and this tag marks it.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var step = scene.Step(ActionType.Shake, timeAction: 0.5f);
        // The shake's own 2 s outlast the 0.5 s action, so a counted shake that is over by frame
        // 32 was ended by the step and not by its own length.
        step.timeDuration = 2f;
        step.countLoop = countLoop;
        step.valueVectorTo = new Vector3(0.5f, 0.5f, 0);
        scene.Settle();
        var frames = scene.RecordCallbacks(step);

        step.OnAction();
        scene.Host.Step(StepScene.FramesPerSecond / 4);
        Assert.NotEqual(new Vector3(0, 0, -10), camera.Transform.LocalPosition);
        // With the 15 frames before, this reaches frame 32, one past the end of the step.
        scene.Host.Step(17);

        // One frame of waiting for the delayed call plus 30 frames of action gives 31, for the
        // endless shake too: its callback list does not wait for the shake to stop.
        Assert.Equal([31], frames);
        Assert.Equal(stillShaking, step.tweener!.IsActive);
        Assert.Equal(stillShaking, camera.Transform.LocalPosition != new Vector3(0, 0, -10));
    }
}
