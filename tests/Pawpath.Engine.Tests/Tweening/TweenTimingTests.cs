/*
 * Checks when a tween takes its start value, how much time each frame gives it and in which frame
 * its callbacks fire. Each test opens a HeadlessHost with a fixed frame time, makes tweens while
 * it is open and steps it frame by frame. Where callbacks matter, a Probe logs them as name@frame,
 * so one list comparison covers both order and timing. Probe tweens are linear, which makes their
 * value equal to the progress when they run from 0 to 1.
 */
namespace Pawpath.Engine.Tests.Tweening;

/// <summary>When tweens start, advance, reach their boundaries and fire their callbacks.</summary>
public sealed class TweenTimingTests
{
    /// <summary>
    /// Expected values are 2 + 2 * ease(t). OutQuad at 0.5 gives 0.75, hence 3.5, and InOutCubic at
    /// 0.2 gives 4 * 0.008 = 0.032, hence 2.064. OutBack passes its end on the way, so 4.175 is
    /// above the target of 4.
    /// </summary>
    [Theory]
    // ease, frames of 0.1 s played, value of a 1-second tween from 2 to 4
    [InlineData(Ease.Linear, 5, 3f)]
    [InlineData(Ease.OutQuad, 5, 3.5f)]
    [InlineData(Ease.InQuad, 5, 2.5f)]
    [InlineData(Ease.InOutCubic, 2, 2.064f)]
    [InlineData(Ease.OutBack, 5, 4.175395f)]
    [InlineData(Ease.OutBounce, 10, 4f)]
    public void A_tween_shows_its_ease_at_the_time_played(Ease ease, int frames, float expected)
    {
        using var host = new HeadlessHost(0.1);
        var value = 2f;
        Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(ease);

        host.Step(frames);

        TweenAssert.Near(expected, value);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_a_new_default_applies_to_tweens_made_after_it()
    {
        using var host = new HeadlessHost(0.1);
        var before = 0f;
        var after = 0f;
        var first = Tweens.To(() => before, v => before = v, 1f, 1f);
        // The first tween already holds its ease, so this changes only the second: halfway
        // through, OutQuad shows 0.75 and Linear 0.5.
        Tweens.DefaultEase = Ease.Linear;
        Tweens.To(() => after, v => after = v, 1f, 1f);

        host.Step(5);

        Assert.Equal(Ease.OutQuad, first.Ease);
        TweenAssert.Near(0.75f, before);
        TweenAssert.Near(0.5f, after);
    }

    /// <summary>
    /// The moment within frame 3 at which the tween is made. Per-frame hooks run before the tween
    /// phase and late hooks after it, while a tween callback runs inside it.
    /// </summary>
    public enum MadeIn
    {
        BeforeTheFrame,
        PerFrameHook,
        LateHook,
        TweenCallback,
    }

    [Theory]
    // Made in frame 3: the progress shown at the end of frame 3, and at the end of frame 4.
    [InlineData(MadeIn.BeforeTheFrame, 0.1f, 0.2f)]
    [InlineData(MadeIn.PerFrameHook, 0.1f, 0.2f)]
    [InlineData(MadeIn.LateHook, 0f, 0.1f)]
    [InlineData(MadeIn.TweenCallback, 0f, 0.1f)]
    public void A_new_tween_first_advances_in_the_next_tween_phase_by_the_whole_frame(MadeIn where, float afterFrame3, float afterFrame4)
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        void Make() => probe.To(1f, 1f);
        var hooks = new SceneObject("hooks").AddComponent<FrameHooks>();
        hooks.OnFrame = 3;
        switch (where)
        {
            case MadeIn.PerFrameHook:
                hooks.InUpdate = Make;
                break;
            case MadeIn.LateHook:
                hooks.InLateUpdate = Make;
                break;
            case MadeIn.TweenCallback:
                // Lasts three frames of 0.1 s, so its completion makes the new tween during the
                // tween phase of frame 3. That tween has to wait for frame 4.
                Tweens.To(() => 0f, _ => { }, 1f, 0.3f).OnComplete(Make);
                break;
        }

        host.Step(2);
        if (where == MadeIn.BeforeTheFrame)
        {
            Make();
        }

        host.Step();
        TweenAssert.Near(afterFrame3, probe.Value);
        host.Step();
        TweenAssert.Near(afterFrame4, probe.Value);
        // The start callback belongs to the first advance, not to the making, so a tween that
        // still shows 0 after frame 3 logs its start in frame 4.
        Assert.Equal(["start@" + (afterFrame3 > 0f ? 3 : 4)], probe.Log);
    }

