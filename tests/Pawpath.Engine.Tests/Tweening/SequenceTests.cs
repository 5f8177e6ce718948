/*
 * Checks how a sequence places tweens, pauses and callbacks on one timeline and drives them as a
 * single tween. Each test opens a headless host first, because tweens made through the static
 * Tweens class run in its world, then builds a sequence and steps 0.1 s frames. Results are read
 * from the tweened variables and from a Probe log, whose entries carry the frame number after the
 * @ sign. The expected logs therefore fix both the order of callbacks and the frame they fall in.
 */
namespace Pawpath.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Two values on one timeline (2.5 s): a goes 0 → 1 over [0, 1] with b 0 → 2 joined over [0, 0.5],
    /// a pause to 1.5, then a → 3 over [1.5, 2.5]; callbacks at 0.25 and at the end.
    /// </summary>
    private sealed class Timeline
    {
        public Timeline(Probe log)
        {
            Log = log;
            // Append starts an item at the current end, and Join starts it together with the item
            // appended before it. That makes the length 1 + 0.5 + 1 = 2.5 s, with the joined 0.5 s
            // tween adding nothing.
            Sequence = log.Watch(Tweens.Sequence(), "seq-")
                .Append(Tweens.To(() => A, v => A = v, 1f, 1f).SetEase(Ease.Linear))
                .Join(Tweens.To(() => B, v => B = v, 2f, 0.5f).SetEase(Ease.Linear))
                .AppendInterval(0.5f)
                .Append(log.Watch(Tweens.To(() => A, v => A = v, 3f, 1f).SetEase(Ease.Linear), "last-"))
                .InsertCallback(0.25f, () => log.Mark("quarter"))
                .AppendCallback(() => log.Mark("end"));
        }

        public float A { get; set; }

        public float B { get; set; }

        public Probe Log { get; }

        public Sequence Sequence { get; }
    }

    [Theory]
    // frames of 0.1 s played, a, b
    [InlineData(1, 0.1f, 0.4f)]
    [InlineData(5, 0.5f, 2f)]
    [InlineData(10, 1f, 2f)]
    [InlineData(14, 1f, 2f)]
    [InlineData(20, 2f, 2f)]
    [InlineData(25, 3f, 2f)]
    public void Appended_joined_and_inserted_items_play_at_their_place_on_the_timeline(int frames, float a, float b)
    {
        using var host = new HeadlessHost(0.1);
        var timeline = new Timeline(new Probe());

        // After 20 frames the playhead is at 2.0 s, halfway through the last tween, which runs
        // from the 1 that the first one left to 3, so A is 2.
        host.Step(frames);

        TweenAssert.Near(a, timeline.A);
        TweenAssert.Near(b, timeline.B);
        Assert.Equal(2.5f, timeline.Sequence.Duration);
    }

    [Fact]
    public void Callbacks_and_child_callbacks_fire_in_the_frame_the_playhead_reaches_them()
    {
        using var host = new HeadlessHost(0.1);
        var timeline = new Timeline(new Probe());

        host.Step(30);

        // A callback runs in the first frame whose end reaches it, so 0.25 s falls in frame 3. In
        // the final frame the child finishes before the end callback, then the sequence steps and
        // completes, and the kills come last, child before parent.
        Assert.Equal(
            ["seq-start@1", "quarter@3", "last-start@15", "last-step@25", "last-complete@25", "end@25", "seq-step@25", "seq-complete@25", "last-kill@25", "seq-kill@25"],
            timeline.Log.Log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_midway_puts_every_child_at_its_end_and_runs_only_the_pending_callbacks()
    {
        using var host = new HeadlessHost(0.1);
        var timeline = new Timeline(new Probe());
        host.Step(5);

        // Half a second in, "quarter" has already run and must not repeat, while "last" has not
        // started and still gets its start, step and complete callbacks. They are stamped with
        // frame 5, as Complete does its work at once and not in the next update.
        timeline.Sequence.Complete();
        host.Step(5);

        Assert.Equal(3f, timeline.A);
        Assert.Equal(2f, timeline.B);
        Assert.Equal(
            ["seq-start@1", "quarter@3", "last-start@5", "last-step@5", "last-complete@5", "end@5", "seq-step@5", "seq-complete@5", "last-kill@5", "seq-kill@5"],
            timeline.Log.Log);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_where_they_are_and_children_cannot_be_killed_alone()
    {
        using var host = new HeadlessHost(0.1);
        var log = new Probe();
        var child = log.Watch(log.To(1f, 1f), "child-");
        var sequence = log.Watch(Tweens.Sequence().Append(child), "seq-");
        host.Step(3);

        // The sequence owns its child, so both calls are ignored: the child stays active, logs
        // nothing and goes on to 0.4 in frame 4.
        child.Kill();
        child.Complete();
        host.Step();
        Assert.True(child.IsActive);
        TweenAssert.Near(0.4f, log.Value);

        sequence.Kill();
        host.Step(3);
        TweenAssert.Near(0.4f, log.Value);
        Assert.False(child.IsActive);
        Assert.Equal(["seq-start@1", "child-start@1", "child-kill@4", "seq-kill@4"], log.Log);
    }

    [Fact]
    public void A_sequence_delay_comes_first_and_each_child_takes_its_start_when_reached()
    {
        using var host = new HeadlessHost(0.1);
        var value = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetRelative())
            .SetDelay(0.3f);

        // These frames use up the 0.3 s delay, so the value has not moved yet.
        host.Step(3);
        Assert.Equal(0f, value);
        value = 0.5f;
        host.Step(5);
        Assert.Equal(1f, value);
        // The second child is relative and takes its start only when the playhead arrives, at 1,
        // so it ends at 1 + 1 = 2. A start taken when it was built, at 0, would end at 1.
        host.Step(5);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void Insert_prepend_and_prepended_pauses_move_items_on_the_timeline()
    {
        using var host = new HeadlessHost(0.1);
        var log = new Probe();
        // Prepending shifts what is already there, while Insert uses an absolute time and shifts
        // nothing. "was-first" moves from 0 to 0.3 and then to 0.5 s, the tween before it covers
        // 0.2 to 0.5, and the inserted tween stretches the length to 0.7 + 0.3 = 1 s.
        var sequence = Tweens.Sequence()
            .AppendCallback(() => log.Mark("was-first"))
            .Prepend(Tweens.To(() => 0f, _ => { }, 1f, 0.3f))
            .PrependInterval(0.2f)
            .PrependCallback(() => log.Mark("zero"))
            .Insert(0.7f, Tweens.To(() => 0f, _ => { }, 1f, 0.3f))
            .InsertCallback(0.9f, () => log.Mark("inserted"));

        host.Step(12);

        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(["zero@1", "was-first@5", "inserted@9"], log.Log);
    }

    [Fact]
    public void Restart_loops_put_the_children_back_to_their_start_and_replay_callbacks_each_loop()
    {
        using var host = new HeadlessHost(0.1);
        var log = new Probe();
        var a = 0f;
        // One loop lasts 0.5 s: an instant jump to 5, a callback at 0, a 0.3 s pause, then 5 to 10
        // in 0.2 s. At frame 4 the last tween is halfway, at 7.5.
        var sequence = log.Watch(Tweens.Sequence(), "seq-")
            .Append(Tweens.To(() => a, v => a = v, 5f, 0f))
            .AppendCallback(() => log.Mark("shown"))
            .AppendInterval(0.3f)
            .Append(Tweens.To(() => a, v => a = v, 10f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(-1);

        host.Step();
        Assert.Equal(5f, a);
        host.Step(3);
        TweenAssert.Near(7.5f, a);
        host.Step();
        // Frame 5 ends one loop and opens the next in the same update, so the value read is the
        // new loop's 5 and not the old loop's 10, and "shown" is logged again right after the
        // step.
        Assert.Equal(5f, a);
        host.Step(5);

        Assert.Equal(5f, a);
        Assert.Equal(["seq-start@1", "shown@1", "seq-step@5", "shown@5", "seq-step@10", "shown@10"], log.Log);
        Assert.Equal(2, sequence.CompletedLoops);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backward_and_meet_callbacks_on_the_way_back()
    {
        using var host = new HeadlessHost(0.1);
        var log = new Probe();
        var a = 0f;
        var b = 0f;
        log.Watch(Tweens.Sequence(), "seq-")
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Mark("quarter"))
            .SetLoops(2, LoopType.Yoyo);

        host.Step(13);
        // At 1.3 s the playhead has turned and stands at 2 - 1.3 = 0.7 s, so b is at 0.4 and a,
        // whose span ends at 0.5 s, is still full.
        Assert.Equal(1f, a);
        TweenAssert.Near(0.4f, b);

        host.Step(7);
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
        // Going back, the playhead meets 0.25 s after 1.75 s of play, which falls in frame 18.
        Assert.Equal(["seq-start@1", "quarter@3", "seq-step@10", "quarter@18", "seq-step@20", "seq-complete@20", "seq-kill@20"], log.Log);
    }

    [Fact]
    public void A_nested_sequence_plays_and_rewinds_with_its_parent()
    {
        using var host = new HeadlessHost(0.1);
        var log = new Probe();
        var a = 0f;
        var inner = Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Mark("inner-end"));
        // The outer loop is 0.2 s of pause plus the inner 0.3 s. At frame 4 the inner playhead is
        // at 0.2 s, halfway through its tween.
        var outer = Tweens.Sequence().AppendInterval(0.2f).Append(inner).SetLoops(2);

        // A nested sequence cannot be killed on its own, so the count of killed tweens is 0 and
        // the parent keeps driving it.
        Assert.Equal(0, Tweens.Kill(inner));
        host.Step(4);
        TweenAssert.Near(0.5f, a);
        host.Step();
        Assert.Equal(0f, a);
        host.Step(6);

        Assert.Equal(1f, a);
        Assert.Equal(["inner-end@5", "inner-end@10"], log.Log);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_sequence_of_calls_alone_completes_in_its_first_update()
    {
        using var host = new HeadlessHost(0.1);
        var log = new Probe();
        // With no duration there is no time to loop over, so the three loops collapse into one
        // pass and each callback runs once.
        log.Watch(Tweens.Sequence(), "seq-").AppendCallback(() => log.Mark("a")).AppendCallback(() => log.Mark("b")).SetLoops(3);

        host.Step(3);

        Assert.Equal(["seq-start@1", "a@1", "b@1", "seq-step@1", "seq-complete@1", "seq-kill@1"], log.Log);
    }

    [Fact]
    public void A_delayed_call_runs_after_its_delay()
    {
        using var host = new HeadlessHost(0.1);
        var log = new Probe();
        Tweens.DelayedCall(0.5f, () => log.Mark("called"));

        host.Step(8);

        Assert.Equal(["called@5"], log.Log);
    }

    public enum BadChild
    {
        LoopsForever,
        AlreadyStarted,
        InAnotherSequence,
        TheSequenceItself,
        AddedAfterStart,
    }

    [Theory]
    [InlineData(BadChild.LoopsForever)]
    [InlineData(BadChild.AlreadyStarted)]
    [InlineData(BadChild.InAnotherSequence)]
    [InlineData(BadChild.TheSequenceItself)]
    [InlineData(BadChild.AddedAfterStart)]
    public void A_sequence_refuses_children_it_cannot_drive(BadChild bad)
    {
        using var host = new HeadlessHost(0.1);
        var child = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        switch (bad)
        {
            case BadChild.LoopsForever:
                child.SetLoops(-1);
                break;
            case BadChild.AlreadyStarted:
                host.Step();
                break;
            case BadChild.InAnotherSequence:
                Tweens.Sequence().Append(child);
                break;
        }

        // TheSequenceItself and AddedAfterStart need no change to the child, so the switch above
        // leaves them out and they are handled from here on.
        var sequence = Tweens.Sequence().AppendInterval(1f);
        if (bad == BadChild.AddedAfterStart)
        {
            host.Step();
            // The step has started the child as well, so this also pins which check comes first: a
            // running sequence is an invalid operation, whatever the state of the child. The other
            // cases blame the argument. Assert.Throws wants the exact exception type, not a
            // derived one.
            Assert.Throws<InvalidOperationException>(() => sequence.Append(child));
            return;
        }

        Assert.Throws<ArgumentException>(() => sequence.Append(bad == BadChild.TheSequenceItself ? sequence : child));
    }
}
