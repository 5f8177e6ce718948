using static Pawpath.Engine.Tests.Skeletal.SkeletonTestKit;

namespace Pawpath.Engine.Tests.Skeletal;

public sealed class AnimationMixTests
{
    /// <summary>
    /// Bones "b" (set up at rotation 10, x 1) and "c" (set up at x 1). "up" holds b at +40°,
    /// "side" holds b at +100° and c at +2, "spin" turns b from 0 to 90° over 1 s, "c-only" holds
    /// c at +4; "far" holds b at 170°, "near" at −170° (absolute, set-up 10 subtracted).
    /// </summary>
    private static SkeletonData Poses() => Parse("""
        {
          "bones": [ { "name": "root" }, { "name": "b", "parent": "root", "x": 1, "rotation": 10 }, { "name": "c", "parent": "root", "x": 1 } ],
          "slots": [ { "name": "s", "bone": "b", "color": "#ffffff" } ],
          "mix": { "default": 0.4, "pairs": [ { "from": "up", "to": "side", "duration": 1.0 } ] },
          "animations": {
            "up": { "bones": { "b": { "rotate": [ { "angle": 40 } ] } }, "slots": { "s": { "color": [ { "color": "#000000" } ] } } },
            "side": { "bones": { "b": { "rotate": [ { "angle": 100 } ] }, "c": { "translate": [ { "x": 2 } ] } } },
            "spin": { "bones": { "b": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
            "c-only": { "bones": { "c": { "translate": [ { "x": 4 } ] } } },
            "far": { "bones": { "b": { "rotate": [ { "angle": 160 } ] } } },
            "near": { "bones": { "b": { "rotate": [ { "angle": -180 } ] } } }
          }
        }
        """);

    private static (Skeleton Skeleton, AnimationState State) Rig(SkeletonData data) => (new Skeleton(data), new AnimationState(data));

