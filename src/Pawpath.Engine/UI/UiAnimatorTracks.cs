/*
 * Picks the object a track animates, writes the optional start value to it and builds a tween on
 * its transform or on one of its components. Each switch case does this for one property and
 * leaves the tween null when the component it needs is missing. The code after the switch turns
 * that null into a warning, or gives the tween the track's ease, delay, loops and time mode.
 * Nothing is kept between calls.
 */
using System.Numerics;

namespace Pawpath.Engine;

/// <summary>Turns an animator track into the tween that plays it.</summary>
internal static class UiAnimatorTracks
{
    /// <summary>Sets the track's start value (if it has one) and starts its tween; null when the target lacks what it animates.</summary>
    public static Tweener? Start(UiAnimator animator, UiAnimationTrack track, bool unscaled)
    {
        var obj = track.target ?? animator.SceneObject;
        // A dead target ends here without a warning; the warning below is for live objects that
        // lack the component.
        if (!obj.IsAlive)
        {
            return null;
        }

        Tweener? tween = null;
        switch (track.property)
        {
            case UiAnimatedProperty.Scale:
                if (track.setFrom)
                {
                    var s = obj.Transform.LocalScale;
                    // Both x and y take the one start value: from 0.5 turns a scale of (1, 2, 1)
                    // into (0.5, 0.5, 1). It is written at once, so it shows during the track's
                    // delay too.
                    obj.Transform.LocalScale = new Vector3(track.from, track.from, s.Z);
                }

                tween = obj.Transform.FlatScaleTo(track.to, track.duration);
                break;
            case UiAnimatedProperty.Rotation:
                if (track.setFrom)
                {
                    var e = obj.Transform.LocalEulerAngles;
                    obj.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, track.from);
                }

                tween = obj.Transform.LocalAngleTo(track.to, track.duration);
                break;
            case UiAnimatedProperty.AnchoredX:
            case UiAnimatedProperty.AnchoredY:
                if (obj.GetComponent<RectTransform>() is not { } rt)
                {
                    break;
                }

                var x = track.property == UiAnimatedProperty.AnchoredX;
                if (track.setFrom)
                {
                    var p = rt.AnchoredPosition;
                    rt.AnchoredPosition = x ? new Vector2(track.from, p.Y) : new Vector2(p.X, track.from);
                }

                tween = x ? rt.AnchorPosXTo(track.to, track.duration) : rt.AnchorPosYTo(track.to, track.duration);
                break;
            case UiAnimatedProperty.Alpha:
                // A CanvasGroup wins over a Graphic: on an object with both, only the group's
                // alpha is set and tweened.
                if (obj.GetComponent<CanvasGroup>() is { } group)
                {
                    if (track.setFrom)
                    {
                        group.alpha = track.from;
                    }

                    tween = group.FadeTo(track.to, track.duration);
                }
                else if (obj.GetComponent<Graphic>() is { } graphic)
                {
                    if (track.setFrom)
                    {
                        graphic.color = graphic.color.WithAlpha(track.from);
                    }

                    tween = ((IColorTarget)graphic).FadeTo(track.to, track.duration);
                }

                break;
            case UiAnimatedProperty.FillAmount:
                if (obj.GetComponent<Image>() is { } image)
                {
                    if (track.setFrom)
                    {
                        image.fillAmount = track.from;
                    }

                    tween = image.FillAmountTo(track.to, track.duration);
                }

                break;
        }

        if (tween == null)
        {
            EngineLog.Warning($"{animator}: '{obj.Name}' has nothing for a {track.property} track.");
            return null;
        }

        // A loop count of 0 plays once; other values, negative ones included, pass through
        // unchanged.
        return tween.SetEase(track.ease).SetDelay(track.delay).SetLoops(track.loops == 0 ? 1 : track.loops, track.loopType).SetUnscaled(unscaled);
    }
}
