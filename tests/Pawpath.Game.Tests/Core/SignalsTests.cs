/*
 * Tests the event hub behind Signals: subscription order, removal, cleaning, changes during a
 * dispatch, and the identity and lifetime of the event objects. The theories run once for each
 * probe from SignalProbe.All, so the bases with zero, one and two arguments must behave alike.
 * Recorders write into the shared log, and comparing that log shows who ran and in what order.
 * Each test creates a HeadlessHost first, because a new host starts with an empty hub and so keeps
 * listeners from leaking between tests.
 */
namespace Pawpath.Game.Tests.Core;

public class SignalsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty without
    /// any cleanup.
    /// </summary>
    private readonly List<string> log = [];

    [Theory]
    [MemberData(nameof(SignalProbe.All), MemberType = typeof(SignalProbe))]
    public void Handlers_run_in_subscription_order_and_a_double_subscription_runs_twice(SignalProbe probe)
    {
        using var host = new HeadlessHost();
        var a = new Recorder(log, "a");
        var b = new Recorder(log, "b");
        // b is added before a, so the expected order cannot be mistaken for sorting by name.
        probe.Add(b);
        probe.Add(a);
        probe.Add(b);

        probe.Dispatch();

        Assert.Equal([probe.Heard("b"), probe.Heard("a"), probe.Heard("b")], log);
        Assert.Equal(3, probe.Count());
    }

    /// <summary>
    /// Removal works with a newly built delegate because delegates are equal when their method and
    /// target are equal. The list goes from a, b, a to a, b and then to b.
    /// </summary>
    [Theory]
    [MemberData(nameof(SignalProbe.All), MemberType = typeof(SignalProbe))]
    public void Remove_with_a_fresh_handler_takes_out_the_last_equal_occurrence(SignalProbe probe)
    {
        using var host = new HeadlessHost();
        var a = new Recorder(log, "a");
        var b = new Recorder(log, "b");
        probe.Add(a);
        probe.Add(b);
        probe.Add(a);

        // Taking out the first "a" would leave b before a.
        probe.Remove(a);
        probe.Dispatch();
        Assert.Equal([probe.Heard("a"), probe.Heard("b")], log);

        // A second removal is needed for the second subscription.
        log.Clear();
        probe.Remove(a);
        probe.Dispatch();
        Assert.Equal([probe.Heard("b")], log);
    }

    [Theory]
    [MemberData(nameof(SignalProbe.All), MemberType = typeof(SignalProbe))]
    public void Removing_what_was_never_added_changes_nothing(SignalProbe probe)
    {
        using var host = new HeadlessHost();
        var a = new Recorder(log, "a");
        // This recorder offers the same method on another object. A hub that compared only methods
        // would wrongly remove the first recorder's handler.
        var sameMethodOtherTarget = new Recorder(log, "a2");
        probe.Add(a);

        probe.Remove(sameMethodOtherTarget);
        probe.Dispatch();

        Assert.Equal(1, probe.Count());
        Assert.Equal([probe.Heard("a")], log);
    }

    [Theory]
    [MemberData(nameof(SignalProbe.All), MemberType = typeof(SignalProbe))]
    public void CleanHandlers_empties_the_list(SignalProbe probe)
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, probe.Count());
        var a = new Recorder(log, "a");
        probe.Add(a);
        probe.Add(a);
        // With a duplicate and a second target in the list, the clean has to drop all three
        // subscriptions, not just one or one target's.
        probe.Add(new Recorder(log, "b"));

        probe.Clean();
        probe.Dispatch();

        Assert.Equal(0, probe.Count());
        Assert.Empty(log);
    }

    [Fact]
    public void Changes_made_by_a_handler_take_effect_from_the_next_dispatch()
    {
        using var host = new HeadlessHost();
        var hub = Signals.Get<BeforeLoseEvent>();
        var late = new Recorder(log, "late");
        var victim = new Recorder(log, "victim");
        var firstDispatch = true;
        void Changer()
        {
            log.Add("changer");
            // The flag limits the edits to the first run, so the second dispatch shows only their
            // effect.
            if (firstDispatch)
            {
                firstDispatch = false;
                hub.RemoveListener(victim.OnEvent);
                hub.AddListener(late.OnEvent);
            }
        }

        hub.AddListener(Changer);
        hub.AddListener(victim.OnEvent);

        hub.Dispatch();
        // The victim still runs although it was removed before its turn, and the late listener
        // stays silent although it was added. A dispatch therefore works on the list as it stood
        // at the start.
        Assert.Equal(["changer", "victim"], log);

        log.Clear();
        hub.Dispatch();
        Assert.Equal(["changer", "late"], log);
    }

    [Fact]
    public void Cleaning_the_list_inside_a_dispatch_lets_the_current_dispatch_finish()
    {
        using var host = new HeadlessHost();
        var hub = Signals.Get<StopAnimationEvent>();
        hub.AddListener(() =>
        {
            log.Add("cleaner");
            hub.CleanHandlers();
        });
        hub.AddListener(new Recorder(log, "after").OnEvent);

        hub.Dispatch();
        // The second dispatch finds no listeners, so two dispatches together leave just one pair
        // of entries in the log.
        hub.Dispatch();

        Assert.Equal(["cleaner", "after"], log);
    }

    [Fact]
    public void Get_returns_one_object_per_class_and_never_shares_it_between_classes()
    {
        using var host = new HeadlessHost();
        var first = Signals.Get<OnRewardedAdsHintEvent>();

        Assert.Same(first, Signals.Get<OnRewardedAdsHintEvent>());
        Assert.NotSame(first, (object)Signals.Get<OnRewardedAdsSkipEvent>());

        // A listener of one class hears nothing of another.
        first.AddListener(new Recorder(log, "hint").OnEvent);
        // Both events take no argument and accept the same kind of handler, so only the separate
        // object per class keeps this dispatch from reaching the hint listener.
        Signals.Get<OnRewardedAdsSkipEvent>().Dispatch();
        Assert.Empty(log);
    }

    [Fact]
    public void Dispatch_with_no_listener_creates_the_object_a_later_listener_gets()
    {
        using var host = new HeadlessHost();
        Signals.Get<ForceHidePiecesEvent>().Dispatch();
        var dispatched = Signals.Get<ForceHidePiecesEvent>();

        var listener = new Recorder(log, "late");
        dispatched.AddListener(listener.OnEvent);
        // The listener was added to the object fetched after the first dispatch. It hears this one
        // only if Get still returns that same object, and a count of 1 also shows that the earlier
        // dispatch is not replayed.
        Signals.Get<ForceHidePiecesEvent>().Dispatch();

        Assert.Equal(1, listener.Calls);
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_hub()
    {
        BannerLoadedEvent old;
        // The block form disposes the first host before the second is created, while the reference
        // to its event object is kept for comparison.
        using (var first = new HeadlessHost())
        {
            old = Signals.Get<BannerLoadedEvent>();
            old.AddListener(new Recorder(log, "stale").OnEvent);
        }

        using var host = new HeadlessHost();
        var fresh = Signals.Get<BannerLoadedEvent>();
        fresh.Dispatch();

        Assert.NotSame(old, fresh);
        Assert.Equal(0, fresh.ListenerCount());
        Assert.Empty(log);
    }

    [Fact]
    public void Dispatching_to_a_steady_list_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        void Count() => calls++;
        var hub = Signals.Get<FullscreenAdsHiddenEvent>();
        hub.AddListener(Count);
        hub.AddListener(Count);
        // One dispatch runs before measuring, so that one-time costs of the first call stay out of
        // the byte count.
        hub.Dispatch();

        // The counter covers the current thread only, so tests running in parallel on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            hub.Dispatch();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two subscriptions times 1001 dispatches, the warm-up included, make 2002 calls.
        Assert.Equal(2002, calls);
    }
}
