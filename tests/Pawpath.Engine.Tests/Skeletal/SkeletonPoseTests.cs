/*
 * Checks how skeleton poses are built: key frames eased by curves, bones composed with their
 * parents, and slots resolved through skins. Tests parse small JSON rigs, change the pose through
 * an animation state or directly, and compare the result with numbers worked out by hand. World
 * values are read only after UpdateWorldTransform, because changing a local value doesn't move the
 * world pose by itself. Skin tests read attachments and tints from the slots and need no world
 * update.
 */
using System.Numerics;
using static Pawpath.Engine.Tests.Skeletal.SkeletonTestKit;

namespace Pawpath.Engine.Tests.Skeletal;

public sealed class SkeletonPoseTests
{
    /// <summary>
    /// The order matters: Update moves the track to the sample time, Apply writes the sampled
    /// values into the bones' local pose, and UpdateWorldTransform derives world values from it.
    /// With loop left false, a time past the last key samples the last key instead of wrapping
    /// round.
    /// </summary>
    private static Skeleton PoseAt(SkeletonData data, string animation, float time, bool loop = false)
    {
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, animation, loop);
        state.Update(time);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    [Theory]
    // Keys at 0 and 2 s; the first key's curve eases the whole segment. Expected: the eased fraction.
    [InlineData("\"linear\"", 0.5f, 0.25f)]
    [InlineData("\"linear\"", 1.5f, 0.75f)]
    [InlineData("\"stepped\"", 1.99f, 0f)]
    [InlineData("\"stepped\"", 2f, 1f)]
    [InlineData("[0.3333333, 0, 0.6666667, 0]", 1f, 0.125f)] // x(t) = t, y(t) = t³
    [InlineData("[0.3333333, 1, 0.6666667, 1]", 1f, 0.875f)] // y(t) = 1 − (1 − t)³
    [InlineData("[0, 1, 1, 0]", 0.208f, 0.392f)] // x(0.2) = 0.104 on a curve flat at both ends
    [InlineData("[0.42, 0, 0.58, 1]", 1f, 0.5f)] // symmetric ease-in-out crosses the middle at half time
    [InlineData("[0.1, 0.1, 0.9, 0.9]", 0.6f, 0.3f)] // control points on the diagonal: straight after all
    [InlineData("[0.42, 0, 0.58, 1]", 0f, 0f)]
    [InlineData("[0.42, 0, 0.58, 1]", 3f, 1f)] // past the last key the last value holds
    public void A_bone_is_posed_at_sample_times_through_its_keys_curve(string curve, float time, float fraction)
    {
        // The doubled dollar sign makes single braces plain JSON and only {{curve}} a hole. Named
        // curves therefore bring their own quotes in the test data, while Bézier arrays come bare.
        var data = OneBone($$"""
            { "a": { "bones": { "b": {
                "rotate": [ { "time": 0, "angle": 0, "curve": {{curve}} }, { "time": 2, "angle": 80 } ],
                "translate": [ { "time": 0, "x": 0, "y": 1, "curve": {{curve}} }, { "time": 2, "x": 4, "y": 1 } ],
                "scale": [ { "time": 0, "x": 1, "curve": {{curve}} }, { "time": 2, "x": 2 } ] } } } }
            """);

        // With the t³ curve at 1 s, half the segment gives 0.5³ = 0.125, so the bone should have
        // rotation 10 + 80 × 0.125 = 20, x 1 + 4 × 0.125 = 1.5 and scaleX 2 × 1.125 = 2.25.
        var b = PoseAt(data, "a", time).FindBone("b")!;

        // Rotation and translation add to the set-up pose (10°, (1, 2)); scale multiplies it (2, 3).
        Near(10f + (80f * fraction), b.Rotation, 1e-3f);
        Near(1f + (4f * fraction), b.X, 1e-4f);
        // Both translate keys hold y at 1, so y stays at 2 + 1 = 3 whatever the curve. The scale
        // keys leave y out, which has to count as a factor of 1 and keep ScaleY at 3.
        Near(3f, b.Y);
        Near(2f * (1f + fraction), b.ScaleX, 1e-4f);
        Near(3f, b.ScaleY);
        // The root sits at the origin, unrotated and unscaled, so the world pose of "b" must equal
        // its local pose.
        Near(new Vector2(b.X, b.Y), new Vector2(b.WorldX, b.WorldY));
        Near(b.Rotation, b.WorldRotation, 1e-3f);
    }

