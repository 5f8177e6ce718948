using Pawpath.Engine;

namespace Pawpath.Game;

// Steps on the skeleton animation: play, play while moving, fade, change speed.
public partial class ActionController
{
    /// <summary>Mix used to clear track 1 when a step sets up its animation.</summary>
    private const float Track1ClearMix = 0.1f;

    /// <summary>
    /// Sets the animation's speed to <see cref="timeScaleAnim"/>, plays <see cref="nameAnim"/> on
    /// track 0, clears track 1 and plays <see cref="nameAnimTrack1"/> there when asked. A name the
    /// skeleton lacks ends the set-up there, without a word.
    /// </summary>
    private void SetupAnim(bool loop)
    {
        var anim = animationGO;
        if (anim == null)
        {
            return;
        }

        anim.TimeScale = timeScaleAnim;
        if (!anim.HasAnimation(nameAnim))
        {
            return;
        }

        var entry = anim.AnimationState.SetAnimation(0, nameAnim, loop);
        if (entry != null && isSetMixForAnim)
        {
            entry.MixDuration = valueAnimMix;
        }

        anim.AnimationState.SetEmptyAnimation(1, Track1ClearMix);
        if (HaveAnimTrack1 && anim.HasAnimation(nameAnimTrack1))
        {
            anim.AnimationState.SetAnimation(1, nameAnimTrack1, loop);
        }
    }

    /// <summary>
    /// Seconds <see cref="nameAnim"/> plays once at <see cref="timeScaleAnim"/>. A speed of zero or
    /// less would never end it; such a step counts its animation at the normal speed, so that the
    /// chain goes on.
    /// </summary>
    private float AnimEndTime()
    {
        var length = animationGO != null && animationGO.HasAnimation(nameAnim) ? animationGO.GetAnimationDuration(nameAnim) : 0f;
        return timeScaleAnim > 0f ? length / timeScaleAnim : length;
    }

    private void DoAnim()
    {
        if (animationGO == null)
        {
            CallBackAfter(timeAction);
            return;
        }

        if (animType == AnimType.End)
        {
            SetupAnim(false);
            CallBackAfter(AnimEndTime());
        }
        else
        {
            SetupAnim(true);
            CallBackAfter(timeAction);
        }
    }

    /// <summary>
    /// MoveCombo: after the delay the animation starts and its object moves (and scales, when
    /// <see cref="valueVectorTo2"/> is not zero) for the animation's length (End) or
    /// <see cref="timeAction"/> (Loop).
    /// </summary>
    private void DoMoveCombo()
    {
        var anim = animationGO;
        if (anim == null)
        {
            CallBackAfter(timeDelay);
            return;
        }

        var s = NewSequence();
        var loop = animType == AnimType.Loop;
        var d = loop ? timeAction : AnimEndTime();
        s.AppendCallback(() => SetupAnim(loop));
        s.Append(anim.Transform.LocalMoveTo(valueVectorTo, d).SetEase(easeType));
        if (valueVectorTo2 != System.Numerics.Vector3.Zero)
        {
            s.Join(anim.Transform.ScaleTo(valueVectorTo2, d).SetEase(easeType));
        }

        EndWithCallBack(s);
    }

    /// <summary>FadeSkeleton: the skeleton's opacity tweens to <see cref="valueFloatTo"/>; without a skeleton nothing happens, not even the callback list.</summary>
    private void DoFadeSkeleton()
    {
        if (animationGO == null || !animationGO.IsValid)
        {
            return;
        }

        animationGO.FadeTo(valueFloatTo, timeAction).SetEase(easeType).OnComplete(InvokeCallBackAction);
    }

    /// <summary>TimeScaleAnim: after the delay the animation's speed becomes <see cref="timeScaleAnim"/>; the sequence ends <see cref="timeAction"/> later.</summary>
    private void DoTimeScaleAnim()
    {
        var anim = animationGO;
        if (anim == null)
        {
            CallBackAfter(timeAction);
            return;
        }

        var s = NewSequence();
        s.AppendCallback(() => anim.TimeScale = timeScaleAnim);
        if (timeAction > 0f)
        {
            s.AppendInterval(timeAction);
        }

        EndWithCallBack(s);
    }
}
