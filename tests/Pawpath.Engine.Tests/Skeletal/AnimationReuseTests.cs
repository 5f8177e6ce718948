/*
 * Checks that an ended entry can serve another AnimationState without carrying over settings,
 * handlers or progress. PlayAnimation returns a bool and not the entry, so the tests reach the
 * entry through GetCurrent. Entries become spare in two ways here: by ending after a replacement
 * has mixed in, or through GiveBackEntries. Spare entries are shared between states, which is why
 * a second state can be shown to receive the very same object.
 */
using static Pawpath.Engine.Tests.Skeletal.SkeletonTestKit;

namespace Pawpath.Engine.Tests.Skeletal;

/// <summary>Animations played without handing back their entry: ended entries are reused, and a reused one starts afresh.</summary>
public sealed class AnimationReuseTests
{
    private static SkeletonData Data() => OneBone("""
        {
          "walk": { "bones": { "b": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
          "win": { "bones": { "b": { "rotate": [ { "angle": 30 } ] } } }
        }
        """);

    [Fact]
    public void A_reused_entry_plays_as_a_new_one_on_another_skeleton()
    {
        var data = Data();
        var old = new AnimationState(data) { DefaultMix = 0.2f };
        Assert.True(old.PlayAnimation(0, "walk", true));
        var used = old.GetCurrent(0)!;
        var stale = 0;
        used.Completed += _ => stale++;
        used.TimeScale = 3f;
        used.Alpha = 0.5f;
        // At time scale 3 this is 2.1 s of play, past the 1 s end of the loop, so there is
        // progress that a reused entry must not keep.
        old.Update(0.7f);
        old.PlayAnimation(0, "win", false);
        // Longer than the 0.2 s mix, so "walk" ends and becomes spare.
        old.Update(0.5f);
        Assert.True(used.HasEnded);
        var staleSeen = stale;

        var fresh = new AnimationState(data);
        Assert.True(fresh.PlayAnimation(1, "walk", false));
        var reused = fresh.GetCurrent(1)!;
        Assert.Same(used, reused);
        Assert.Same(fresh, reused.State);
        Assert.Equal((1, "walk", false, 1f, 1f, 0f, 0f, true, false, false), (reused.TrackIndex, reused.AnimationName, reused.Loop, reused.TimeScale, reused.Alpha, reused.TrackTime, reused.MixDuration, reused.HasStarted, reused.HasEnded, reused.IsComplete));
        Assert.Null(reused.MixingFrom);
        Assert.Null(reused.Next);

        fresh.Update(1.5f);
        Assert.True(reused.IsComplete);
        // The second use ran past its 1 s end, yet the handler added during the first use was not
        // called: reuse drops subscriptions.
        Assert.Equal(staleSeen, stale);
    }

    [Fact]
    public void Switching_animations_back_and_forth_allocates_nothing_once_entries_are_spare()
    {
        var data = Data();
        var state = new AnimationState(data) { DefaultMix = 0.1f };
        var skeleton = new Skeleton(data);
        void Round()
        {
            state.PlayAnimation(0, "walk", true);
            state.Update(0.3f);
            state.PlayAnimation(0, "win", true);
            state.Update(0.3f);
            state.Apply(skeleton);
        }

        // The first rounds may create entries. Each 0.3 s update outlasts the 0.1 s mix, so the
        // replaced entry is spare again for the next call.
        for (var i = 0; i < 5; i++)
        {
            Round();
        }

        // Counts this thread's allocations alone, so other tests running in parallel do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("win", state.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void A_destroyed_skeleton_gives_its_playing_entries_back_without_events()
    {
        using var host = new HeadlessHost(0.1);
        var data = Data();
        var state = new AnimationState(data);
        var ended = 0;
        state.Ended += _ => ended++;
        state.PlayAnimation(0, "walk", true);
        var playing = state.GetCurrent(0)!;

        state.GiveBackEntries();

        Assert.Equal(0, ended);
        Assert.Null(state.GetCurrent(0));
        var other = new AnimationState(data);
        other.PlayAnimation(0, "win", true);
        Assert.Same(playing, other.GetCurrent(0));
    }
}
