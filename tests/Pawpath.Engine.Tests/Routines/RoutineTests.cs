/*
 * Drives coroutine-style routines and delayed calls frame by frame through a headless host and
 * checks when they resume, stop or fail. Each test creates the host first, then an owner component
 * that starts the routines, and then advances time with Step or RunFor. Results are collected in
 * captured lists, counters and logs, mostly by reading the static Time values at the moment a body
 * runs. A body runs up to its first wait inside StartRoutine, so many expected counts are one
 * higher than the number of steps.
 */
using System.Collections;

namespace Pawpath.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// An empty component is enough, because starting, scheduling and stopping are all inherited
    /// from Component.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    private static Owner MakeOwner() => new SceneObject("owner").AddComponent<Owner>();

    /// <summary>
    /// Never finishes by itself, so it ends only when something stops it. The list grows by one per
    /// resume, including the immediate first run.
    /// </summary>
    private static IEnumerator CountFrames(List<int> frames)
    {
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    public enum WaitKind
    {
        Game,
        Real,
    }

    [Theory]
    // At 60 frames per second: which frame a 1-second wait started in frame 1 resumes in (0: never within 5 s).
    [InlineData(1f, WaitKind.Game, 61)]
    [InlineData(0.5f, WaitKind.Game, 121)]
    [InlineData(0f, WaitKind.Game, 0)]
    [InlineData(1f, WaitKind.Real, 61)]
    [InlineData(0.5f, WaitKind.Real, 61)]
    [InlineData(0f, WaitKind.Real, 61)]
    public void Waits_follow_game_or_real_time_under_the_time_scale(float timeScale, WaitKind kind, int expectedFrame)
    {
        using var host = new HeadlessHost();
        var owner = MakeOwner();
        Time.TimeScale = timeScale;
        // Zero doubles as "never resumed", which is what the rows with game time at scale 0
        // expect.
        var resumedAt = 0;
        var delayedAt = 0;
        // Moves to frame 1 before anything starts. One second is 60 frames, giving 1 + 60 = 61; at
        // half speed game time needs 120 frames, giving 121.
        host.Step();
        owner.StartRoutine(Body());
        // The same delay is also requested as a scheduled call, which has to land in the same
        // frame as the routine's wait.
        if (kind == WaitKind.Game)
        {
            owner.Schedule(() => delayedAt = Time.FrameCount, 1f);
        }
        else
        {
            owner.ScheduleRealtime(() => delayedAt = Time.FrameCount, 1f);
        }

        // Five seconds is 300 frames, well past the latest expected frame of 121, and it bounds
        // the case that never resumes.
        host.RunFor(5);
        Assert.Equal(expectedFrame, resumedAt);
        Assert.Equal(expectedFrame, delayedAt);

        IEnumerator Body()
        {
            yield return kind == WaitKind.Game ? Wait.Seconds(1f) : Wait.RealSeconds(1f);
            resumedAt = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("deactivate parent")]
    public void Routines_and_delayed_calls_are_dropped_for_good_when_the_owner_goes(string how)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var obj = SceneObject.Create("obj", parent);
        var owner = obj.AddComponent<Owner>();
        var frames = new List<int>();
        var routine = owner.StartRoutine(CountFrames(frames));
        var called = false;
        // Half a second is 30 frames, so this call is still pending when the owner goes after
        // three.
        owner.Schedule(() => called = true, 0.5f);
        owner.RunNextFrame(() => called = true);
        host.Step(3);
        var before = frames.Count;

        switch (how)
        {
            case "deactivate":
                obj.SetActive(false);
                break;
            case "destroy":
                SceneObject.Destroy(obj);
                break;
            default:
                parent.SetActive(false);
                break;
        }

        // The next-frame call has already run during the first three steps and set the flag, so it
        // is cleared to watch only for late calls.
        called = false;
        host.Step(60);
        // Both objects are switched back on to show that dropped work does not resume once the
        // hierarchy is active again.
        obj.SetActive(true);
        parent.SetActive(true);
        host.Step(60);

        Assert.Equal(before, frames.Count);
        Assert.False(routine.IsRunning);
        Assert.False(called);
    }

    [Fact]
    public void Delayed_call_on_an_owner_deactivated_before_it_is_due_never_runs()
    {
        using var host = new HeadlessHost();
        var owner = MakeOwner();
        var runs = 0;
        owner.Schedule(() => runs++, 0.25f);
        host.RunFor(0.1);
        // Off and on again with no frame between, at 0.1 s of a 0.25 s delay. The call has to be
        // dropped by the deactivation itself; a check of the active state when it falls due would
        // still let it run.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        host.RunFor(1);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines()
    {
        using var host = new HeadlessHost();
        var owner = MakeOwner();
        var frames = new List<int>();
        owner.StartRoutine(CountFrames(frames));
        owner.Enabled = false;
        host.Step(5);
        // One entry from the immediate start plus five from the steps.
        Assert.Equal(6, frames.Count);
    }

    [Fact]
    public void Body_runs_at_once_up_to_its_first_wait_then_once_per_frame()
    {
        using var host = new HeadlessHost();
        host.Step();
        var owner = MakeOwner();
        var frames = new List<int>();
        owner.StartRoutine(CountFrames(frames));
        host.Step(3);
        Assert.Equal([1, 2, 3, 4], frames);
    }

    [Fact]
    public void Nested_routines_conditions_and_waiting_on_another_routine_keep_their_order()
    {
        using var host = new HeadlessHost();
        var owner = MakeOwner();
        var log = new List<string>();
        var gate = false;
        // Started before Main, so it resumes first in each frame and "other done" comes ahead of
        // "inner 2". Main also captures this variable, which must be assigned before Main starts.
        var other = owner.StartRoutine(Other());
        owner.StartRoutine(Main());
        // The first step finishes Inner and leaves Main at the closed gate; the second shows that
        // it stays there.
        host.Step(2);
        gate = true;
        host.Step(10);

        Assert.Equal(["main start", "inner 1", "other done", "inner 2", "after inner", "gate open", "after other"], log);

        IEnumerator Inner()
        {
            log.Add("inner 1");
            yield return null;
            log.Add("inner 2");
        }

        IEnumerator Other()
        {
            yield return null;
            log.Add("other done");
        }

        IEnumerator Main()
        {
            log.Add("main start");
            yield return Inner();
            log.Add("after inner");
            yield return Wait.Until(() => gate);
            log.Add("gate open");
            // This routine finished long before, so waiting on it must not block, and the While
            // condition below is already false.
            yield return other;
            yield return Wait.While(() => !gate);
            log.Add("after other");
        }
    }

    [Fact]
    public void Fixed_step_waits_resume_inside_the_fixed_phase()
    {
        using var host = new HeadlessHost(frameTime: 0.05);
        var owner = MakeOwner();
        var seen = new List<(int Frame, bool InFixed)>();
        owner.StartRoutine(Body());
        host.Step(2);

        // 0.05 s frames hold 2 or 3 fixed steps of 0.02 s: frame 1 has 2, frame 2 has 3.
        Assert.Equal([(1, true), (1, true), (2, true), (2, true), (2, true)], seen);

        IEnumerator Body()
        {
            for (var i = 0; i < 5; i++)
            {
                // Each wait lasts one fixed step, so five passes use up the 2 + 3 steps of the two
                // frames. The 0.01 s left over from frame 1 makes the third step of frame 2.
                yield return Wait.FixedStep;
                seen.Add((Time.FrameCount, Time.InFixedStep));
            }
        }
    }

    [Fact]
    public void Stop_one_or_all_and_no_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var owner = MakeOwner();
        var a = new List<int>();
        var b = new List<int>();
        var ra = owner.StartRoutine(CountFrames(a));
        owner.StartRoutine(CountFrames(b));
        host.Step();
        owner.StopRoutine(ra);
        host.Step();
        owner.StopAllRoutines();
        host.Step();
        // The first list has its start and one step. The second has its start and two steps, as
        // the third step comes after everything was stopped.
        Assert.Equal(2, a.Count);
        Assert.Equal(3, b.Count);

        owner.SceneObject.SetActive(false);
        var c = new List<int>();
        // Starting on an inactive object still returns a routine object, but the body does not run
        // even to its first wait.
        var rc = owner.StartRoutine(CountFrames(c));
        Assert.False(rc.IsRunning);
        Assert.Empty(c);
    }

    [Fact]
    public void A_throwing_routine_ends_and_the_error_reaches_the_test()
    {
        using var host = new HeadlessHost();
        var owner = MakeOwner();
        var routine = owner.StartRoutine(Throws());
        // The body yields before throwing, so StartRoutine returns normally and the exception
        // comes out of the step that resumes it.
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("boom", e.Message);
        Assert.False(routine.IsRunning);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
