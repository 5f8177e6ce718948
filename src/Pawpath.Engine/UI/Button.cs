using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// A pressable UI object. A press and a release on the same button (without dragging something else
/// in between) click it: <see cref="onClick"/> runs its authored calls, then its listeners. A button
/// that is not <see cref="interactable"/>, or sits below a canvas group that is not interactable,
/// still catches the pointer (nothing behind it is pressed) but does not click and shows
/// <see cref="disabledColor"/>.
/// </summary>
/// <remarks>
/// The button needs a graphic that catches the pointer on its object or below it; it tints
/// <see cref="targetGraphic"/> (the graphic on its own object unless set). With
/// <see cref="pressAnimation"/> it squashes to <see cref="pressScale"/> of its scale while held and
/// springs back on release; leave it off for buttons whose own scripts animate their scale.
/// </remarks>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float SquashSeconds = 0.06f;
    private const float SpringSeconds = 0.2f;

    public bool interactable = true;

    /// <summary>What a click runs: authored calls (copied with templates), then listeners added in code.</summary>
    public CallbackList onClick = new();

    /// <summary>The graphic tinted by the button's state; the one on its own object when null.</summary>
    public Graphic? targetGraphic;

    /// <summary>Tint the target graphic by state (normal, pressed, disabled).</summary>
    public bool tintTransition = true;

    public Color normalColor = Color.White;

    public Color pressedColor = new(0.85f, 0.85f, 0.85f);

    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Squash while held and spring back on release.</summary>
    public bool pressAnimation;

    /// <summary>The scale, as a fraction of the resting scale, while held.</summary>
    public float pressScale = 0.92f;

    private Graphic? tinted;
    private Tweener? pressTween;
    private Vector3 restScale = Vector3.One;
    private bool squashed;

    /// <summary>True while a pointer holds the button down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the mouse rests over this button and it would take a click.</summary>
    public bool IsHovered => SceneObject.World is { } w && UiEventSystem.Of(w).HoveredButton == this;

    /// <summary>Whether a click would run now: <see cref="interactable"/>, enabled, and allowed by every canvas group above.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>The tint the target graphic shows now.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!tintTransition)
            {
                return Color.White;
            }

            if (!IsInteractable)
            {
                return disabledColor;
            }

            return IsPressed ? pressedColor : normalColor;
        }
    }

    /// <summary>Clicks the button from code, as a press and release on it would (only when interactable).</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            onClick.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        IsPressed = true;
        if (pressAnimation)
        {
            Squash();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        SpringBack();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void Awake() => RectTransform.Require(SceneObject);

    protected internal override void OnEnable() => Bind();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        SpringBack();
        if (tinted != null && tinted.tintSource == this)
        {
            tinted.tintSource = null;
        }

        tinted = null;
    }

    protected internal override void Update()
    {
        // The target may be set or replaced after the button woke.
        var want = targetGraphic ?? GetComponent<Graphic>();
        if (want != tinted)
        {
            Bind();
        }
    }

    private void Bind()
    {
        if (tinted != null && tinted.tintSource == this)
        {
            tinted.tintSource = null;
        }

        tinted = targetGraphic ?? GetComponent<Graphic>();
        if (tinted != null)
        {
            tinted.tintSource = this;
        }
    }

    private void Squash()
    {
        if (!squashed)
        {
            restScale = Transform.LocalScale;
            squashed = true;
        }

        pressTween?.Kill();
        var target = new Vector3(restScale.X * pressScale, restScale.Y * pressScale, restScale.Z);
        pressTween = Transform.ScaleTo(target, SquashSeconds).SetEase(Ease.OutQuad).SetUnscaled();
    }

    private void SpringBack()
    {
        if (!squashed)
        {
            return;
        }

        squashed = false;
        pressTween?.Kill();
        pressTween = null;
        if (SceneObject.IsAlive && SceneObject.World != null)
        {
            pressTween = Transform.ScaleTo(restScale, SpringSeconds).SetEase(Ease.OutBack).SetUnscaled();
        }
    }
}