    [Theory]
    [InlineData(0.25f, 10f)]
    [InlineData(1.5f, 40f)]
    [InlineData(2.5f, 60f)] // stepped from the key at 2
    [InlineData(3.5f, 45f)] // the key at 3 eases toward the one at 4 with its own curve: y = t³ at t = 0.5
    [InlineData(9f, 100f)]
    public void Keys_of_uneven_spacing_each_ease_their_own_segment(float time, float angle)
    {
        // The first key names no curve and must ease linearly: 0.25 s into the one-second segment
        // gives 40 × 0.25 = 10.
        var data = OneBone("""
            { "a": { "bones": { "b": { "rotate": [
                { "time": 0, "angle": 0 }, { "time": 1, "angle": 40, "curve": "stepped" }, { "time": 2, "angle": 60, "curve": "stepped" },
                { "time": 3, "angle": 40, "curve": [0.3333333, 0, 0.6666667, 0] }, { "time": 4, "angle": 100 } ] } } } }
            """);

        // At 3.5 s the expected angle is computed here, 40 + 60 × 0.125 = 47.5; other times use
        // the angle from their row. Comparing floats with == works because 3.5 is exact in binary.
        var expected = time == 3.5f ? 40f + (60f * 0.125f) : angle;
        Near(10f + expected, PoseAt(data, "a", time).FindBone("b")!.Rotation, 1e-3f);
    }

    [Theory]
    // arm: position, rotation, scale; hand: local position and rotation → hand world position and rotation
    [InlineData(0f, 0f, 90f, 1f, 1f, 1f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 90f, 2f, 1f, 1f, 0f, 0f, 1f, 2f, 90f)]
    [InlineData(0f, 0f, 0f, 1f, 3f, 0f, 1f, 0f, 0f, 3f, 0f)]
    [InlineData(2f, 1f, 180f, 1f, 1f, 1f, 0f, 45f, 1f, 1f, 225f)]
    [InlineData(0f, 0f, 30f, 1f, 1f, 1f, 0f, 60f, 0.8660254f, 0.5f, 90f)]
    [InlineData(0f, 0f, 0f, -1f, 1f, 1f, 0f, 0f, -1f, 0f, 180f)] // a mirrored parent mirrors the child
    [InlineData(0f, 0f, 90f, 2f, 0.5f, 1f, 1f, 0f, -0.5f, 2f, 90f)]
    public void A_child_bone_composes_its_parents_translation_rotation_and_scale(
        float ax, float ay, float ar, float asx, float asy, float hx, float hy, float hr, float ex, float ey, float erot)
    {
        // Invariant formatting keeps the decimal point a point; under a culture that writes 0,5
        // the numbers would break the JSON.
        var data = Parse(FormattableString.Invariant($$"""
            { "bones": [ { "name": "root" },
              { "name": "arm", "parent": "root", "x": {{ax}}, "y": {{ay}}, "rotation": {{ar}}, "scaleX": {{asx}}, "scaleY": {{asy}} },
              { "name": "hand", "parent": "arm", "x": {{hx}}, "y": {{hy}}, "rotation": {{hr}} } ] }
            """));
        var skeleton = new Skeleton(data);
        skeleton.UpdateWorldTransform();

        var hand = skeleton.FindBone("hand")!;
        // The parent scales first, then rotates, then translates. In the last row (1, 1) scaled by
        // (2, 0.5) is (2, 0.5), and a turn of 90° makes it (-0.5, 2).
        Near(new Vector2(ex, ey), new Vector2(hand.WorldX, hand.WorldY));
        // Rotations are compared as direction vectors, so equal angles written differently, such
        // as 225 and -135, still match.
        var dir = new Vector2(MathF.Cos(hand.WorldRotation * GameMath.Deg2Rad), MathF.Sin(hand.WorldRotation * GameMath.Deg2Rad));
        Near(new Vector2(MathF.Cos(erot * GameMath.Deg2Rad), MathF.Sin(erot * GameMath.Deg2Rad)), dir);
        Near(new Vector2(ex, ey), hand.Parent!.LocalToSkeleton(new Vector2(hx, hy)));

        // Moving the parent moves the child once the world transform is updated again.
        skeleton.FindBone("arm")!.X += 5f;
        // The root is unrotated, so 5 added to the arm's x shifts the hand by exactly 5 along
        // world x. The same hand object is read again, so bones must be updated in place.
        skeleton.UpdateWorldTransform();
        Near(new Vector2(ex + 5f, ey), new Vector2(hand.WorldX, hand.WorldY));
    }

