/*
 * Runs a headless host for a frame and checks the quads and meshes that image components hand to a
 * RecordingBackend. The tests share one path: build a scene with the Ui helpers, attach the
 * backend with Ui.Draw, set image properties, call host.Step, then compare the recorded geometry,
 * texture handle, UVs and colour with expected pixels. The backend must be attached before the
 * step, since its lists are filled by that frame's draw calls. The numbers rest on a 540 × 960
 * game area showing a 1080 × 1920 canvas, so one canvas unit is half a pixel and y grows upwards.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.UI;

/// <summary>What images send to the backend: fills, nine-slices, aspect fitting, colours and group alpha.</summary>
public sealed class ImageDrawTests
{
    // A 400 × 200 canvas-unit image in the middle of a 540 × 960 game area: pixels (170, 430) to (370, 530).
    private static readonly Rect drawn = new(170f, 430f, 200f, 100f);

    /// <summary>
    /// The kind of draw call a fill should end in. A row with Quad or Fan also requires that the
    /// other list stays empty, so an image may not be drawn twice in two forms.
    /// </summary>
    public enum Shape
    {
        Nothing,
        Quad,
        Fan,
    }

    /// <summary>
    /// Radial rows start at the middle of the origin's edge and sweep round the centre. Bottom,
    /// clockwise, 0.25 runs from the bottom middle to the left middle and so covers the lower left
    /// quarter; counter-clockwise gives the lower right one. A radial fill of 1 is expected as a
    /// plain quad, not a fan, and an amount of 0 sends no draw call.
    /// </summary>
    [Theory]
    // method, origin, clockwise, amount, what is drawn, its box as fractions of the image (x0, y0, x1, y1), the area covered
    [InlineData(FillMethod.Horizontal, FillOrigin.Bottom, true, 0.5f, Shape.Quad, 0f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, Shape.Quad, 0.75f, 0f, 1f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.5f, Shape.Quad, 0f, 0f, 1f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.3f, Shape.Quad, 0f, 0.7f, 1f, 1f, 0.3f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, Shape.Fan, 0f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, false, 0.25f, Shape.Fan, 0.5f, 0f, 1f, 0.5f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.5f, Shape.Fan, 0.5f, 0f, 1f, 1f, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, false, 0.125f, Shape.Fan, 0.5f, 0.5f, 1f, 1f, 0.125f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, true, 0.75f, Shape.Fan, 0f, 0f, 1f, 1f, 0.75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 1f, Shape.Quad, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Bottom, true, 0f, Shape.Nothing, 0f, 0f, 0f, 0f, 0f)]
    public void A_filled_image_draws_the_part_its_fill_names(
        FillMethod method, FillOrigin origin, bool clockwise, float amount, Shape shape, float x0, float y0, float x1, float y1, float area)
    {
        using var host = new HeadlessHost();
        // AddSprite is called without a handle, so the sprite gets the default 7 that the texture
        // assertions below look for.
        var backend = Ui.Draw(host, new RecordingBackend().AddSprite("bar", new Vector2(4f, 2f)));
        var image = Ui.Image(Ui.Canvas(), "Bar", Vector2.Zero, new Vector2(400f, 200f));
        image.sprite = "bar";
        image.imageType = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        host.Step();

        // Turns the row's fractions into pixels of the drawn image. For the Right origin at 0.25,
        // x runs from 170 + 0.75 × 200 = 320 over a width of 50.
        var box = new Rect(drawn.X + (x0 * drawn.Width), drawn.Y + (y0 * drawn.Height), (x1 - x0) * drawn.Width, (y1 - y0) * drawn.Height);
        switch (shape)
        {
            case Shape.Nothing:
                Assert.Empty(backend.Quads);
                Assert.Empty(backend.Meshes);
                break;
            case Shape.Quad:
                var q = Assert.Single(backend.Quads);
                Assert.Empty(backend.Meshes);
                Ui.Near(box, new Rect(q.P0.X, q.P0.Y, q.P2.X - q.P0.X, q.P2.Y - q.P0.Y));
                // UVs equal to the box fractions mean that the fill crops the sprite; squeezing
                // the whole sprite into the smaller box would give UVs of 0 to 1 instead.
                Ui.Near(new Vector2(x0, y0), q.UvMin);
                Ui.Near(new Vector2(x1, y1), q.UvMax);
                Assert.Equal(7, q.Texture);
                break;
            default:
                var mesh = Assert.Single(backend.Meshes);
                Assert.Empty(backend.Quads);
                var (covered, ccw) = mesh.Coverage();
                Ui.Near(box, mesh.Bounds(), 1e-2f);
                // The area tells how the angle is measured. For 0.125 from the right the sweep
                // must end exactly in the top right corner, giving 0.125 × 20000 = 2500 square
                // pixels. A true 45 degrees on this 2:1 image would pass the corner and cover
                // 3750, so the sweep has to be worked out on the unit square and then stretched.
                Ui.Near(area * drawn.Width * drawn.Height, covered, 0.5f);
                Assert.True(ccw, "triangles should wind counter-clockwise");
                // Maps each vertex to pixels and then to a fraction of the full image, which must
                // be its UV. This keeps the sprite undistorted over the whole fan, not just at the
                // box corners.
                Assert.All(mesh.Vertices, v => Ui.Near((Vector2.Transform(v.Position, mesh.Transform) - new Vector2(drawn.X, drawn.Y)) / drawn.Size, v.Uv, 1e-3f));
                Assert.Equal(7, mesh.Texture);
                break;
        }
    }

    /// <summary>
    /// At scale 0.5 the side borders of 20 and 30 units become 10 and 15 pixels, hence 180 and 355
    /// inside 170 to 370. An image 40 units wide cannot hold 50 units of border, so both shrink by
    /// 40 / 50 to 8 and 12 pixels and meet at 268. The middle column then has no width and its
    /// three quads are left out, which leaves 6.
    /// </summary>
    [Theory]
    // width in canvas units, draw the middle, expected x edges in pixels, quads drawn
    [InlineData(400f, true, new[] { 170f, 180f, 355f, 370f }, 9)]
    [InlineData(400f, false, new[] { 170f, 180f, 355f, 370f }, 8)]
    [InlineData(40f, true, new[] { 260f, 268f, 268f, 280f }, 6)]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle(float width, bool middle, float[] xs, int quads)
    {
        using var host = new HeadlessHost();
        // A 100 × 100 unit sprite with borders left 20, bottom 10, right 30, top 40 (canvas units).
        var backend = Ui.Draw(host, new RecordingBackend().AddSprite("panel", Vector2.One, new Vector4(0.2f, 0.1f, 0.3f, 0.4f)));
        var image = Ui.Image(Ui.Canvas(), "Panel", Vector2.Zero, new Vector2(width, 200f));
        image.sprite = "panel";
        image.imageType = ImageType.Sliced;
        image.fillCenter = middle;

        host.Step();

        Assert.Equal(quads, backend.Quads.Count);
        // Neighbouring slices share an edge, so rounding comes before Distinct; otherwise float
        // noise could make one edge count as two. The expected list goes through Distinct as well,
        // because the narrow row names 268 twice.
        var edgesX = backend.Quads.SelectMany(q => new[] { q.P0.X, q.P2.X }).Select(x => MathF.Round(x, 3)).Distinct().Order().ToArray();
        Assert.Equal(xs.Distinct().ToArray(), edgesX);
        var edgesY = backend.Quads.SelectMany(q => new[] { q.P0.Y, q.P2.Y }).Distinct().Order().ToArray();
        // The vertical edges are the same in each row: the height stays 200 units, so the bottom
        // border takes 5 pixels and the top border 20 out of 430 to 530.
        Assert.Equal(new[] { 430f, 435f, 510f, 530f }, edgesY);
        var corner = backend.Quads.Single(q => q.P0.X == xs[0] && q.P0.Y == 430f);
        Ui.Near(Vector2.Zero, corner.UvMin);
        // The corner's UVs stay at the border fractions even in the narrow row, where its width is
        // 8 pixels instead of 10: a squeezed border still shows its whole strip of the sprite.
        Ui.Near(new Vector2(0.2f, 0.1f), corner.UvMax);
    }

    /// <summary>
    /// A 2:1 sprite in a square fills the width and half the height, and the pivot shares out the
    /// free half. Pivot y 0.5 leaves 0.25 below, 0 leaves none and 1 leaves 0.5. A 1:2 sprite does
    /// the same along x.
    /// </summary>
    [Theory]
    // sprite size, rectangle pivot, the drawn box as fractions of the rectangle (x0, y0, x1, y1)
    [InlineData(2f, 1f, 0.5f, 0.5f, 0f, 0.25f, 1f, 0.75f)]
    [InlineData(2f, 1f, 0.5f, 0f, 0f, 0f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0.5f, 1f, 0f, 0.5f, 1f, 1f)]
    [InlineData(1f, 2f, 0f, 0.5f, 0f, 0f, 0.5f, 1f)]
    [InlineData(1f, 2f, 1f, 0.5f, 0.5f, 0f, 1f, 1f)]
    public void Preserve_aspect_fits_the_sprite_inside_placed_by_the_pivot(float w, float h, float px, float py, float x0, float y0, float x1, float y1)
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host, new RecordingBackend().AddSprite("thumb", new Vector2(w, h)));
        var rt = Ui.Rect(Ui.Canvas(), "Thumb", Ui.Half, Ui.Half, new Vector2(px, py), Vector2.Zero, new Vector2(400f, 400f));
        var image = rt.SceneObject.AddComponent<Image>();
        image.sprite = "thumb";
        image.preserveAspect = true;

        host.Step();

        // The pivot also shifts the rectangle itself, so the expected box is built from the
        // rectangle's actual place on screen. That rectangle stays square; only the quad inside it
        // is fitted.
        var r = rt.ScreenRect;
        var q = Assert.Single(backend.Quads);
        var expected = new Rect(r.X + (x0 * r.Width), r.Y + (y0 * r.Height), (x1 - x0) * r.Width, (y1 - y0) * r.Height);
        Ui.Near(expected, new Rect(q.P0.X, q.P0.Y, q.P2.X - q.P0.X, q.P2.Y - q.P0.Y));
    }

    [Fact]
    public void The_native_size_is_a_hundred_canvas_units_per_sprite_unit()
    {
        using var host = new HeadlessHost();
        Ui.Draw(host, new RecordingBackend().AddSprite("dog", new Vector2(2f, 1.5f)));
        var image = Ui.Image(Ui.Canvas(), "Dog", Vector2.Zero, new Vector2(10f, 10f));
        image.sprite = "dog";

        // No frame is stepped here, so the size must be written during the call. It works out as 2
        // × 100 by 1.5 × 100.
        image.SetNativeSize();

        Assert.Equal(new Vector2(200f, 150f), image.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Set-ups of the two nested containers, outer and inner, that sit between the canvas and the
    /// image.
    /// </summary>
    public enum Groups
    {
        None,
        Half,
        HalfInHalf,
        HalfIgnoringParentHalf,
        DisabledGroup,
        Transparent,
    }

    [Theory]
    // canvas groups above an image of alpha 0.8, and the alpha drawn (0: nothing drawn)
    [InlineData(Groups.None, 0.8f)]
    [InlineData(Groups.Half, 0.4f)]
    [InlineData(Groups.HalfInHalf, 0.2f)]
    [InlineData(Groups.HalfIgnoringParentHalf, 0.4f)]
    [InlineData(Groups.DisabledGroup, 0.8f)]
    [InlineData(Groups.Transparent, 0f)]
    public void Canvas_groups_multiply_the_alpha_of_everything_below(Groups groups, float alpha)
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        var canvas = Ui.Canvas();
        var outer = Ui.Stretched(canvas, "Outer").SceneObject;
        var inner = Ui.Stretched(outer, "Inner").SceneObject;
        var image = Ui.Image(inner, "Image", Vector2.Zero, new Vector2(100f, 100f));
        image.color = new Color(1f, 0.5f, 0.25f, 0.8f);
        // None adds no group and so has no case. HalfInHalf gives 0.8 × 0.5 × 0.5 = 0.2, while
        // ignoring the parent drops the outer factor and gives 0.4. The disabled group carries
        // 0.1, so if it still counted the result would be 0.08 rather than 0.8.
        switch (groups)
        {
            case Groups.Half:
                inner.AddComponent<CanvasGroup>().alpha = 0.5f;
                break;
            case Groups.HalfInHalf:
                outer.AddComponent<CanvasGroup>().alpha = 0.5f;
                inner.AddComponent<CanvasGroup>().alpha = 0.5f;
                break;
            case Groups.HalfIgnoringParentHalf:
                outer.AddComponent<CanvasGroup>().alpha = 0.5f;
                var own = inner.AddComponent<CanvasGroup>();
                own.alpha = 0.5f;
                own.ignoreParentGroups = true;
                break;
            case Groups.DisabledGroup:
                var off = inner.AddComponent<CanvasGroup>();
                off.alpha = 0.1f;
                off.Enabled = false;
                break;
            case Groups.Transparent:
                outer.AddComponent<CanvasGroup>().alpha = 0f;
                break;
        }

        host.Step();

        if (alpha == 0f)
        {
            Assert.Empty(backend.Quads);
            return;
        }

        var q = Assert.Single(backend.Quads);
        Assert.Equal(Sprite.UntexturedHandle, q.Texture);
        Ui.Near(alpha, q.Color.A, 1e-5f);
        // The colour channels are compared exactly: group alpha may change only A, so the colour
        // must not reach the backend multiplied by alpha.
        Assert.Equal((1f, 0.5f, 0.25f), (q.Color.R, q.Color.G, q.Color.B));
    }

    [Fact]
    public void Fades_of_an_image_and_of_a_canvas_group_show_in_what_is_drawn()
    {
        using var host = new HeadlessHost(0.1);
        var backend = Ui.Draw(host);
        var canvas = Ui.Canvas();
        var panel = Ui.Image(canvas, "Fade panel", Vector2.Zero, new Vector2(100f, 100f));
        var popup = Ui.Stretched(canvas, "Popup").SceneObject;
        var group = popup.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        Ui.Image(popup, "Content", Vector2.Zero, new Vector2(100f, 100f));

        ((IColorTarget)panel).FadeTo(0f, 0.4f).SetEase(Ease.Linear);
        group.FadeTo(1f, 0.4f).SetEase(Ease.Linear);
        // One frame of 0.1 s is a quarter of the 0.4 s fades, so the panel falls to 0.75 and the
        // group rises to 0.25. The tweens therefore have to advance before the same frame is
        // drawn. The panel is the earlier sibling and comes first in the list.
        host.Step(1);

        Assert.Equal(2, backend.Quads.Count);
        Ui.Near(0.75f, backend.Quads[0].Color.A, 1e-4f);
        Ui.Near(0.25f, backend.Quads[1].Color.A, 1e-4f);
    }

    /// <summary>
    /// Only an exact zero removes the quad: alpha 0, or a scale of 0 on either axis. A scale of
    /// 0.001 still leaves about 0.54 × 0.96 pixels and is sent, and a negative scale mirrors the
    /// quad but keeps it.
    /// </summary>
    [Theory]
    // image alpha, scale x, scale y, drawn
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(0.01f, 1f, 1f, true)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(1f, 0f, 1f, false)]
    [InlineData(1f, 1f, 0f, false)]
    [InlineData(1f, -1f, 1f, true)]
    [InlineData(1f, 0.001f, 0.001f, true)]
    public void A_quad_that_cannot_show_is_not_sent_to_the_backend(float alpha, float sx, float sy, bool drawn)
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        var blocker = Ui.Image(Ui.Canvas(), "Blocker", Vector2.Zero, new Vector2(1080f, 1920f));
        blocker.color = new Color(0f, 0f, 0f, alpha);
        blocker.Transform.LocalScale = new Vector3(sx, sy, 1f);

        host.Step();

        Assert.Equal(drawn ? 1 : 0, backend.Quads.Count);
    }

    [Fact]
    public void Elements_draw_parent_first_then_children_in_order_and_canvases_by_sorting_order()
    {
        using var host = new HeadlessHost();
        var backend = Ui.Draw(host);
        // The canvas with the higher order is made first, so the expected sequence cannot come
        // from creation order.
        var high = Ui.Canvas("High", order: 3);
        var low = Ui.Canvas("Low", order: -1);
        Tag(Ui.Image(high, "H", Vector2.Zero, new Vector2(10f, 10f)), 0.3f);
        var parent = Ui.Image(low, "P", Vector2.Zero, new Vector2(10f, 10f));
        Tag(parent, 0.1f);
        Tag(Ui.Image(parent.SceneObject, "C1", Vector2.Zero, new Vector2(10f, 10f)), 0.15f);
        Tag(Ui.Image(parent.SceneObject, "C2", Vector2.Zero, new Vector2(10f, 10f)), 0.2f);
        Tag(Ui.Image(low, "Q", Vector2.Zero, new Vector2(10f, 10f)), 0.25f);

        host.Step();

        // The red values act as name tags. P's children come before its sibling Q, so the walk
        // goes depth first, and the whole low canvas comes before the high one.
        Assert.Equal(new[] { 0.1f, 0.15f, 0.2f, 0.25f, 0.3f }, backend.Quads.Select(q => q.Color.R));

        static void Tag(Image image, float red) => image.color = new Color(red, 0f, 0f);
    }
}
