using System.Numerics;

namespace Pawpath.Engine;

public enum ScrollMovementType
{
    /// <summary>The content may be dragged past its ends and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,

    /// <summary>No ends.</summary>
    Unrestricted,
}

/// <summary>
/// A vertical scroll view: dragging anywhere on it moves <see cref="content"/> up and down inside
/// <see cref="viewport"/> (its own rectangle when null), which clips it. Let go, the content glides on
/// and slows down (<see cref="decelerationRate"/> is the fraction of speed left after a second); past an
/// end it springs back in about <see cref="elasticity"/> seconds, or stops there when clamped. The mouse
/// wheel moves it by <see cref="scrollSensitivity"/> canvas units per notch, never past the ends.
/// </summary>
/// <remarks>
/// <para><see cref="VerticalNormalizedPosition"/> is 1 with the content's top at the viewport's top and 0
/// with its bottom at the viewport's bottom. Setting it (or tweening it) moves the content at once and
/// stops the glide; a value past the ends is brought back by the movement type, like a drag.</para>
/// <para>Give the content a pivot and anchors at the top (pivot y 1, anchors y 1) so that it grows
/// downward, and a <see cref="ContentSizeFitter"/> with its layout group so that its height is right.
/// Motion runs on unscaled time, in the late per-frame phase.</para>
/// </remarks>
public sealed partial class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    public RectTransform? viewport;

    public ScrollMovementType movementType = ScrollMovementType.Elastic;

    /// <summary>About how long, in seconds, the content takes to spring back past an end.</summary>
    public float elasticity = 0.1f;

    /// <summary>Keep moving after the drag ends.</summary>
    public bool inertia = true;

    /// <summary>The fraction of its speed the glide keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 60f;

    private Vector2 pointerStart;
    private float contentStart;
    private float previousY;
    private bool hasPrevious;
    private RectTransform? maskedView;

    /// <summary>The glide speed in canvas units per second (positive: the content moves up).</summary>
    public float Velocity { get; set; }

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The rectangle the content is seen through.</summary>
    public RectTransform ViewRect => viewport ?? RectTransform.Require(SceneObject);

    /// <summary>1: the top of the content shows; 0: its bottom shows. Content no taller than the view reads 1 at its rest place.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var box))
            {
                return 0f;
            }

            var hidden = box.Height - view.Height;
            if (hidden <= 0f)
            {
                return view.Y > box.Y + 0.001f ? 1f : (box.Y > view.Y + 0.001f ? 0f : 1f);
            }

            return (view.Y - box.Y) / hidden;
        }

        set
        {
            if (content == null || !Bounds(out var view, out var box))
            {
                return;
            }

            var hidden = box.Height - view.Height;
            var wantMin = view.Y - (value * hidden);
            var change = wantMin - box.Y;
            Velocity = 0f;
            if (MathF.Abs(change) > 1e-4f)
            {
                MoveContent(change);
            }
        }
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => Velocity = 0f;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null)
        {
            return;
        }

        IsDragging = true;
        pointerStart = PointerInContentParent(eventData.PressPosition);
        contentStart = content.AnchoredPosition.Y;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || content == null)
        {
            return;
        }

        var pointer = PointerInContentParent(eventData.Position);
        var target = contentStart + (pointer.Y - pointerStart.Y);
        var current = content.AnchoredPosition.Y;
        var offset = Offset(target - current);
        if (movementType == ScrollMovementType.Elastic && offset != 0f)
        {
            target += offset;
            target -= RubberDelta(offset, ViewRect.Rect.Height);
        }
        else if (movementType == ScrollMovementType.Clamped)
        {
            target += offset;
        }

        SetContentY(target);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null)
        {
            return;
        }

        var current = content.AnchoredPosition.Y;
        var target = current - (eventData.ScrollDelta * scrollSensitivity);
        if (movementType != ScrollMovementType.Unrestricted)
        {
            target += Offset(target - current);
        }

        Velocity = 0f;
        SetContentY(target);
    }

    protected internal override void Awake() => RectTransform.Require(SceneObject);

    protected internal override void Start() => EnsureMask();

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = 0f;
        hasPrevious = false;
    }

    protected internal override void LateUpdate()
    {
        if (maskedView != ViewRect)
        {
            EnsureMask();
        }

        Step((SceneObject.World ?? World.Current).Clock.UnscaledDeltaTime);
    }
}