    [Theory]
    [InlineData(nameof(Skeleton.SetToSetupPose), true, true)]
    [InlineData(nameof(Skeleton.SetBonesToSetupPose), true, false)]
    [InlineData(nameof(Skeleton.SetSlotsToSetupPose), false, true)]
    public void Set_up_pose_resets_what_it_names_and_leaves_the_rest(string method, bool bones, bool slots)
    {
        var skeleton = new Skeleton(OneBone("{}"));
        var b = skeleton.FindBone("b")!;
        var s = skeleton.FindSlot("s")!;
        (b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY) = (9f, 9f, 99f, 0.5f, 0.5f);
        s.Color = Color.Red;
        Assert.True(s.SetAttachment("alt"));

        // Invoked by name so that one body serves all three methods. GetMethod throws if the name
        // has several public overloads, so adding one to Skeleton breaks this lookup.
        typeof(Skeleton).GetMethod(method)!.Invoke(skeleton, null);

        Assert.Equal(bones ? (1f, 2f, 10f, 2f, 3f) : (9f, 9f, 99f, 0.5f, 0.5f), (b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY));
        Assert.Equal(slots ? Color.White : Color.Red, s.Color);
        // "box" is the set-up attachment and shows t/box; "alt", chosen above, shows t/hat.
        Assert.Equal(slots ? "t/box" : "t/hat", s.Attachment!.Sprite);
    }

    /// <summary>
    /// Each skin leaves a different gap: "party" has no shoe, "gold" has tints only, and the
    /// badge's "star" exists in "party" alone. The badge has no set-up attachment, so only the
    /// "wave" animation names one.
    /// </summary>
    private static SkeletonData Wardrobe() => Parse("""
        {
          "bones": [ { "name": "root" } ],
          "slots": [
            { "name": "hat", "bone": "root", "attachment": "hat" },
            { "name": "shoe", "bone": "root", "attachment": "shoe" },
            { "name": "badge", "bone": "root" } ],
          "skins": {
            "default": {
              "attachments": { "hat": { "hat": { "sprite": "t/hat" } }, "shoe": { "shoe": { "sprite": "t/shoe" } } },
              "tints": { "shoe": "#808080" } },
            "party": {
              "attachments": { "hat": { "hat": { "sprite": "t/party-hat" } }, "badge": { "star": { "sprite": "t/box" } } },
              "tints": { "hat": "#ff0000" } },
            "gold": { "tints": { "shoe": "#ffd700", "hat": "#ffd700" } }
          },
          "animations": { "wave": { "slots": { "badge": { "attachment": [ { "time": 0, "name": "star" } ] } } } }
        }
        """);

    [Theory]
    // skin → sprite shown and tint of each slot (null: nothing shown)
    [InlineData(null, "t/hat", "#ffffff", "t/shoe", "#808080")]
    [InlineData("default", "t/hat", "#ffffff", "t/shoe", "#808080")]
    [InlineData("party", "t/party-hat", "#ff0000", "t/shoe", "#808080")] // the shoe falls back to the default skin
    [InlineData("gold", "t/hat", "#ffd700", "t/shoe", "#ffd700")]
    public void Skins_replace_attachments_and_tints_per_slot_and_fall_back_to_the_default_skin(
        string? skin, string hat, string hatTint, string shoe, string shoeTint)
    {
        var skeleton = new Skeleton(Wardrobe());
        // Starting from "party" makes the second call undo a real change: with a null skin, the
        // hat must return from t/party-hat to t/hat.
        Assert.True(skeleton.SetSkin("party"));
        Assert.True(skeleton.SetSkin(skin));

        Assert.Equal(hat, skeleton.FindSlot("hat")!.Attachment!.Sprite);
        Assert.Equal(Color.FromHex(hatTint), skeleton.FindSlot("hat")!.Tint);
        Assert.Equal(shoe, skeleton.FindSlot("shoe")!.Attachment!.Sprite);
        Assert.Equal(Color.FromHex(shoeTint), skeleton.FindSlot("shoe")!.Tint);
    }

    [Fact]
    public void An_attachment_only_one_skin_has_shows_under_that_skin_and_hides_under_others()
    {
        var data = Wardrobe();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "wave", true);
        // No Update is needed, since the attachment key lies at time 0.
        state.Apply(skeleton);
        var badge = skeleton.FindSlot("badge")!;
        // The slot keeps the name the animation chose even while the current skin has nothing for
        // it. That lets SetSkin("party") below show the star without another Apply.
        Assert.Equal("star", badge.AttachmentName);
        Assert.Null(badge.Attachment);

        skeleton.SetSkin("party");
        Assert.Equal("t/box", badge.Attachment!.Sprite);

        skeleton.SetSkin("gold");
        state.Apply(skeleton);
        Assert.Null(badge.Attachment);
    }
}
