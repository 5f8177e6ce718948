using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle by anchors and a pivot.
/// Units are canvas units: reference pixels of the canvas scaler (1080 × 1920 by default).
/// </summary>
/// <remarks>
/// <para>The anchors are fractions of the parent's rectangle (0,0 its bottom-left, 1,1 its
/// top-right). When both anchors are equal the object keeps the size <see cref="SizeDelta"/>; when
/// they differ on an axis the object stretches with the parent on that axis and
/// <see cref="SizeDelta"/> is what it adds to the anchored span (negative: smaller). The pivot is
/// the point of the object's own rectangle (in fractions of its size) that sits at
/// <see cref="AnchoredPosition"/> from the anchor reference point (the anchors' span at the pivot's
/// fractions); rotation and scale of the object's transform turn and scale about it.</para>
/// <para>Where the object is lives in <see cref="Transform.LocalPosition"/>: its x and y are the
/// pivot's place in the parent's local space (whose origin is the parent's pivot), z is left alone.
/// The rules that keep the two in step:</para>
/// <list type="bullet">
/// <item>Setting a property here applies at once: the local position is written in the same call.</item>
/// <item>When a layout input changes (the parent's rectangle after a screen resize, the anchors, the
/// pivot, the size), the anchored position is kept and the local position is moved to match. When
/// nothing changed, the layout writes nothing.</item>
/// <item>Moving the transform directly (a tween of the local position, a jump) moves the anchored
/// position with it: the next read of <see cref="AnchoredPosition"/> shows the moved place, and a
/// later change of the parent's rectangle keeps that anchored position.</item>
/// <item>Before the object is first laid out (it wakes, or something reads or sets a property here),
/// the authored anchored position wins over whatever local position the object had.</item>
/// </list>
/// <para>A root <see cref="Canvas"/> drives its own rectangle: it covers the game area.</para>
/// </remarks>
public sealed partial class RectTransform : Component
{
    [SerializeField]
    private Vector2 anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 anchoredPosition;

    [SerializeField]
    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The lower-left anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get
        {
            EnsureLayout();
            return anchorMin;
        }

        set
        {
            EnsureLayout();
            anchorMin = value;
            SetByCode();
        }
    }

    /// <summary>The upper-right anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get
        {
            EnsureLayout();
            return anchorMax;
        }

        set
        {
            EnsureLayout();
            anchorMax = value;
            SetByCode();
        }
    }

    /// <summary>The point of this rectangle, in fractions of its size, that the position refers to.</summary>
    public Vector2 Pivot
    {
        get
        {
            EnsureLayout();
            return pivot;
        }

        set
        {
            EnsureLayout();
            pivot = value;
            SetByCode();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return anchoredPosition;
        }

        set
        {
            EnsureLayout();
            anchoredPosition = value;
            SetByCode();
        }
    }

    /// <summary>The size added to the anchors' span: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get
        {
            EnsureLayout();
            return sizeDelta;
        }

        set
        {
            EnsureLayout();
            sizeDelta = value;
            SetByCode();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            EnsureLayout();
            return anchoredPosition - (sizeDelta * pivot);
        }

        set
        {
            EnsureLayout();
            var change = value - (anchoredPosition - (sizeDelta * pivot));
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            SetByCode();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            EnsureLayout();
            return anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        }

        set
        {
            EnsureLayout();
            var change = value - (anchoredPosition + (sizeDelta * (Vector2.One - pivot)));
            sizeDelta += change;
            anchoredPosition += change * pivot;
            SetByCode();
        }
    }

    /// <summary>This object's rectangle in its own space (the pivot at the origin), before its transform's scale.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>The width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The box around this rectangle in game-area pixels (origin bottom-left), scale and rotation included.</summary>
    public Rect ScreenRect => RenderGeometry.TransformBounds(Rect, Transform.LocalToWorldMatrix);

    /// <summary>The canvas this object is drawn by (the nearest live one above it), or null.</summary>
    public Canvas? Canvas => Canvas.Nearest(SceneObject);

    /// <summary>Makes the anchors stretch over the whole parent with no margin.</summary>
    public void StretchToParent()
    {
        EnsureLayout();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        SetByCode();
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the rectangle gets <paramref name="size"/> with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        EnsureLayout();
        sizeDelta = size - ((anchorMax - anchorMin) * lastParent.Size);
        SetByCode();
    }

    /// <summary>Places the anchors, pivot, position and size in one call (one layout).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        EnsureLayout();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        SetByCode();
    }

    /// <summary>The point in this rectangle's space under a game-area pixel.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        EnsureLayout();
        return Vector2.Transform(screen, Transform.WorldToLocalMatrix);
    }

    /// <summary>True when the game-area pixel lies inside this rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>The rectangle transform of <paramref name="obj"/>, added when it has none.</summary>
    public static RectTransform Require(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    protected internal override void Awake() => EnsureLayout();
}
