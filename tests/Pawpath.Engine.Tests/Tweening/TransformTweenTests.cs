/*
 * Checks the tween shortcuts for transforms and colours: moves, scales, turns, jumps, shakes,
 * punches and fades. Each test opens a headless host, starts tweens on fresh scene objects and
 * steps frames, then compares the object's own properties with values worked out by hand. Values
 * in mid-flight are compared with a tolerance, while many end values must match exactly, since a
 * finished tween should leave no rounding error behind. Jumps, shakes and punches are followed
 * frame by frame until the tween is no longer active.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    [Fact]
    public void A_move_made_while_another_runs_starts_from_where_the_object_is()
    {
        using var host = new HeadlessHost(0.1);
        var t = new SceneObject("dog").Transform;
        var first = t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        host.Step(5);

        first.Kill();
        // The object stands at x = 5 when this move begins, so one frame of ten takes it to 5 *
        // 0.9 = 4.5. A start left over from the first move would put it elsewhere.
        t.MoveTo(Vector3.Zero, 1f).SetEase(Ease.Linear);
        host.Step();

        TweenAssert.Near(new Vector3(4.5f, 0, 0), t.Position);
    }

    [Fact]
    public void World_and_local_moves_end_on_their_own_space_under_a_moved_parent()
    {
        using var host = new HeadlessHost(0.1);
        var parent = new SceneObject("parent");
        // The offset and the quarter turn make world and local coordinates differ, so a move that
        // wrote to the wrong space would miss its end.
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var a = SceneObject.Create("a", parent).Transform;
        var b = SceneObject.Create("b", parent).Transform;
        a.MoveTo(new Vector3(1, 2, 0), 0.5f);
        b.LocalMoveTo(new Vector3(1, 2, 0), 0.5f);

        host.Step(5);

        TweenAssert.Near(new Vector3(1, 2, 0), a.Position);
        TweenAssert.Near(new Vector3(1, 2, 0), b.LocalPosition);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        using var host = new HeadlessHost(0.1);
        var t = new SceneObject("bee").Transform;
        t.MoveXTo(-200f, 1.5f);
        t.MoveYTo(30f, 0.5f);
        // Without a parent, world and local Y are the same number, so the two Y tweens agree. They
        // end after 0.5 s, and the X tween then runs for ten more frames without putting Y back to
        // an earlier value.
        t.LocalMoveYTo(30f, 0.5f);

        host.Step(15);

        TweenAssert.Near(new Vector3(-200, 30, 0), t.Position);
    }

    [Fact]
    public void A_relative_move_ends_at_its_offset_from_where_the_delay_left_the_object()
    {
        using var host = new HeadlessHost(0.1);
        var t = new SceneObject("prop").Transform;
        t.LocalMoveTo(new Vector3(1, 2, 0), 0.5f).SetRelative().SetDelay(0.3f);
        host.Step(2);
        // The object is moved while the tween is still in its delay. The start is taken when the
        // delay ends, so the offset leads to 10 + 1 = 11; a start taken at creation would end at
        // 1.
        t.LocalPosition = new Vector3(10, 0, 0);

        host.Step(10);

        TweenAssert.Near(new Vector3(11, 2, 0), t.LocalPosition);
    }

    [Fact]
    public void Uniform_and_vector_scales_reach_their_end()
    {
        using var host = new HeadlessHost(0.1);
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.ScaleTo(1.03f, 0.75f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        b.ScaleTo(new Vector3(1.1f, 0.9f, 0f), 0.05f);

        host.Step(4);
        // After 0.4 s of 0.75 s the scale is 1 + 0.03 * 0.4 / 0.75 = 1.016 on all three axes. The
        // two yoyo loops last 1.5 s, which is the 15 frames played in total, and end at 1 again.
        TweenAssert.Near(new Vector3(1.016f), a.LocalScale);
        host.Step(11);

        TweenAssert.Near(Vector3.One, a.LocalScale);
        TweenAssert.Near(new Vector3(1.1f, 0.9f, 0f), b.LocalScale);
    }

    [Theory]
    // start angle, end angle, mode, angle at half time, angle written at the end
    [InlineData(350f, 10f, RotateMode.Shortest, 360f, 10f)]
    [InlineData(350f, 10f, RotateMode.Full, 180f, 10f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f, 350f)]
    [InlineData(0f, 270f, RotateMode.Shortest, -45f, 270f)]
    [InlineData(0f, 720f, RotateMode.Full, 360f, 720f)]
    public void Rotations_turn_the_short_way_unless_asked_for_the_full_turn(float from, float to, RotateMode mode, float half, float end)
    {
        using var host = new HeadlessHost(0.1);
        var world = new SceneObject("world").Transform;
        var local = new SceneObject("local").Transform;
        var euler = new SceneObject("euler").Transform;
        world.EulerAngles = new Vector3(0, 0, from);
        local.LocalEulerAngles = new Vector3(0, 0, from);
        euler.EulerAngles = new Vector3(0, 0, from);
        world.RotateTo(to, 1f, mode).SetEase(Ease.Linear);
        local.LocalRotateTo(to, 1f, mode).SetEase(Ease.Linear);
        euler.RotateTo(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);

        host.Step(5);
        // Angles are written unwrapped while turning: 350 to 10 the short way heads for 370 and
        // passes 360 at half time, and 0 to 270 heads for -90 and passes -45. The full mode simply
        // interpolates the numbers, so 350 to 10 passes 180.
        TweenAssert.Near(half, world.EulerAngles.Z);
        TweenAssert.Near(half, local.LocalEulerAngles.Z);
        TweenAssert.Near(half, euler.EulerAngles.Z);

        host.Step(5);
        // The last frame writes the angle that was asked for, such as 10 and not the equivalent
        // 370, so code that reads it back finds its own number.
        Assert.Equal(end, world.EulerAngles.Z);
        Assert.Equal(end, local.LocalEulerAngles.Z);
        Assert.Equal(end, euler.EulerAngles.Z);
    }

    [Theory]
    // hops, ease
    [InlineData(1, Ease.Linear)]
    [InlineData(2, Ease.Linear)]
    [InlineData(3, Ease.OutQuad)]
    public void A_jump_hops_to_its_peak_count_times_and_lands_on_the_end(int count, Ease ease)
    {
        // Short frames give 200 samples over the one-second jump, enough to see each hop rise and
        // fall and to come within 0.01 of the top.
        using var host = new HeadlessHost(0.005);
        var t = new SceneObject("coin").Transform;
        t.Position = new Vector3(0, 1, 0);
        var jump = t.JumpTo(new Vector3(4, 1, 0), 2f, count, 1f).SetEase(ease);
        var peaks = 0;
        var highest = float.MinValue;
        var previous = 1f;
        var rising = false;
        while (jump.IsActive)
        {
            host.Step();
            var y = t.Position.Y;
            highest = MathF.Max(highest, y);
            // A peak is the first drop after a rise, so each hop is counted once however many
            // frames it lasts.
            if (rising && y < previous)
            {
                peaks++;
            }

            rising = y > previous;
            previous = y;
        }

        Assert.Equal(new Vector3(4, 1, 0), t.Position);
        Assert.Equal(count, peaks);
        // The jump height of 2 is measured from the starting Y of 1, which puts the top at 3.
        TweenAssert.Near(3f, highest, 0.01f);
    }

    [Fact]
    public void A_local_jump_lands_in_the_parents_space()
    {
        using var host = new HeadlessHost(0.1);
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, 3, 0);
        var t = SceneObject.Create("prop", parent).Transform;
        // The parent is only shifted by (3, 3, 0), so landing on local (1, 0, 0) means world (4,
        // 3, 0).
        t.LocalJumpTo(new Vector3(1, 0, 0), 1f, 2, 0.5f);

        host.Step(5);

        TweenAssert.Near(new Vector3(1, 0, 0), t.LocalPosition);
        TweenAssert.Near(new Vector3(4, 3, 0), t.Position);
    }

    public enum Channel
    {
        Position,
        Rotation,
        Scale,
    }

    [Theory]
    // channel, fade-out, loops
    [InlineData(Channel.Position, false, 1)]
    [InlineData(Channel.Position, true, 2)]
    [InlineData(Channel.Rotation, true, 1)]
    [InlineData(Channel.Scale, false, 1)]
    public void A_shake_stays_within_its_strength_and_ends_where_it_started(Channel channel, bool fadeOut, int loops)
    {
        using var host = new HeadlessHost(1.0 / 60.0);
        // A fixed seed makes the random directions repeat from run to run, which the lower bound
        // on the movement below relies on.
        GameRandom.Seed(7);
        var t = new SceneObject("camera").Transform;
        t.LocalPosition = new Vector3(1, 2, -10);
        t.LocalEulerAngles = new Vector3(0, 0, 30);
        t.LocalScale = new Vector3(2, 2, 1);
        var strength = new Vector3(0.5f, 0.25f, 0f);
        Func<Vector3> read;
        Tweener shake;
        switch (channel)
        {
            case Channel.Position:
                read = () => t.LocalPosition;
                shake = t.ShakePosition(0.5f, strength, 20, 90f, fadeOut);
                break;
            case Channel.Rotation:
                // Rotation takes a single angle and turns about Z alone, so the bounds are
                // replaced to allow 15 degrees there and nothing on X and Y.
                strength = new Vector3(0, 0, 15f);
                read = () => t.LocalEulerAngles;
                shake = t.ShakeRotation(0.5f, 15f, 20, 90f, fadeOut);
                break;
            default:
                read = () => t.LocalScale;
                shake = t.ShakeScale(0.5f, strength, 20, 90f, fadeOut);
                break;
        }

        shake.SetLoops(loops).SetEase(Ease.Linear);
        var start = read();
        var largest = Vector3.Zero;
        while (shake.IsActive)
        {
            host.Step();
            // Each axis keeps its own maximum, so the vector may combine offsets from different
            // frames. That suits the per-axis limit checked below.
            largest = Vector3.Max(largest, Vector3.Abs(read() - start));
        }

        Assert.Equal(start, read());
        Assert.True(largest.X <= strength.X + 1e-4f && largest.Y <= strength.Y + 1e-4f && largest.Z <= strength.Z + 1e-4f, $"shook by {largest}");
        // An object that never moved would pass the checks above. For the position case the
        // strength has a length of about 0.56, so the combined maxima must exceed 0.28.
        Assert.True(largest.Length() > strength.Length() * 0.5f, $"barely shook: {largest}");
    }

    [Theory]
    // elasticity, whether the punch swings past its start
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_punch_kicks_toward_its_offset_and_settles_back_at_the_start(float elasticity, bool swingsBack)
    {
        using var host = new HeadlessHost(1.0 / 60.0);
        var t = new SceneObject("button").Transform;
        var punch = t.PunchScale(new Vector3(0.2f, 0.2f, 0f), 0.5f, 6, elasticity).SetEase(Ease.Linear);
        var most = 0f;
        var least = 0f;
        while (punch.IsActive)
        {
            host.Step();
            // The scale starts at 1, so subtracting 1 leaves the punch offset: positive toward the
            // 0.2 asked for, negative when it swings past the start.
            most = MathF.Max(most, t.LocalScale.X - 1f);
            least = MathF.Min(least, t.LocalScale.X - 1f);
        }

        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.InRange(most, 0.15f, 0.2f);
        // Without elasticity the scale may return to 1 but not dip below it; the 0.01 margin keeps
        // rounding from counting as a swing.
        Assert.Equal(swingsBack, least < -0.01f);
    }

    [Fact]
    public void A_colour_fade_moves_alpha_alone_and_keeps_colours_within_range()
    {
        using var host = new HeadlessHost(0.1);
        var sprite = new SceneObject("sprite").AddComponent<TintedThing>();
        sprite.Color = new Color(1f, 0f, 0f, 0f);
        var group = new SceneObject("group").AddComponent<FadingGroup>();
        var image = new SceneObject("image").AddComponent<TintedThing>();
        sprite.FadeTo(1f, 1f).SetEase(Ease.Linear);
        group.FadeTo(0.3f, 0.2f).SetEase(Ease.OutBack);
        image.ColorTo(new Color(0f, 0.5f, 1f, 1f), 1f).SetEase(Ease.OutBack);

        host.Step(5);
        TweenAssert.Near(0.5f, sprite.Color.A);
        // Another writer changes green in mid-fade. The fade must write only alpha, so the change
        // has to survive to the end, where the colour is (1, 1, 0, 1).
        sprite.Color = sprite.Color with { G = 1f };
        // OutBack is already past its end at half time, at about 1.088, so a channel heading for 0
        // or 1 would leave that range if it were not clamped.
        Assert.InRange(image.Color.B, 0f, 1f);
        Assert.InRange(image.Color.R, 0f, 1f);
        host.Step(5);

        Assert.Equal(new Color(1f, 1f, 0f, 1f), sprite.Color);
        Assert.Equal(0.3f, group.Alpha);
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f), image.Color);
        Assert.False(Tweens.IsTweening(sprite));
    }
}
