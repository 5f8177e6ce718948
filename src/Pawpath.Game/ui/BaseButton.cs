using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The game's press animation: a press plays the click sound, swells the button for 0.05 s and brings it
/// back over 0.05 s, and only then runs <see cref="completedAnimCallback"/>, so every action comes 0.1 s
/// after the press. A press while the animation runs is dropped.
/// </summary>
/// <remarks>
/// On the desktop the button's face (<see cref="face"/>, a child drawn above the button's lip) lifts a
/// little while the mouse rests on it; the button's own scale is left to the press and to the screens.
/// </remarks>
public class BaseButton : Component
{
    public const float HalfPressTime = 0.05f;
    public const float HoverLift = 6f;
    private const float HoverSpeed = 60f;

    /// <summary>What the button does once its press animation has run.</summary>
    public CallbackList completedAnimCallback = new();

    /// <summary>The size at the top of the press, in per cent of the resting size.</summary>
    public float percentScale = 110f;

    /// <summary>When set, the press is silent.</summary>
    public bool isbtnSound;

    /// <summary>The part that lifts under the mouse; none for buttons drawn in one piece.</summary>
    public RectTransform? face;

    private bool isAnimRun;
    private Sequence? pressSequence;
    private Button? button;
    private float lift;
    private Vector2 faceRest;
    private bool faceRestKnown;

    public bool IsAnimRun => isAnimRun;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(ButtonClick);
    }

    /// <summary>The button's own press event.</summary>
    public void ButtonClick()
    {
        if (isAnimRun && pressSequence is { IsActive: true })
        {
            return;
        }

        if (!isbtnSound && SoundController.instance is { } sound)
        {
            sound.PlayRandomSfx(sound.Button, 1.3f);
        }

        isAnimRun = true;
        var rest = Transform.LocalScale;
        var p = percentScale / 100f;
        // A level start kills every tween: a press cut short that way must not lock the button.
        pressSequence = Tweens.Sequence()
            .Append(Transform.ScaleTo(new Vector3(rest.X * p, rest.Y * p, 0f), HalfPressTime))
            .Append(Transform.ScaleTo(rest, HalfPressTime))
            .AppendCallback(() =>
            {
                isAnimRun = false;
                completedAnimCallback.Invoke();
            });
        // Interface time: a press answers even while game time stands still (under an advertisement).
        pressSequence.SetTarget(this).SetUnscaled();
    }

    protected override void Update()
    {
        if (face == null)
        {
            return;
        }

        if (!faceRestKnown)
        {
            // Read on the first frame, once whoever built the button has placed its face.
            faceRest = face.AnchoredPosition;
            faceRestKnown = true;
        }

        var target = button is { IsHovered: true, IsPressed: false } ? HoverLift : 0f;
        if (lift == target)
        {
            return;
        }

        var step = HoverSpeed * Time.UnscaledDeltaTime;
        lift = lift < target ? MathF.Min(target, lift + step) : MathF.Max(target, lift - step);
        face.AnchoredPosition = faceRest + new Vector2(0f, lift);
    }

    protected override void OnDisable()
    {
        // A button hidden mid-press must answer its next press.
        isAnimRun = false;
        if (face != null && faceRestKnown && lift != 0f)
        {
            face.AnchoredPosition = faceRest;
        }

        lift = 0f;
    }
}
