/*
 * Checks how an animation state turns elapsed time into a pose, using one bone and two short
 * animations. Each test builds a skeleton and a state from the same data, starts entries on track
 * 0, advances with Update and then applies the state to read the bone's angle. Update alone moves
 * time, so a pose can be read repeatedly without changing playback. The last test runs a table of
 * invalid requests against a state that is already playing and compares everything before and
 * after.
 */
using static Pawpath.Engine.Tests.Skeletal.SkeletonTestKit;

namespace Pawpath.Engine.Tests.Skeletal;

public sealed class AnimationPlaybackTests
{
    /// <summary>"turn" rotates b from 0 to 90° over 1 s; "hop" moves b up 1 over 0.5 s.</summary>
    private static SkeletonData Rig() => OneBone("""
        {
          "turn": { "bones": { "b": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
          "hop": { "bones": { "b": { "translate": [ { "time": 0 }, { "time": 0.5, "y": 1 } ] } } }
        }
        """);

    /// <summary>
    /// Applies the state first, then subtracts the bone's set-up rotation of 10° so results compare
    /// directly with the keyed angles. Only the local rotation is read, so no world transform
    /// update is needed.
    /// </summary>
    private static float Angle(Skeleton skeleton, AnimationState state)
    {
        state.Apply(skeleton);
        return skeleton.FindBone("b")!.Rotation - 10f;
    }

    /// <summary>
    /// At 3.5 s the loop has completed three times and stands at 0.5 s, which is 45°. The single
    /// play completes once, however much time follows.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 22.5f, 0)]
    [InlineData(true, 1.25f, 22.5f, 1)] // a loop wraps to its start
    [InlineData(true, 3.5f, 45f, 3)]
    [InlineData(false, 1.25f, 90f, 1)] // a single play holds its last pose
    [InlineData(false, 3.5f, 90f, 1)]
    public void A_loop_wraps_and_a_single_play_holds_its_end(bool loop, float seconds, float angle, int completions)
    {
        var data = Rig();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "turn", loop)!;
        var completed = 0;
        entry.Completed += _ => completed++;