    [Fact]
    public void The_start_value_is_taken_when_the_delay_ends_and_the_leftover_time_is_played()
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe { Value = 0f };
        probe.To(10f, 1f).SetDelay(0.25f);

        host.Step(2);
        // Changed while the delay still runs, at 0.2 of 0.25 s. A start value taken at creation
        // would give 0.5 in the next frame instead of 4.3.
        probe.Value = 4f;
        Assert.Empty(probe.Log);

        // Frame 3 ends the delay at 0.25 s and plays the 0.05 s left over, from 4 toward 10.
        host.Step();
        TweenAssert.Near(4.3f, probe.Value);
        Assert.Equal(["start@3"], probe.Log);

        // Delay and duration end at 1.25 s, which falls inside frame 13.
        host.Step(10);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(["start@3", "step@13", "complete@13", "kill@13"], probe.Log);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_zero_length_tween_completes_in_its_first_update_even_with_time_stopped(float timeScale)
    {
        using var host = new HeadlessHost(0.1);
        Time.TimeScale = timeScale;
        var probe = new Probe { Value = 1f };
        var tween = probe.To(5f, 0f).SetLoops(3);

        // One frame must run all three loops, although with a time scale of 0 it brings no scaled
        // time at all.
        host.Step();

        Assert.Equal(5f, probe.Value);
        Assert.Equal(["start@1", "step@1", "step@1", "step@1", "complete@1", "kill@1"], probe.Log);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Repeated addition of such frame times is inexact: ten times 0.1 as doubles comes to just
    /// under 1. The tween must still complete in frame 10, not 11. With 0.3 s frames it ends in
    /// frame 4, at 1.2 s.
    /// </summary>
    [Theory]
    // frame time, the frame in which a 1-second tween completes
    [InlineData(0.02, 50)]
    [InlineData(1.0 / 60.0, 60)]
    [InlineData(1.0 / 30.0, 30)]
    [InlineData(0.1, 10)]
    [InlineData(0.3, 4)]
    public void A_tween_ends_in_the_frame_whose_times_add_up_to_its_duration(double frameTime, int expectedFrame)
    {
        using var host = new HeadlessHost(frameTime);
        var probe = new Probe();
        probe.To(1f, 1f);

        host.Step(expectedFrame - 1);
        Assert.Equal(0, probe.Count("complete"));
        host.Step();

        Assert.Equal(1, probe.Count("complete"));
        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void Callbacks_fire_in_order_in_the_frame_that_crosses_their_boundary()
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        var tween = probe.To(1f, 0.2f).SetLoops(2);
        // Added separately because Probe does not log updates. An update comes before the step of
        // the same frame, and completion and kill follow the last step.
        tween.OnUpdate(() => probe.Mark("update"));

        host.Step(5);

        Assert.Equal(
            ["start@1", "update@1", "update@2", "step@2", "update@3", "update@4", "step@4", "complete@4", "kill@4"],
            probe.Log);
    }

    [Theory]
    // time scale, unscaled, progress of a 1-second tween after 5 frames of 0.1 s
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(2f, false, 1f)]
    public void Unscaled_tweens_follow_real_frame_time_under_any_time_scale(float timeScale, bool unscaled, float expected)
    {
        using var host = new HeadlessHost(0.1);
        Time.TimeScale = timeScale;
        var probe = new Probe();
        probe.To(1f, 1f).SetUnscaled(unscaled);

        // Real time played is 0.5 s. A scale of 0.5 halves that to 0.25 for a scaled tween, and a
        // scale of 2 just reaches the end.
        host.Step(5);

        TweenAssert.Near(expected, probe.Value);
    }

    [Fact]
    public void A_callback_that_throws_surfaces_and_leaves_the_manager_working()
    {
        using var host = new HeadlessHost(0.1);
        var probe = new Probe();
        var other = probe.To(1f, 1f);
        var completions = 0;
        var failing = Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() =>
        {
            completions++;
            throw new InvalidOperationException("boom");
        });

        // The exception leaves Step, but the failing tween must still count as dead, or the next
        // frames would call its callback again.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.Step(2);

        Assert.False(failing.IsActive);
        Assert.Equal(1, completions);
        Assert.True(other.IsPlaying);
        // All three frames count for the other tween, including the one that threw.
        TweenAssert.Near(0.3f, probe.Value);
        other.Complete();
        Assert.Equal(1f, probe.Value);
        Assert.Equal(1, probe.Count("complete"));
    }
}
