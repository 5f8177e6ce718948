using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// The live canvases of one world in draw order, and the frame work they share: the layout walk,
/// hit-testing and the once-per-frame pointer routing.
/// </summary>
internal sealed class CanvasRegistry
{
    private readonly World world;
    private readonly List<Canvas> canvases = new(16);
    private long nextSequence;
    private int tickedFrame = -1;
    private int preparedFrame = -1;

    private CanvasRegistry(World world) => this.world = world;

    /// <summary>Live canvases, in draw order after <see cref="PrepareFrame"/>.</summary>
    public List<Canvas> Canvases => canvases;

    public static CanvasRegistry Of(World world) => world.GetService(static w => new CanvasRegistry(w));

    public void Add(Canvas c)
    {
        if (canvases.Contains(c))
        {
            return;
        }

        if (c.sequence == 0)
        {
            c.sequence = ++nextSequence;
        }

        canvases.Add(c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>Once per frame: lay out, then route the pointer.</summary>
    public void Tick()
    {
        var frame = world.Clock.FrameCount;
        if (tickedFrame == frame)
        {
            return;
        }

        tickedFrame = frame;
        PrepareFrame();
        UiEventSystem.Of(world).Process();
    }

    /// <summary>Lays out once in a frame when nothing has yet (a query before the canvases' turn).</summary>
    public void PrepareIfStale()
    {
        if (preparedFrame != world.Clock.FrameCount)
        {
            PrepareFrame();
        }
    }

    /// <summary>Sorts the canvases and brings every layout up to date (only what changed is recomputed).</summary>
    public void PrepareFrame()
    {
        preparedFrame = world.Clock.FrameCount;
        for (var i = 0; i < canvases.Count; i++)
        {
            Inherit(canvases[i]);
        }

        // Insertion sort: stable, allocation-free, and the order rarely changes.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.depth == 0)
            {
                LayoutTree(c.Transform, default, true);
            }
        }
    }

    /// <summary>The top-most object with a graphic that catches the pointer at <paramref name="screen"/>.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var hit = RaycastTree(c.Transform, screen, c.inheritedBlocks, c);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        if (a.sortingOrder != b.sortingOrder)
        {
            return a.sortingOrder.CompareTo(b.sortingOrder);
        }

        if (a.depth != b.depth)
        {
            return a.depth.CompareTo(b.depth);
        }

        return a.sequence.CompareTo(b.sequence);
    }

    // How deep the canvas is nested, and what the groups above it pass down to it.
    private static void Inherit(Canvas c)
    {
        var depth = 0;
        var alpha = 1f;
        var blocks = true;
        var groupsDone = false;
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case Canvas { IsActiveAndEnabled: true }:
                        depth++;
                        break;
                    case CanvasGroup { IsActiveAndEnabled: true } g when !groupsDone:
                        alpha *= g.alpha;
                        blocks &= g.blocksRaycasts;
                        groupsDone = g.ignoreParentGroups;
                        break;
                }
            }
        }

        c.depth = depth;
        c.inheritedAlpha = alpha;
        c.inheritedBlocks = blocks;
    }

    // Lays out t against the rectangle its parent gives (in the parent's space), then its children.
    private static void LayoutTree(Transform t, Rect parentRect, bool isRoot)
    {
        var rt = t.SceneObject.GetComponent<RectTransform>();
        Rect inner;
        if (rt != null)
        {
            if (isRoot && rt.LiveCanvas is { IsRootCanvas: true } root)
            {
                root.PlaceRoot(rt);
            }
            else
            {
                rt.Layout(parentRect);
            }

            rt.LiveLayoutGroup?.Arrange(rt);
            inner = rt.RawRect;
        }
        else
        {
            // A plain container passes the rectangle on, seen from its own space.
            inner = t.Parent == null ? default : RenderGeometry.TransformBounds(parentRect, t.Parent.LocalToWorldMatrix * t.WorldToLocalMatrix);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveInHierarchy)
            {
                LayoutTree(child, inner, false);
            }
        }
    }

    private static SceneObject? RaycastTree(Transform t, Vector2 screen, bool blocks, Canvas walking)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        var rt = o.GetComponent<RectTransform>();
        if (rt != null)
        {
            var nested = rt.LiveCanvas;
            if (nested != null && nested != walking)
            {
                return null;
            }

            if (rt.LiveGroup is { } g)
            {
                blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
            }

            if (rt.LiveMask != null && !rt.RawRect.Contains(Vector2.Transform(screen, t.WorldToLocalMatrix)))
            {
                return null;
            }
        }

        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(t.GetChild(i), screen, blocks, walking);
            if (hit != null)
            {
                return hit;
            }
        }

        if (blocks && rt?.LiveGraphic is { raycastTarget: true } graphic && graphic.HitTest(screen))
        {
            return o;
        }

        return null;
    }
}