        // The small margin keeps float rounding in t from adding a step: 0.25 s has to be exactly
        // five updates of 0.05 s.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            state.Update(0.05f);
        }

        Near(angle, Angle(skeleton, state), 0.05f);
        Assert.Equal(completions, completed);
        // A loop also counts as complete after its first pass, although it keeps playing.
        Assert.Equal(completions > 0, entry.IsComplete);
    }

    /// <summary>
    /// The first 0.1 s gives 9°. The rest is 0.4 s times both speeds: at 0.5 × 1 that is 0.2 s or
    /// 18°, 27° in total; at 1 × 2 it is 0.8 s or 72°, 81° in total.
    /// </summary>
    [Theory]
    // state speed, entry speed → degrees after 0.1 s at speed 1, then 0.4 s at these speeds
    [InlineData(1f, 1f, 45f)]
    [InlineData(0.5f, 1f, 27f)]
    [InlineData(1f, 2f, 81f)]
    [InlineData(2f, 0.5f, 45f)]
    [InlineData(0f, 1f, 9f)] // frozen where it was
    [InlineData(-1f, 1f, 9f)] // a negative speed counts as 0
    public void Time_scales_multiply_and_zero_freezes_the_pose(float stateScale, float entryScale, float angle)
    {
        var data = Rig();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "turn", true)!;
        // Some time passes at normal speed first, so a frozen pose reads 9° and cannot be mistaken
        // for one that was reset to the start.
        state.Update(0.1f);
        state.TimeScale = stateScale;
        entry.TimeScale = entryScale;

        for (var i = 0; i < 10; i++)
        {
            state.Update(0.04f);
        }

        Near(angle, Angle(skeleton, state), 1e-3f);
    }

    [Fact]
    public void A_frozen_state_neither_mixes_nor_completes_nor_starts_what_is_queued()
    {
        var data = Rig();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data) { DefaultMix = 0.2f };
        state.SetAnimation(0, "turn", false);
        state.Update(0.9f);
        var hop = state.SetAnimation(0, "hop", false)!;
        var after = state.AddAnimation(0, "turn", true)!;
        // Stops halfway through the 0.2 s mix, which is the 0.5 fraction checked after the freeze.
        state.Update(0.1f);
        var frozenAngle = Angle(skeleton, state);
        var events = 0;
        // The handlers are attached after "hop" has started, so the count covers only what happens
        // while frozen.
        state.Completed += _ => events++;
        state.Started += _ => events++;

        state.TimeScale = 0f;
        for (var i = 0; i < 100; i++)
        {
            state.Update(0.1f);
        }

        // Compared without tolerance: ten seconds of updates at speed 0 must not let the pose
        // drift.
        Assert.Equal(frozenAngle, Angle(skeleton, state));
        Assert.Equal(0.5f, hop.MixFraction);
        Assert.Equal(0, events);
        Assert.False(after.HasStarted);

        state.TimeScale = 1f;
        // Brings "hop" to 0.6 s, past its 0.5 s length, so the queued entry has to have started.
        state.Update(0.5f);
        Assert.True(after.HasStarted);
    }

    /// <summary>
    /// Each action returns null for "not found"; skin, attachment and duration translate their
    /// false or 0 into null to fit the same check. The bad-track rows use a name that exists, so
    /// only the track is wrong. MaxTracks itself is already out of range. The foreign "hop" shares
    /// its name with a known animation but belongs to other skeleton data, so a matching name is
    /// not enough.
    /// </summary>
    public static TheoryData<string, Func<Skeleton, AnimationState, object?>> UnknownNames => new()
    {
        { "animation", (_, s) => s.SetAnimation(0, "nope", true) },
        { "animation, null name", (_, s) => s.SetAnimation(0, (string?)null, true) },
        { "queued animation", (_, s) => s.AddAnimation(0, "nope", true, 0f) },
        { "track below 0", (_, s) => s.SetAnimation(-1, "hop", true) },
        { "track past the last", (_, s) => s.SetAnimation(AnimationState.MaxTracks, "hop", true) },
        { "empty animation on a bad track", (_, s) => s.SetEmptyAnimation(99, 0.1f) },
        { "animation of another skeleton", (_, s) => s.SetAnimation(0, OneBone("""{ "hop": { } }""").FindAnimation("hop")!, true) },
        { "skin", (k, _) => k.SetSkin("nope") ? true : null },
        { "attachment", (k, _) => k.FindSlot("s")!.SetAttachment("nope") ? true : null },
        { "duration", (_, s) => s.GetAnimationDuration("nope") is 0f ? null : true },
    };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void An_unknown_name_gives_a_not_found_result_one_log_line_and_changes_nothing(
        string what, Func<Skeleton, AnimationState, object?> act)
    {
        var data = Rig();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        // A playing entry, a queued one and a pose midway through "turn" give the failed request
        // something visible to disturb.
        var current = state.SetAnimation(0, "turn", true)!;
        var queued = state.AddAnimation(0, "hop", false)!;
        state.Update(0.5f);
        var angle = Angle(skeleton, state);
        var skin = skeleton.Skin;
        var attachment = skeleton.FindSlot("s")!.Attachment;
        // Created after the setup, so the single expected line can come only from the request or
        // the checks after it.
        using var log = new LogCatcher();

        var result = act(skeleton, state);

        Assert.True(result == null, what);
        Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, log.Lines[0].Level);
        Assert.Same(current, state.GetCurrent(0));
        Assert.Same(queued, current.Next);
        Assert.Same(skin, skeleton.Skin);
        Assert.Same(attachment, skeleton.FindSlot("s")!.Attachment);
        Assert.Equal(angle, Angle(skeleton, state));
        // A request on a bad track must not have added a track either.
        Assert.Equal(1, state.TrackCount);
    }
}
