/*
 * Plays short animations on a one-bone skeleton and checks when queued, replaced and cleared
 * entries start, complete and end. Time moves only through Update calls, so a test sets or queues
 * entries, steps the state by hand and then reads the events or the bone. Where the times of
 * events matter, an EventLog subscribed before the first SetAnimation stamps them with a clock
 * that Run moves along with the state. Two tests apply the state to a skeleton, whose bone angle
 * shows how far the animation has got.
 */
using static Pawpath.Engine.Tests.Skeletal.SkeletonTestKit;

namespace Pawpath.Engine.Tests.Skeletal;

public sealed class AnimationQueueTests
{
    /// <summary>"fall" lasts 0.5 s, "fall2" 0.25 s, "idle" 1 s (turning b from 0 to 90°).</summary>
    private static SkeletonData Dog() => OneBone("""
        {
          "fall": { "bones": { "b": { "translate": [ { "time": 0 }, { "time": 0.5, "y": -1 } ] } } },
          "fall2": { "bones": { "b": { "translate": [ { "time": 0, "y": -1 }, { "time": 0.25, "y": -1.5 } ] } } },
          "idle": { "bones": { "b": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } }
        }
        """);

    /// <summary>Every event of the state, as "Kind name@time" with the time of the update that raised it.</summary>
    private sealed class EventLog
    {
        public EventLog(AnimationState state)
        {
            state.Started += e => Add("start", e);
            state.Completed += e => Add("complete", e);
            state.Ended += e => Add("end", e);
        }

        public List<string> Lines { get; } = [];

        /// <summary>
        /// Run sets this before it calls Update, so an event carries the time at the end of its
        /// step; until the first step it is 0.
        /// </summary>
        public float Now { get; set; }

        public int Count(string line) => Lines.Count(l => l.StartsWith(line + "@", StringComparison.Ordinal));

        /// <summary>
        /// Invariant formatting keeps the expected strings valid where the decimal separator is a
        /// comma.
        /// </summary>
        private void Add(string kind, AnimationEntry e) => Lines.Add(FormattableString.Invariant($"{kind} {e.AnimationName}@{Now:0.00}"));
    }

