using System.Numerics;

namespace Pawpath.Engine;

/// <summary>Working out the rectangle and writing the local position, only when an input changed.</summary>
public sealed partial class RectTransform
{
    private Rect rect = new(-50f, -50f, 100f, 100f);
    private Rect lastParent;
    private Vector2 lastAnchorMin;
    private Vector2 lastAnchorMax;
    private Vector2 lastPivot;
    private Vector2 lastSizeDelta;
    private Vector2 lastAnchored;
    private Vector2 lastReference;
    private Vector2 lastWritten;
    private Transform? lastParentTransform;
    private bool laidOut;

    // The UI components on the same object, looked up again when the component list changes.
    private int componentsSeen = -1;
    private Graphic? graphic;
    private CanvasGroup? group;
    private Canvas? canvas;
    private RectMask? mask;
    private ILayoutSource? layoutSource;
    private ContentSizeFitter? fitter;
    private GridLayoutGroup? layoutGroup;

    /// <summary>Set when code changes the layout values; a layout group driving this object places it again then.</summary>
    internal bool ChangedByCode { get; private set; }

    /// <summary>Counts the changes of <see cref="Rect"/>, for things that cache what they made of it.</summary>
    internal int Version { get; private set; }

    internal Graphic? LiveGraphic => Refreshed().graphic is { IsActiveAndEnabled: true } g ? g : null;

    internal CanvasGroup? LiveGroup => Refreshed().group is { IsActiveAndEnabled: true } g ? g : null;

    internal Canvas? LiveCanvas => Refreshed().canvas is { IsActiveAndEnabled: true } c ? c : null;

    internal RectMask? LiveMask => Refreshed().mask is { IsActiveAndEnabled: true } m ? m : null;

    internal GridLayoutGroup? LiveLayoutGroup => Refreshed().layoutGroup is { IsActiveAndEnabled: true } g ? g : null;

    internal ILayoutSource? LayoutSource => Refreshed().layoutSource;

    /// <summary>Brings this rectangle (and every parent's) up to date.</summary>
    internal void EnsureLayout()
    {
        if (owner == null)
        {
            return;
        }

        if (LiveCanvas is { IsRootCanvas: true } root)
        {
            root.PlaceRoot(this);
            return;
        }

        var parentTransform = Transform.Parent;
        var parent = parentTransform?.SceneObject.GetComponent<RectTransform>();
        if (parent != null)
        {
            parent.EnsureLayout();
            parent.LiveLayoutGroup?.Arrange(parent);
            Layout(parent.rect);
            return;
        }

        Layout(parentTransform == null ? default : RectSeenBy(parentTransform));
    }

    /// <summary>
    /// The rectangle children of an object without a rectangle transform lay out in: the nearest
    /// rectangle above it, seen from its space (a plain container passes its parent's rectangle on).
    /// </summary>
    internal static Rect RectSeenBy(Transform node)
    {
        for (var t = node.Parent; t != null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.EnsureLayout();
                return RenderGeometry.TransformBounds(rt.rect, t.LocalToWorldMatrix * node.WorldToLocalMatrix);
            }
        }

