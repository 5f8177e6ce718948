/*
 * Checks the pixel rectangles, transforms and canvas scale that come out of anchors, pivots, size
 * deltas and screen size. Tests build rectangles in canvas units through the Ui helpers, usually
 * step the host so that layout runs, and compare ScreenRect in game-area pixels with the origin at
 * the bottom left. Layouts is shared by two theories, one laying out at the final size from the
 * start and one arriving there by a resize, with Build supplying the rectangles for both. Several
 * tests read results without a step, and so also require that property setters take effect at
 * once.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>Where anchors, pivots and the canvas scaler put rectangles, and how layout and the transform stay in step.</summary>
public sealed class RectLayoutTests
{
    public enum Screen
    {
        /// <summary>540 × 960: the reference's aspect, half size (scale 0.5 whatever the match).</summary>
        Half,

        /// <summary>1080 × 1440 matching the width: scale 1, canvas 1080 × 1440.</summary>
        WideMatchWidth,

        /// <summary>1080 × 1440 matching the height: scale 0.75, canvas 1440 × 1920.</summary>
        WideMatchHeight,
    }

    /// <summary>
    /// Kinds of rectangle that Build can make; each is paired with the three screens in Layouts.
    /// </summary>
    public enum Placement
    {
        CentredFixed,
        TopLeftCorner,
        BottomStretch,
        FullStretchWithMargins,
        RightEdgePivot,
        ChildOfLowerHalf,
    }

    /// <summary>
    /// Each rectangle is the canvas-unit result times the scale. TopLeftCorner on WideMatchHeight
    /// has a canvas of 1440 × 1920: the corner is at (20, 1890), the 200 × 100 box starts at y
    /// 1790, and 0.75 turns that into (15, 1342.5) and 150 × 75.
    /// </summary>
    public static TheoryData<Placement, Screen, Rect> Layouts => new()
    {
        // Expected rectangles in game-area pixels (origin bottom-left).
        { Placement.CentredFixed, Screen.Half, new Rect(220f, 455f, 100f, 50f) },
        { Placement.CentredFixed, Screen.WideMatchWidth, new Rect(440f, 670f, 200f, 100f) },
        { Placement.CentredFixed, Screen.WideMatchHeight, new Rect(465f, 682.5f, 150f, 75f) },
        { Placement.TopLeftCorner, Screen.Half, new Rect(10f, 895f, 100f, 50f) },
        { Placement.TopLeftCorner, Screen.WideMatchWidth, new Rect(20f, 1310f, 200f, 100f) },
        { Placement.TopLeftCorner, Screen.WideMatchHeight, new Rect(15f, 1342.5f, 150f, 75f) },
        { Placement.BottomStretch, Screen.Half, new Rect(25f, 25f, 490f, 100f) },
        { Placement.BottomStretch, Screen.WideMatchWidth, new Rect(50f, 50f, 980f, 200f) },
        { Placement.BottomStretch, Screen.WideMatchHeight, new Rect(37.5f, 37.5f, 1005f, 150f) },
        { Placement.FullStretchWithMargins, Screen.Half, new Rect(10f, 15f, 520f, 930f) },
        { Placement.FullStretchWithMargins, Screen.WideMatchWidth, new Rect(20f, 30f, 1040f, 1380f) },
        { Placement.FullStretchWithMargins, Screen.WideMatchHeight, new Rect(15f, 22.5f, 1050f, 1395f) },
        { Placement.RightEdgePivot, Screen.Half, new Rect(385f, 480f, 150f, 40f) },
        { Placement.RightEdgePivot, Screen.WideMatchWidth, new Rect(770f, 720f, 300f, 80f) },
        { Placement.RightEdgePivot, Screen.WideMatchHeight, new Rect(847.5f, 720f, 225f, 60f) },
        { Placement.ChildOfLowerHalf, Screen.Half, new Rect(245f, 425f, 50f, 50f) },
        { Placement.ChildOfLowerHalf, Screen.WideMatchWidth, new Rect(490f, 610f, 100f, 100f) },
        { Placement.ChildOfLowerHalf, Screen.WideMatchHeight, new Rect(502.5f, 637.5f, 75f, 75f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_scaler_place_the_rectangle_in_pixels(Placement placement, Screen screen, Rect expected)
    {
        using var host = Host(screen);
        // The match value must suit the screen row: 1 follows the height, 0 the width. The Half
        // rows pass 0, though both ratios are 0.5 there.
        var canvas = Ui.Canvas(match: screen == Screen.WideMatchHeight ? 1f : 0f);
        var rt = Build(canvas, placement);

        host.Step();

        Ui.Near(expected, rt.ScreenRect);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_layout_follows_the_game_area_when_it_changes_size(Placement placement, Screen screen, Rect expected)
    {
        // Built at another size first: what counts is the size in force now.
        using var host = new HeadlessHost(width: 300, height: 1000);
        var canvas = Ui.Canvas(match: screen == Screen.WideMatchHeight ? 1f : 0f);
        var rt = Build(canvas, placement);
        // Lets a layout settle at 300 × 1000, so that the second step has old results to replace.
        host.Step();

        // These sizes must stay the same as those in Host, because both theories use the same
        // expected rectangles.
        var size = screen == Screen.Half ? (540, 960) : (1080, 1440);
        host.World.Screen.Width = size.Item1;
        host.World.Screen.Height = size.Item2;
        host.Step();

        Ui.Near(expected, rt.ScreenRect);
    }

    /// <summary>
    /// The scale is the width ratio to the power 1 - match, times the height ratio to the power
    /// match. For 540 × 1200 the ratios to 1080 × 1920 are 0.5 and 0.625, so a match of 0.5 gives
    /// √0.3125 = 0.559017, where a plain average would give 0.5625. Doubling the width alone gives
    /// √2.
    /// </summary>
    [Theory]
    // match, game area, expected scale
    [InlineData(0f, 1080, 1920, 1f)]
    [InlineData(0f, 540, 1200, 0.5f)]
    [InlineData(1f, 540, 1200, 0.625f)]
    [InlineData(0.5f, 540, 1200, 0.559017f)]
    [InlineData(0.5f, 2160, 1920, 1.414214f)]
    public void The_scaler_blends_width_and_height_matches_on_a_log_scale(float match, int width, int height, float expected)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = Ui.Canvas(match: match).GetComponent<Canvas>()!;

        host.Step();

        Ui.Near(expected, canvas.ScaleFactor, 1e-4f);
        // The canvas size is the game area divided by the scale, so 540 × 1200 at 0.5 becomes 1080
        // × 2400 units.
        Ui.Near(new Vector2(width, height) / expected, canvas.Size, 0.05f);
    }

    [Fact]
    public void Setting_a_property_moves_the_transform_at_once()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var rt = Ui.Rect(canvas, "Box", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(100f, 100f));

        // No step follows, so both the transform and the screen rectangle must be up to date as
        // soon as the setter returns.
        rt.AnchoredPosition = new Vector2(-40f, 60f);

        // The canvas is 1080 × 1920 with its pivot at the centre: the bottom-right anchor is (540, -960).
        Assert.Equal(new Vector3(500f, -900f, 0f), rt.Transform.LocalPosition);
        // The pivot is the box's bottom right corner, at (1040, 60) units from the bottom left of
        // the canvas, or (520, 30) pixels. The 50 pixel box extends to the left of it.
        Ui.Near(new Rect(470f, 30f, 50f, 50f), rt.ScreenRect);
    }

    [Fact]
    public void A_tween_of_the_local_position_moves_the_anchored_position_and_survives_a_resize()
    {
        using var host = new HeadlessHost(0.1);
        var canvas = Ui.Canvas();
        var rt = Ui.Rect(canvas, "Badge", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 100f));
        host.Step();
        // The tween below needs an absolute target, so the start is read once layout has placed
        // the badge.
        var start = rt.Transform.LocalPosition;

        // The move runs 200 units left in 0.5 s. Three frames of 0.1 s cover 60 percent of it, 120
        // units, which takes the anchored x from -10 to -130.
        rt.Transform.LocalMoveXTo(start.X - 200f, 0.5f).SetEase(Ease.Linear);
        host.Step(3);

        // Three tenths of the way, and the layout of later frames did not pull it back.
        Ui.Near(new Vector2(-130f, -10f), rt.AnchoredPosition);
        // Six frames make 0.6 s, longer than the tween, so x must stop at -210 without
        // overshooting.
        host.Step(3);
        Ui.Near(new Vector2(-210f, -10f), rt.AnchoredPosition);

        // A wider game area moves the top-right anchor; the badge keeps its anchored position from it.
        host.World.Screen.Width = 1080;
        host.World.Screen.Height = 1440;
        host.Step();
        Ui.Near(new Vector2(-210f, -10f), rt.AnchoredPosition);
        // The scale is now 1 and the canvas 1080 × 1440. The badge's top right corner is at (870,
        // 1430), which puts its lower left corner at (770, 1330).
        Ui.Near(new Rect(770f, 1330f, 100f, 100f), rt.ScreenRect);
    }

    [Fact]
    public void A_scale_tween_scales_the_rectangle_about_its_pivot()
    {
        using var host = new HeadlessHost(0.1);
        var canvas = Ui.Canvas();
        var rt = Ui.Rect(canvas, "Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 200f));

        rt.Transform.ScaleTo(new Vector3(0.5f, 0.5f, 1f), 0.2f).SetEase(Ease.Linear);
        host.Step(2);

        // Half size, bottom-centre pivot fixed at (270, 50) pixels.
        Ui.Near(new Rect(220f, 50f, 100f, 50f), rt.ScreenRect);
        // Scale acts on the drawn rectangle only; the anchored position must not pick up a
        // correction for it.
        Ui.Near(new Vector2(0f, 100f), rt.AnchoredPosition);
    }

    /// <summary>
    /// The badge's centre starts 1820 units above the canvas bottom. The new parent covers the
    /// lower half, so its top left corner is at 960. Keeping the world position needs an offset of
    /// 1820 - 960 = 860, while keeping the anchored -100 moves the centre to 860 units, or 430
    /// pixels.
    /// </summary>
    [Theory]
    // keep the world position, expected anchored position under the new parent, expected pixels
    [InlineData(true, 100f, 860f, 50f, 910f)]
    [InlineData(false, 100f, -100f, 50f, 430f)]
    public void Moving_to_another_parent_keeps_the_screen_place_or_the_anchored_position(bool worldStays, float x, float y, float px, float py)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var left = Ui.Rect(canvas, "Left", Vector2.Zero, new Vector2(0.5f, 1f), Ui.Half, Vector2.Zero, Vector2.Zero);
        var bottom = Ui.Rect(canvas, "Bottom", Vector2.Zero, new Vector2(1f, 0.5f), Ui.Half, Vector2.Zero, Vector2.Zero);
        var badge = Ui.Rect(left.SceneObject, "Badge", new Vector2(0f, 1f), new Vector2(0f, 1f), Ui.Half, new Vector2(100f, -100f), new Vector2(100f, 100f));
        host.Step();
        // Confirms the starting place, whose centre of (50, 910) is what the first row must
        // preserve.
        Ui.Near(new Rect(25f, 885f, 50f, 50f), badge.ScreenRect);

        badge.Transform.SetParent(bottom.Transform, worldStays);
        host.Step();

        Ui.Near(new Vector2(x, y), badge.AnchoredPosition);
        Ui.Near(new Vector2(px, py), badge.ScreenRect.Center);
    }

    [Fact]
    public void A_plain_container_without_a_rectangle_passes_its_parents_rectangle_on()
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        var canvas = Ui.Canvas();
        var popups = SceneObject.Create("Popups", canvas);
        // Moves the container so that passing the parent's rectangle on unchanged, without
        // allowing for the shift, would put both children 50 pixels too far right.
        popups.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        Ui.Stretched(popups, "Cover").SceneObject.AddComponent<Image>();
        Ui.Rect(popups, "Corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f)).SceneObject.AddComponent<Image>();

        host.Step(2);

        // The container is shifted 100 units right, so its children see the canvas 100 units to their left.
        var drawn = backend.Quads.Select(q => new Rect(q.P0.X, q.P0.Y, q.P2.X - q.P0.X, q.P2.Y - q.P0.Y)).ToList();
        // Two steps were run but only two quads are present, because the backend keeps just the
        // latest frame.
        Assert.Equal(2, drawn.Count);
        Ui.Near(new Rect(0f, 0f, 540f, 960f), drawn[0]);
        Ui.Near(new Rect(490f, 910f, 50f, 50f), drawn[1]);
    }

    [Fact]
    public void A_layout_whose_inputs_did_not_change_is_not_worked_out_again()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var rt = Ui.Rect(canvas, "Box", Vector2.Zero, Vector2.One, Ui.Half, Vector2.Zero, new Vector2(-20f, -20f));
        host.Step();
        // The version serves as a sign that layout was recomputed: it must hold still over ten
        // idle frames and differ after a resize. The box is stretched, so a wider game area really
        // does change its size.
        var version = rt.Version;

        host.Step(10);
        Assert.Equal(version, rt.Version);

        host.World.Screen.Width = 600;
        host.Step();
        Assert.NotEqual(version, rt.Version);
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_keep_the_other_edge_in_place()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var rt = Ui.Rect(canvas, "Bar", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Ui.Half, Vector2.Zero, new Vector2(-100f, 80f));

        // Only x is changed; passing the current y back keeps the vertical edges as they are.
        rt.OffsetMin = new Vector2(200f, rt.OffsetMin.Y);

        // The left edge moved in by 150 canvas units (from 50 to 200); the right edge stayed at 1030.
        var r = rt.ScreenRect;
        Ui.Near(100f, r.X);
        Ui.Near(515f, r.XMax);

        // The argument is the final size, not a size delta. The anchors span 1080 units across, so
        // reaching 500 units, or 250 pixels, takes a delta of -580.
        rt.SetSizeWithCurrentAnchors(new Vector2(500f, 80f));
        Ui.Near(250f, rt.ScreenRect.Width);
    }

    [Fact]
    public void Safe_area_anchors_exclude_a_notch()
    {
        using var host = new HeadlessHost();
        // Cuts 30 pixels off the bottom and 50 off the top of the 960. It is set before the
        // anchors are computed from it.
        host.World.Screen.SafeAreaOverride = new Rect(0f, 30f, 540f, 880f);
        var canvas = Ui.Canvas();
        var panel = Ui.Stretched(canvas, "Safe");

        // The anchors are fractions of the screen: y runs from 30 / 960 to 910 / 960. With offsets
        // of zero, the stretched panel then covers exactly the safe area.
        Canvas.SafeAreaAnchors(host.World.Screen, out var min, out var max);
        panel.AnchorMin = min;
        panel.AnchorMax = max;
        host.Step();

        Ui.Near(new Rect(0f, 30f, 540f, 880f), panel.ScreenRect, 1e-2f);
        // The canvas reports the same area in its own units with the origin at its centre: 30
        // pixels are 60 units, and 60 - 960 = -900.
        Ui.Near(new Rect(-540f, -900f, 1080f, 1760f), canvas.GetComponent<Canvas>()!.SafeArea, 1e-2f);
    }

    private static HeadlessHost Host(Screen screen) => screen == Screen.Half
        ? new HeadlessHost(width: 540, height: 960)
        : new HeadlessHost(width: 1080, height: 1440);

    /// <summary>
    /// Makes one rectangle under the canvas. Arguments to Ui.Rect run anchor min, anchor max,
    /// pivot, anchored position, size delta. Along a stretched axis the delta is added to the
    /// anchor span, so -100 on a 1080 wide canvas leaves 980.
    /// </summary>
    private static RectTransform Build(SceneObject canvas, Placement placement)
    {
        var half = Ui.Half;
        switch (placement)
        {
            case Placement.CentredFixed:
                return Ui.Centered(canvas, "E", Vector2.Zero, new Vector2(200f, 100f));
            case Placement.TopLeftCorner:
                return Ui.Rect(canvas, "E", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -30f), new Vector2(200f, 100f));
            case Placement.BottomStretch:
                return Ui.Rect(canvas, "E", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(-100f, 200f));
            case Placement.FullStretchWithMargins:
                return Ui.Rect(canvas, "E", Vector2.Zero, Vector2.One, half, Vector2.Zero, new Vector2(-40f, -60f));
            case Placement.RightEdgePivot:
                // The pivot is the middle of the right edge, so that edge lies 10 units inside the
                // canvas and the box is centred 40 units above the middle.
                return Ui.Rect(canvas, "E", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 40f), new Vector2(300f, 80f));
            default:
                // The parent covers the lower half of the canvas, and the child hangs 10 units
                // below its top edge. On a 1920 high canvas that puts the child between 850 and
                // 950 units, which is 425 to 475 pixels on the Half screen.
                var lower = Ui.Rect(canvas, "Lower", Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
                return Ui.Rect(lower.SceneObject, "E", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(100f, 100f));
        }
    }
}
