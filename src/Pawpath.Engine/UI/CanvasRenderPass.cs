using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Draws the canvases of one world in game-area pixels, after the cameras: canvases in draw order,
/// each element's graphic in hierarchy order with the alpha of the canvas groups above it, clipped by
/// the rect masks above it. Graphics wholly outside the clip are skipped. Layouts are brought up to
/// date first (only what changed is recomputed). A frame allocates nothing.
/// </summary>
/// <remarks>Add it to the world's pipeline once: <c>pipeline.AddPass(CanvasRenderPass.Of(world))</c>.</remarks>
public sealed class CanvasRenderPass : IRenderPass
{
    /// <summary>The pass order it has unless changed: after the usual world passes.</summary>
    public const int DefaultOrder = 1000;

    private readonly World world;
    private readonly UiDrawContext draw = new();

    private CanvasRenderPass(World world) => this.world = world;

    /// <summary>The canvas pass of <paramref name="world"/>.</summary>
    public static CanvasRenderPass Of(World world) => world.GetService(static w => new CanvasRenderPass(w));

    public int Order { get; set; } = DefaultOrder;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Graphics skipped in the last frame because they were outside their clip.</summary>
    public int CulledCount { get; private set; }

    public void Render(RenderContext context)
    {
        var registry = CanvasRegistry.Of(world);
        registry.PrepareFrame();
        DrawnCount = 0;
        CulledCount = 0;
        draw.Backend = context.Backend;
        var screen = new Rect(0f, 0f, context.ScreenWidth, context.ScreenHeight);
        var list = registry.Canvases;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled)
            {
                DrawTree(c.Transform, c.inheritedAlpha, c, screen);
            }
        }
    }

    private void DrawTree(Transform t, float alpha, Canvas walking, Rect clip)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var rt = o.GetComponent<RectTransform>();
        var pushed = false;
        if (rt != null)
        {
            var nested = rt.LiveCanvas;
            if (nested != null && nested != walking)
            {
                return;
            }

            if (rt.LiveGroup is { } g)
            {
                alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            }

            if (rt.LiveGraphic is { } graphic && alpha > 0f)
            {
                DrawGraphic(graphic, t.LocalToWorldMatrix, alpha, clip);
            }

            if (rt.LiveMask != null)
            {
                var box = RenderGeometry.TransformBounds(rt.RawRect, t.LocalToWorldMatrix);
                draw.Backend.PushClipRect(box);
                clip = Intersect(clip, box);
                pushed = true;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i), alpha, walking, clip);
        }

        if (pushed)
        {
            draw.Backend.PopClipRect();
        }
    }

    private void DrawGraphic(Graphic graphic, in Matrix3x2 m, float alpha, Rect clip)
    {
        try
        {
            var bounds = RenderGeometry.TransformBounds(graphic.LocalBounds, m);
            if (clip.Width <= 0f || clip.Height <= 0f || !RenderGeometry.Overlaps(bounds, clip))
            {
                CulledCount++;
                return;
            }

            draw.Alpha = alpha;
            draw.LocalToScreen = m;
            draw.ClipRect = clip;
            draw.Vertices.Clear();
            draw.Indices.Clear();
            graphic.Draw(draw);
            DrawnCount++;
        }
        catch (Exception e)
        {
            world.HandleHookException(e);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