    private static void Pose(Skeleton skeleton, AnimationState state)
    {
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    [Theory]
    // from, to, seconds into the mix → b's rotation, c's x, the slot's grey level
    [InlineData("up", "side", 0f, 50f, 1f, 0f)]
    [InlineData("up", "side", 0.5f, 80f, 2f, 0.5f)] // pair mix of 1 s: halfway is the even blend; the colour eases back to set-up
    [InlineData("up", "side", 1.0f, 110f, 3f, 1f)]
    [InlineData("side", "up", 0.2f, 80f, 2f, 0.5f)] // default mix of 0.4 s; c, which only "side" moves, eases back
    [InlineData("side", "c-only", 0.2f, 60f, 4f, 1f)] // b eases back to set-up, c goes from 3 to 5
    [InlineData("far", "near", 0.2f, 180f, 1f, 1f)] // rotations blend the short way round: 170° → −170° passes 180°
    public void Halfway_through_a_mix_the_pose_is_the_blend_of_both_animations(
        string from, string to, float into, float rotation, float cx, float grey)
    {
        var (skeleton, state) = Rig(Poses());
        state.SetAnimation(0, from, true);
        state.Update(1f);
        Pose(skeleton, state);

        state.SetAnimation(0, to, true);
        state.Update(into);
        Pose(skeleton, state);

        var b = skeleton.FindBone("b")!;
        Near(MathF.Cos(rotation * GameMath.Deg2Rad), MathF.Cos(b.WorldRotation * GameMath.Deg2Rad), 1e-3f);
        Near(MathF.Sin(rotation * GameMath.Deg2Rad), MathF.Sin(b.WorldRotation * GameMath.Deg2Rad), 1e-3f);
        Near(cx, skeleton.FindBone("c")!.X);
        Near(grey, skeleton.FindSlot("s")!.Color.R);
    }

    [Theory]
    // from, to, seconds into a 0.4 s mix → sprite the slot shows
    [InlineData("plain", "alt", 0f, "t/hat")] // the incoming animation's attachment shows at once
    [InlineData("alt", "plain", 0.2f, "t/hat")] // the outgoing one's holds until the mix is over
    [InlineData("alt", "plain", 0.4f, "t/box")]
    [InlineData("alt", "hidden", 0f, null)]
    public void Attachments_switch_as_soon_as_an_animation_mixes_in_and_hold_while_it_mixes_out(
        string from, string to, float into, string? sprite)
    {
        var data = OneBone("""
            {
              "plain": { "bones": { "b": { "rotate": [ { "angle": 5 } ] } } },
              "alt": { "slots": { "s": { "attachment": [ { "name": "alt" } ] } } },
              "hidden": { "slots": { "s": { "attachment": [ { "name": null } ] } } }
            }
            """);
        var (skeleton, state) = Rig(data);
        state.DefaultMix = 0.4f;
        state.SetAnimation(0, from, true);
        state.Update(0.1f);
        state.SetAnimation(0, to, true);
        state.Update(into);
        Pose(skeleton, state);

        Assert.Equal(sprite, skeleton.FindSlot("s")!.Attachment?.Sprite);
    }

    [Fact]
    public void The_outgoing_animation_keeps_playing_through_the_mix_and_ends_when_it_is_done()
    {
        var (skeleton, state) = Rig(Poses());
        var spin = state.SetAnimation(0, "spin", true)!;
        state.Update(0.2f);
        var up = state.SetAnimation(0, "up", true)!;
        up.MixDuration = 0.4f;
        var ended = new List<string>();
        state.Ended += e => ended.Add(e.AnimationName);

        state.Update(0.2f);
        Pose(skeleton, state);

        // spin is at 0.4 s (36°), up at its 40°: halfway between, on top of the 10° set-up.
        Near(10f + 38f, skeleton.FindBone("b")!.Rotation, 1e-3f);
        Assert.Same(spin, up.MixingFrom);
        Assert.Empty(ended);

        state.Update(0.2f);
        Assert.Null(up.MixingFrom);
        Assert.Equal(["spin"], ended);
        Assert.True(spin.HasEnded);
    }

    [Fact]
    public void Replacing_an_animation_in_the_middle_of_a_mix_does_not_jump()
    {
        var (skeleton, state) = Rig(Poses());
        state.SetAnimation(0, "up", true);
        state.Update(1f);
        state.SetAnimation(0, "side", true);
        state.Update(0.3f);
        Pose(skeleton, state);
        var before = (skeleton.FindBone("b")!.Rotation, skeleton.FindBone("c")!.X);

        state.SetAnimation(0, "c-only", true);
        Pose(skeleton, state);

        Assert.Equal(before.Rotation, skeleton.FindBone("b")!.Rotation, 3);
        Assert.Equal(before.X, skeleton.FindBone("c")!.X, 3);
        Assert.NotEqual(1f, before.X);
    }

    [Fact]
    public void An_animation_set_and_replaced_before_it_was_shown_is_skipped_without_a_mix()
    {
        var (skeleton, state) = Rig(Poses());
        state.SetAnimation(0, "up", true);
        state.Update(1f);
        var unseen = state.SetAnimation(0, "spin", true)!;
        var side = state.SetAnimation(0, "side", true)!;

        Assert.True(unseen.HasEnded);
        Assert.Equal("up", side.MixingFrom!.AnimationName);
        Assert.Equal(1.0f, side.MixDuration); // the up → side pair
    }

    [Theory]
    // higher track's animation, mix-out seconds, seconds after the fade began → b's rotation
    [InlineData("side", 0.5f, 0.25f, 80f)] // halfway between side (110°) and the track below (up, 50°)
    [InlineData("side", 0.5f, 0.5f, 50f)]
    [InlineData("side", 0f, 0f, 50f)]
    [InlineData("c-only", 0.5f, 0.25f, 50f)] // it never moved b: b is the lower track's all along
    public void An_empty_animation_fades_a_higher_track_out_to_the_tracks_below(string upper, float mix, float after, float rotation)
    {
        var (skeleton, state) = Rig(Poses());
        state.SetAnimation(0, "up", true);
        state.SetAnimation(1, upper, true);
        state.Update(1f);
        Pose(skeleton, state);
        var ended = new List<string>();
        state.Ended += e => ended.Add(e.AnimationName);

        var empty = state.SetEmptyAnimation(1, mix)!;
        state.Update(after);
        Pose(skeleton, state);

        Near(rotation, skeleton.FindBone("b")!.Rotation, 1e-3f);
        if (after >= mix)
        {
            Assert.Null(state.GetCurrent(1));
            Assert.Contains(upper, ended);
            Assert.True(empty.HasEnded);
        }
        else
        {
            Assert.Same(empty, state.GetCurrent(1));
        }
    }

    [Fact]
    public void A_higher_track_covers_only_what_it_animates_and_its_alpha_weighs_it()
    {
        var (skeleton, state) = Rig(Poses());
        state.SetAnimation(0, "side", true);
        var top = state.SetAnimation(1, "up", true)!;
        Pose(skeleton, state);
        Near(50f, skeleton.FindBone("b")!.Rotation, 1e-3f);
        Near(3f, skeleton.FindBone("c")!.X);

        top.Alpha = 0.25f;
        Pose(skeleton, state);
        Near(110f + (0.25f * (50f - 110f)), skeleton.FindBone("b")!.Rotation, 1e-3f);

        state.ClearTrack(1);
        Pose(skeleton, state);
        Near(110f, skeleton.FindBone("b")!.Rotation, 1e-3f);
    }

    [Fact]
    public void Mix_durations_come_from_code_then_the_file_pair_then_the_default()
    {
        var (_, state) = Rig(Poses());
        var data = state.Data;
        Assert.Equal(1.0f, state.GetMix(data.FindAnimation("up")!, data.FindAnimation("side")!));
        Assert.Equal(0.4f, state.GetMix(data.FindAnimation("side")!, data.FindAnimation("up")!));

        state.SetMix("up", "side", 0.1f);
        state.DefaultMix = 0f;
        Assert.Equal(0.1f, state.GetMix(data.FindAnimation("up")!, data.FindAnimation("side")!));
        Assert.Equal(0f, state.GetMix(data.FindAnimation("side")!, data.FindAnimation("up")!));

        // An entry's own mix duration, set right after it was started, wins.
        state.SetAnimation(0, "up", true);
        state.Update(0.1f);
        var side = state.SetAnimation(0, "side", true)!;
        Assert.Equal(0.1f, side.MixDuration);
        side.MixDuration = 2f;
        state.Update(1f);
        Assert.Equal(0.5f, side.MixFraction);
    }
}
