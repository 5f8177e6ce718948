/*
 * Drives a scroll view with scripted pointer and wheel input and checks its normalized position,
 * where 1 is the top of the content and 0 the bottom. A test creates the HeadlessHost first, then
 * a ScrollFixture, which builds the canvas, the viewport and the tile grid. Input is queued by
 * frame number, so it has to be queued before the step that runs that frame; the test then steps
 * the host and reads the scroll view, the click counts or the recorded drawing. Points turns a
 * distance into a drag path, and WheelInput adds wheel turns to the host's scripted mouse.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>A vertical scroll view over a grid of 30 tiles: drags, glides, ends, the wheel, tweens and clipping.</summary>
public sealed class ScrollViewTests
{
    // The view is 1000 × 1000 canvas units (500 × 500 pixels, from (20, 230) to (520, 730)); the content is
    // ten rows of 300 units, 3000 tall, so 2000 units (1000 pixels) are hidden: a drag of d pixels moves d/1000.
    private static readonly Vector2 onTile = new(270f, 650f);

    /// <summary>
    /// Dragging up lowers the position: 200 pixels are 200/1000, so 1 becomes 0.8. Past the top,
    /// Elastic yields only 0.04955 for 100 pixels where Unrestricted yields the full 0.1, and it
    /// springs back to 1 once let go. 1500 pixels exceed the 1000 hidden ones, so Clamped stops at
    /// 0.
    /// </summary>
    [Theory]
    // movement, pixels dragged up (negative: down), normalized position at the end of the drag (still held), and once settled
    [InlineData(ScrollMovementType.Elastic, 200f, 0.8f, 0.8f)]
    [InlineData(ScrollMovementType.Elastic, -100f, 1.049550f, 1f)]
    [InlineData(ScrollMovementType.Clamped, -100f, 1f, 1f)]
    [InlineData(ScrollMovementType.Clamped, 1500f, 0f, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, -100f, 1.1f, 1.1f)]
    public void A_drag_moves_the_content_with_the_pointer_within_its_ends(ScrollMovementType movement, float pixels, float held, float settled)
    {
        using var host = new HeadlessHost();
        var view = new ScrollFixture();
        view.Scroll.movementType = movement;
        // Without inertia nothing glides after the release, so a later change of position can only
        // come from the pull back to an end.
        view.Scroll.inertia = false;
        host.Step();

        var up = host.Input.Drag(host.NextFrame, Points(onTile, pixels, 10));
        // Stops one frame short of the release frame returned by Drag, so the pointer is still
        // down when the held position is read.
        host.RunUntil(() => host.FrameCount >= up - 1, 2);

        Ui.Near(held, view.Scroll.VerticalNormalizedPosition, 1e-3f);
        host.RunFor(2);
        Ui.Near(settled, view.Scroll.VerticalNormalizedPosition, 1e-3f);
        // The drag starts on a tile, and letting go must not count as a click on it.
        Assert.Equal(0, view.TileClicks);
    }

    /// <summary>
    /// 10 pixels a frame for 10 frames lets go near 0.9, too slow to reach the bottom; 60 a frame
    /// for 6 frames lets go near 0.64 and runs into the end at 0.
    /// </summary>
    [Theory]
    // movement, pixels per frame, frames, where it comes to rest (NaN: short of the end, further than at release)
    [InlineData(ScrollMovementType.Elastic, 10f, 10, float.NaN)]
    [InlineData(ScrollMovementType.Elastic, 60f, 6, 0f)]
    [InlineData(ScrollMovementType.Clamped, 60f, 6, 0f)]
    public void After_a_flick_the_content_glides_slows_down_and_rests_within_its_ends(ScrollMovementType movement, float step, int frames, float rest)
    {
        using var host = new HeadlessHost();
        var view = new ScrollFixture();
        view.Scroll.movementType = movement;
        host.Step();

        var up = host.Input.Drag(host.NextFrame, Points(onTile, step * frames, frames));
        host.RunUntil(() => host.FrameCount >= up, 2);
        var atRelease = view.Scroll.VerticalNormalizedPosition;
        Assert.True(view.Scroll.Velocity > 0f, "the content should be moving up when let go");

        host.RunFor(5);
        var position = view.Scroll.VerticalNormalizedPosition;
        // One more frame shows that the content is really at rest: the velocity is exactly zero
        // and the position does not change at all.
        host.Step();
        Assert.Equal(0f, view.Scroll.Velocity);
        Assert.Equal(position, view.Scroll.VerticalNormalizedPosition);

        // NaN is not equal even to itself, so the marker has to be tested with IsNaN.
        if (float.IsNaN(rest))
        {
            Assert.True(position < atRelease - 0.05f, $"it should glide on past {atRelease}, rests at {position}");
            Assert.InRange(position, 0f, 1f);
        }
        else
        {
            Ui.Near(rest, position, 1e-3f);
        }
    }

    [Fact]
    public void A_press_stops_the_glide()
    {
        using var host = new HeadlessHost();
        var view = new ScrollFixture();
        host.Step();
        var up = host.Input.Drag(host.NextFrame, Points(onTile, 100f, 5));
        host.RunUntil(() => host.FrameCount >= up + 2, 2);
        // Proves that the content is still gliding two frames after the release; otherwise the
        // press would have nothing to stop.
        Assert.NotEqual(0f, view.Scroll.Velocity);

        host.Input.MouseDown(host.NextFrame, onTile);
        host.Step();
        // Read after the frame that handles the press, so the ten frames that follow must add no
        // movement.
        var held = view.Scroll.VerticalNormalizedPosition;
        host.Step(10);

        Assert.Equal(0f, view.Scroll.Velocity);
        Assert.Equal(held, view.Scroll.VerticalNormalizedPosition);
    }

    /// <summary>
    /// One notch moves 0.03, which is 60 of the 2000 hidden units: two notches down from 1 give
    /// 0.94. A hundred notches from 0.5 would give -2.5 and stop at 0.
    /// </summary>
    [Theory]
    // notches (positive: away from the player, toward the top), start position, expected position
    [InlineData(-2f, 1f, 0.94f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.53f)]
    [InlineData(-100f, 0.5f, 0f)]
    public void The_mouse_wheel_scrolls_over_the_view_and_stops_at_the_ends(float notches, float start, float expected)
    {
        using var host = new HeadlessHost();
        // Wraps the host's own script, so mouse moves queued on host.Input still arrive once the
        // wheel replaces the backend.
        var wheel = new WheelInput(host.Input);
        host.InputBackend = wheel;
        var view = new ScrollFixture();
        host.Step();
        view.Scroll.VerticalNormalizedPosition = start;

        host.Input.MouseMove(host.NextFrame, onTile);
        wheel.Turn(host.NextFrame, notches);
        host.Step(2);

        Ui.Near(expected, view.Scroll.VerticalNormalizedPosition, 1e-3f);
    }

    [Fact]
    public void The_wheel_elsewhere_leaves_the_view_alone()
    {
        using var host = new HeadlessHost();
        var wheel = new WheelInput(host.Input);
        host.InputBackend = wheel;
        var view = new ScrollFixture();
        host.Step();

        // 900 is above the view's top edge at 730; over the view, the same turn would scroll to
        // 0.94.
        host.Input.MouseMove(host.NextFrame, new Vector2(270f, 900f));
        wheel.Turn(host.NextFrame, -2f);
        host.Step(2);

        Ui.Near(1f, view.Scroll.VerticalNormalizedPosition, 1e-5f);
    }

    [Theory]
    // target of a 0.25 s tween from the middle, and where it rests (beyond an end is brought back)
    [InlineData(0.32f, 0.32f)]
    [InlineData(1.02f, 1f)]
    [InlineData(-0.3f, 0f)]
    public void A_tween_of_the_normalized_position_scrolls_and_the_ends_settle_it(float target, float rest)
    {
        using var host = new HeadlessHost();
        var view = new ScrollFixture();
        host.Step();
        view.Scroll.VerticalNormalizedPosition = 0.5f;

        view.Scroll.VerticalNormalizedPositionTo(target, 0.25f);
        // The tween takes 0.25 s, which leaves a full second for the ends to bring back a target
        // such as 1.02.
        host.RunFor(1.25);

        Ui.Near(rest, view.Scroll.VerticalNormalizedPosition, 1e-3f);
    }

    [Fact]
    public void A_tap_on_a_tile_clicks_it_but_not_where_the_view_hides_it()
    {
        using var host = new HeadlessHost();
        var view = new ScrollFixture();
        host.Step();

        // Row 0 is visible; row 3 reaches below the view's bottom edge (230 px), where it is clipped.
        host.Input.Click(host.NextFrame, onTile);
        // Row 3 spans 280 down to 130 pixels, so this point lies on tile 10 but below the view's
        // edge at 230.
        host.Input.Click(host.NextFrame + 2, new Vector2(270f, 200f));
        host.Step(4);

        Assert.Equal(1, view.Clicks[1].Count);
        Assert.Equal(0, view.Clicks[10].Count);
        Assert.Equal(1, view.TileClicks);
    }

    [Fact]
    public void The_view_clips_its_content_and_skips_tiles_wholly_outside()
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        var view = new ScrollFixture();

        host.Step();

        // The clip is set to the view's pixels and then lifted again, so whatever is drawn
        // afterwards is not cut.
        Assert.Equal(new Rect?[] { new Rect(20f, 230f, 500f, 500f), null }, backend.Clips);

        // Rows 0 to 3 touch the view (row 3 partly): 12 tiles; the transparent viewport draws nothing.
        Assert.Equal(12, backend.Quads.Count);
        // Overlap is enough: row 3 reaches down to 130 and is left to the clip rectangle to cut.
        Assert.All(backend.Quads, q => Assert.True(q.P2.Y >= 230f && q.P0.Y <= 730f));
        // 30 tiles less the 12 drawn.
        Assert.Equal(18, CanvasRenderPass.Of(host.World).CulledCount);
    }

    /// <summary>
    /// Returns the start and then one point per step, so steps + 1 points: 200 pixels in 10 steps
    /// from y 650 give 650, 670 and so on to 850. A negative distance moves down.
    /// </summary>
    private static List<Vector2> Points(Vector2 start, float up, int steps)
    {
        var points = new List<Vector2> { start };
        for (var i = 1; i <= steps; i++)
        {
            points.Add(start + new Vector2(0f, up * i / steps));
        }

        return points;
    }

    private sealed class ScrollFixture
    {
        public ScrollFixture()
        {
            var canvas = Ui.Canvas();
            var root = Ui.Centered(canvas, "Scroll", Vector2.Zero, new Vector2(1000f, 1000f));
            Scroll = root.SceneObject.AddComponent<ScrollRect>();
            var viewport = Ui.Stretched(root.SceneObject, "Viewport");
            viewport.SceneObject.AddComponent<Image>().color = Color.Clear;
            // Anchored along the viewport's top edge with its pivot there, so the content keeps
            // the viewport's width and grows downward as the fitter sets its height.
            var content = Ui.Rect(viewport.SceneObject, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
            grid.constraintCount = 3;
            grid.cellSize = new Vector2(300f, 300f);
            // Three cells and two gaps fill the width, 3 × 300 + 2 × 50 = 1000; with no gap
            // between rows, ten rows make 3000.
            grid.spacing = new Vector2(50f, 0f);
            content.SceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 30; i++)
            {
                // The order of creation sets the place in the grid: tile i is in row i / 3, column
                // i % 3. The grid replaces the 10 × 10 size.
                Clicks.Add(Ui.Button(content.SceneObject, $"Tile {i}", Vector2.Zero, new Vector2(10f, 10f)));
            }

            Scroll.viewport = viewport;
            Scroll.content = content;
        }

        public ScrollRect Scroll { get; }

        public List<Clicks> Clicks { get; } = [];

        /// <summary>
        /// Summed afresh on each read, so a click on a wrong tile shows up too.
        /// </summary>
        public int TileClicks => Clicks.Sum(c => c.Count);
    }
}