    private static void Run(AnimationState state, EventLog log, float seconds, float step = 0.05f)
    {
        // The 1e-4 margin absorbs rounding in the summed steps: 1.6 s at 0.05 s must give 32
        // updates, not a 33rd because t landed just below 1.6.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            // Rounding to hundredths stops drift from adding 0.05 again and again, so a step has
            // to be a whole number of hundredths.
            log.Now = MathF.Round((log.Now + step) * 100f) / 100f;
            state.Update(step);
        }
    }

    [Theory]
    // delay given to AddAnimation → when "fall2" starts
    [InlineData(0f, 0.5f)] // when "fall" ends
    [InlineData(-0.2f, 0.3f)] // that much before its end
    [InlineData(0.15f, 0.15f)] // that long after "fall" started
    public void A_queued_animation_starts_when_its_turn_comes_and_completion_is_raised_once(float delay, float startsAt)
    {
        var state = new AnimationState(Dog());
        var log = new EventLog(state);
        var fall = state.SetAnimation(0, "fall", false)!;
        var fall2 = state.AddAnimation(0, "fall2", true, delay)!;
        var fallCompletions = 0;
        fall.Completed += _ => fallCompletions++;
        Assert.Same(fall2, fall.Next);

        Run(state, log, 1.6f);

        Assert.Equal(FormattableString.Invariant($"start fall2@{startsAt:0.00}"), log.Lines.Single(l => l.StartsWith("start fall2", StringComparison.Ordinal)));
        Assert.Same(fall2, state.GetCurrent(0));
        Assert.Equal(1, log.Count("end fall"));
        Assert.Equal(0, log.Count("end fall2"));
        Assert.True(fallCompletions <= 1);
        // Taken over at 0.3 or 0.15 s, "fall" has not reached its 0.5 s end, so it ends without
        // completing.
        Assert.Equal(startsAt >= 0.5f ? 1 : 0, log.Count("complete fall"));

        // The looping "fall2" completes at the end of every pass.
        var passes = (int)MathF.Floor(((1.6f - startsAt) / 0.25f) + 1e-3f);
        // Starts at 0.5, 0.3 and 0.15 s leave 1.1, 1.3 and 1.45 s of the run, which hold 4, 5 and
        // 5 whole passes of 0.25 s.
        Assert.Equal(passes, log.Lines.Count(l => l.StartsWith("complete fall2", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_queue_plays_in_order_and_each_entry_starts_completes_and_ends_once()
    {
        var state = new AnimationState(Dog());
        var log = new EventLog(state);
        state.SetAnimation(0, "fall", false);
        state.AddAnimation(0, "fall2", false);
        state.AddAnimation(0, "idle", false);

        Run(state, log, 2.5f);

        // Within one update the old entry completes, the next one starts, and then the old one
        // ends. "fall2" runs from 0.5 to 0.75 s and "idle" completes 1 s later; with nothing
        // queued behind it, "idle" raises no end.
        Assert.Equal(
            ["start fall@0.00", "complete fall@0.50", "start fall2@0.50", "end fall@0.50", "complete fall2@0.75", "start idle@0.75", "end fall2@0.75", "complete idle@1.75"],
            log.Lines);
    }

    [Fact]
    public void Ended_is_raised_once_for_replaced_cleared_and_never_started_entries()
    {
        var state = new AnimationState(Dog());
        var ended = new List<string>();
        state.Ended += e => ended.Add(e.AnimationName);
        var fall = state.SetAnimation(0, "fall", false)!;
        var queued = state.AddAnimation(0, "fall2", true)!;
        state.Update(0.1f);

        // Replacing drops the queue at once; the replaced entry ends when its mix-out is over (no mix here).
        var idle = state.SetAnimation(0, "idle", true)!;
        Assert.Equal(["fall2"], ended);
        Assert.False(queued.HasStarted);
        state.Update(0.1f);
        Assert.Equal(["fall2", "fall"], ended);

        state.AddAnimation(0, "fall", false);
        state.ClearTrack(0);
        state.ClearTrack(0);
        state.Update(0.1f);
        // The third name is the newly queued "fall", which is dropped before the current "idle"
        // ends. The second ClearTrack finds nothing left and raises nothing more.
        Assert.Equal(["fall2", "fall", "fall", "idle"], ended);
        Assert.True(fall.HasEnded && idle.HasEnded && queued.HasEnded);
        Assert.Null(state.GetCurrent(0));
    }

    [Fact]
    public void A_replaced_animation_completes_no_more_while_it_mixes_out()
    {
        var state = new AnimationState(Dog()) { DefaultMix = 0.3f };
        var fall = state.SetAnimation(0, "fall", false)!;
        var completed = 0;
        fall.Completed += _ => completed++;
        state.Update(0.4f);
        state.SetAnimation(0, "idle", true);

        // "fall" plays on to 0.7 s during the mix, past its 0.5 s end, without completing.
        state.Update(0.2f);
        state.Update(0.2f);

        Assert.Equal(0, completed);
        // The two steps of 0.2 s outlast the 0.3 s mix, so the replaced entry is over by now.
        Assert.True(fall.HasEnded);
    }

    [Fact]
    public void A_queued_animation_takes_over_the_rest_of_the_frame_it_starts_in()
    {
        var data = Dog();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "fall", false);
        var idle = state.AddAnimation(0, "idle", true)!;

        state.Update(0.3f);
        state.Update(0.3f);
        state.Apply(skeleton);

        // "fall" ends at 0.5 s, inside the second update. The remaining 0.1 s goes to "idle",
        // which turns 90° a second: 9° on top of the bone's set-up 10°.
        Near(0.1f, idle.TrackTime);
        Near(10f + 9f, skeleton.FindBone("b")!.Rotation, 1e-3f);
    }

    [Fact]
    public void Handlers_may_change_the_state_and_one_that_throws_does_not_stop_the_others()
    {
        var state = new AnimationState(Dog());
        using var log = new LogCatcher();
        var fall = state.SetAnimation(0, "fall", false)!;
        var later = new List<string>();
        // The throwing handler is added first, so the one after it on the same entry shows that
        // the calls go on.
        fall.Completed += _ => throw new InvalidOperationException("listener bug");
        fall.Completed += e => e.State.SetAnimation(0, "idle", true);
        state.Completed += e => later.Add("state saw " + e.AnimationName);

        // The 20 steps make 1 s: "fall" completes at about 0.5 s, and "idle" gets through half of
        // its 1 s pass, so no second completion reaches the state.
        for (var i = 0; i < 20; i++)
        {
            state.Update(0.05f);
        }

        Assert.Equal("idle", state.GetCurrent(0)!.AnimationName);
        Assert.Equal(["state saw fall"], later);
        Assert.IsType<InvalidOperationException>(Assert.Single(log.Exceptions));
        Assert.True(fall.HasEnded);
    }

    [Fact]
    public void An_animation_queued_on_an_empty_track_with_a_delay_waits_unseen()
    {
        var data = Dog();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var idle = state.AddAnimation(0, "idle", true, 0.5f)!;
        state.Update(0.25f);
        state.Apply(skeleton);
        Assert.False(idle.HasStarted);
        Assert.Equal(10f, skeleton.FindBone("b")!.Rotation);

        state.Update(0.5f);
        state.Apply(skeleton);
        Assert.True(idle.HasStarted);
        // The updates add up to 0.75 s; less the 0.5 s delay, that leaves 0.25 s of play and 22.5°
        // of turn.
        Near(10f + (90f * 0.25f), skeleton.FindBone("b")!.Rotation, 1e-3f);
    }
}