        return default;
    }

    /// <summary>One step of the top-down layout walk: the parent is already up to date.</summary>
    internal void Layout(Rect parentRect)
    {
        if (Refreshed().fitter is { IsActiveAndEnabled: true } f)
        {
            f.Fit(this, parentRect);
        }

        Apply(parentRect);
    }

    /// <summary>Sets what a layout group drives, against the group's rectangle, in one step.</summary>
    internal void SetDriven(Vector2 anchors, Vector2 position, Vector2 size, Rect parentRect)
    {
        ChangedByCode = false;

        // Takes in a move of the transform first, so the values set below win over it.
        Apply(parentRect);
        anchorMin = anchors;
        anchorMax = anchors;
        anchoredPosition = position;
        sizeDelta = size;
        Apply(parentRect);
    }

    /// <summary>Sets the rectangle a root canvas gives itself.</summary>
    internal void SetRoot(Vector2 size)
    {
        if (laidOut && sizeDelta == size && rect.Size == size)
        {
            return;
        }

        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = size;
        rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        lastParent = default;
        lastAnchorMin = anchorMin;
        lastAnchorMax = anchorMax;
        lastPivot = pivot;
        lastSizeDelta = size;
        lastAnchored = Vector2.Zero;
        laidOut = true;
        Version++;
    }

    /// <summary>Sets only the size part of the authored values (content size fitting).</summary>
    internal void SetSizeDeltaRaw(Vector2 value) => sizeDelta = value;

    internal Vector2 RawAnchorMin => anchorMin;

    internal Vector2 RawAnchorMax => anchorMax;

    internal Vector2 RawSizeDelta => sizeDelta;

    internal Vector2 RawPivot => pivot;

    /// <summary>The rectangle as last laid out, without bringing it up to date.</summary>
    internal Rect RawRect => rect;

    private void SetByCode()
    {
        ChangedByCode = true;
        Apply(lastParent);
    }

    private void Apply(Rect parentRect)
    {
        var lp = Transform.LocalPosition;
        var current = new Vector2(lp.X, lp.Y);
        var parentTransform = Transform.Parent;
        if (laidOut && parentRect == lastParent && anchorMin == lastAnchorMin && anchorMax == lastAnchorMax && pivot == lastPivot
            && sizeDelta == lastSizeDelta && anchoredPosition == lastAnchored && current == lastWritten
            && parentTransform == lastParentTransform)
        {
            return;
        }

        var parentMin = new Vector2(parentRect.X, parentRect.Y);
        var parentSize = parentRect.Size;
        var lo = parentMin + (anchorMin * parentSize);
        var hi = parentMin + (anchorMax * parentSize);
        var size = hi - lo + sizeDelta;
        var reference = lo + ((hi - lo) * pivot);

        // A move of the transform since the last layout is a move of the anchored position, unless the
        // anchored position itself was set since: then the explicit value wins. A move that came with a
        // new parent (kept in place on screen) is measured from the new parent's anchors.
        if (laidOut && current != lastWritten && anchoredPosition == lastAnchored)
        {
            anchoredPosition = current - (parentTransform == lastParentTransform ? lastReference : reference);
        }

        var newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (!laidOut || newRect != rect)
        {
            rect = newRect;
            Version++;
        }

        var desired = reference + anchoredPosition;
        if (desired != current)
        {
            Transform.LocalPosition = new Vector3(desired, lp.Z);
        }

        lastParent = parentRect;
        lastParentTransform = parentTransform;
        lastAnchorMin = anchorMin;
        lastAnchorMax = anchorMax;
        lastPivot = pivot;
        lastSizeDelta = sizeDelta;
        lastAnchored = anchoredPosition;
        lastReference = reference;
        lastWritten = desired;
        laidOut = true;
    }

    private RectTransform Refreshed()
    {
        var comps = SceneObject.Components;
        if (comps.Count == componentsSeen && !IsStale(graphic) && !IsStale(group) && !IsStale(canvas) && !IsStale(mask)
            && !IsStale(fitter) && !IsStale(layoutGroup))
        {
            return this;
        }

        componentsSeen = comps.Count;
        graphic = null;
        group = null;
        canvas = null;
        mask = null;
        fitter = null;
        layoutGroup = null;
        layoutSource = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case Graphic g:
                    graphic ??= g;
                    break;
                case CanvasGroup cg:
                    group ??= cg;
                    break;
                case Canvas cv:
                    canvas ??= cv;
                    break;
                case RectMask m:
                    mask ??= m;
                    break;
                case ContentSizeFitter f:
                    fitter ??= f;
                    break;
                case GridLayoutGroup lg:
                    layoutGroup ??= lg;
                    break;
            }

            if (c is ILayoutSource src && layoutSource == null)
            {
                layoutSource = src;
            }
        }

        return this;
    }

    private static bool IsStale(Component? c) => c is { IsDestroyed: true };
}
