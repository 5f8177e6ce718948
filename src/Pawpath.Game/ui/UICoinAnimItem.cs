using System.Collections;
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// One flying coin: it pops up at its place, spins, then jumps onto the coin counter. Without the
/// coin skeleton the coin picture stands in, turning about its upright axis.
/// </summary>
public class UICoinAnimItem : Component
{
    public const string SkeletonName = "coin";

    public RectTransform? rect;

    /// <summary>The spinning coin.</summary>
    public SkeletonView? skeleton;

    /// <summary>The coin picture, shown when the coin skeleton is missing.</summary>
    public Image? picture;

    public string animRotate = "rotate";
    public string animIdle = "idle";
    public float timeRotate = 1.334f;

    /// <summary>Height of the jump, in world units of the level (turned into interface units at the jump).</summary>
    public float jumpPower = 1f;

    [NonSerialized]
    private Vector3 jumpToPos;

    [NonSerialized]
    private Routine? routine;

    [NonSerialized]
    private bool isPlaying;

    [NonSerialized]
    private Tweener? pictureSpin;

    public bool IsPlaying => isPlaying;

    public void Play(Vector2 currPos, Vector3 jumpPos)
    {
        var r = rect ?? RectTransform.Require(SceneObject);
        r.AnchoredPosition = currPos;
        jumpToPos = jumpPos;
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
        StopRoutine(routine);
        routine = StartRoutine(PlayRoutine());
    }

    /// <summary>Cuts a running flight short: the coin disappears at once.</summary>
    public void ForceHideEffect()
    {
        if (!isPlaying)
        {
            return;
        }

        StopRoutine(routine);
        routine = null;
        Tweens.KillTweensOf(SceneObject);
        StopPictureSpin();
        Transform.LocalScale = Vector3.Zero;
        isPlaying = false;
    }

    private bool HasSkeleton => skeleton != null && skeleton.IsValid && skeleton.HasAnimation(animRotate);

    private IEnumerator PlayRoutine()
    {
        isPlaying = true;
        ShowLook();
        var r = GameRandom.Range(0f, 0.5f);
        Transform.ScaleTo(1f, r);
        yield return Wait.Seconds(r / 2f);

        if (HasSkeleton)
        {
            skeleton!.SetAnimation(animRotate, true);
        }
        else
        {
            StartPictureSpin();
        }

        yield return Wait.Seconds(timeRotate + r);

        if (HasSkeleton)
        {
            skeleton!.SetAnimation(animIdle, false);
        }
        else
        {
            StopPictureSpin();
        }

        var r2 = GameRandom.Range(0.3f, 0.6f);
        Transform.ScaleTo(0.93f, r2 - 0.2f).SetDelay(0.2f);
        Transform.JumpTo(jumpToPos, JumpHeight(), 1, r2).OnComplete(() =>
        {
            Transform.LocalScale = Vector3.Zero;
            isPlaying = false;
        });
    }

    // One world unit of the level, measured on the screen the interface is drawn on.
    private float JumpHeight()
    {
        var camera = Camera.Main;
        var world = SceneObject.World ?? World.Current;
        if (camera == null || camera.orthographicSize <= 0f || world.Screen.Height <= 0)
        {
            return jumpPower;
        }

        return jumpPower * world.Screen.Height / (2f * camera.orthographicSize);
    }

    private void ShowLook()
    {
        var skeletal = HasSkeleton;
        skeleton?.SceneObject.SetActive(skeletal);
        picture?.SceneObject.SetActive(!skeletal);
    }

    private void StartPictureSpin()
    {
        if (picture == null)
        {
            return;
        }

        var t = picture.Transform;
        t.LocalScale = Vector3.One;
        pictureSpin = Tweens.Value(0f, MathF.Tau, 0.45f, a => t.LocalScale = new Vector3(MathF.Max(0.08f, MathF.Abs(MathF.Cos(a))), 1f, 1f))
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(t);
    }

    private void StopPictureSpin()
    {
        if (pictureSpin is { IsActive: true })
        {
            pictureSpin.Kill();
        }

        pictureSpin = null;
        if (picture != null)
        {
            picture.Transform.LocalScale = Vector3.One;
        }
    }
}
