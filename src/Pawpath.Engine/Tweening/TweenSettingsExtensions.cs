namespace Pawpath.Engine;

/// <summary>The fluent options of tweens and sequences; each returns the tween it was called on.</summary>
/// <remarks>
/// Timing options (delay, loops) and <see cref="SetRelative{T}"/> must be set before the tween starts
/// and before it joins a sequence; later calls are ignored with a warning. A callback setter replaces the
/// callback set before.
/// </remarks>
public static class TweenSettingsExtensions
{
    /// <summary>
    /// Gives the tween back to its manager's pool once it is dead, so that a later tween of the same kind
    /// made inside <see cref="Tweens.FromPool"/> reuses the object instead of making a new one. Keep the
    /// handle returned, never the tween itself: the handle turns inert when the tween dies, the object may
    /// by then animate something else. Set it last, after the other options. Kinds the pool does not keep
    /// (sequences, jumps, shakes, punches) and tweens inside a sequence just get the handle.
    /// </summary>
    public static TweenHandle Recycled(this Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.CanRecycle && tween.parent == null && !tween.killed)
        {
            tween.recycle = true;
        }

        return new TweenHandle(tween);
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop; the start value is taken when it ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (tween.CanChangeTiming(nameof(SetDelay)))
        {
            tween.delay = Math.Max(0f, seconds);
        }

        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (tween.CanChangeTiming(nameof(SetLoops)))
        {
            tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
            tween.loopType = loopType;
        }

        return tween;
    }

    /// <summary>Advances by unscaled frame time, so it plays on under any time scale (top-level tweens only).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>The object kill-by-target and <see cref="TweenManager.IsTweening"/> find this tween by.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>
    /// Ties the tween to <paramref name="sceneObject"/> (null unties it): it waits while the object is being
    /// destroyed, or inactive when <paramref name="pauseWhileInactive"/>, and dies silently with it.
    /// </summary>
    public static T SetLink<T>(this T tween, SceneObject? sceneObject, bool pauseWhileInactive = false)
        where T : Tween
    {
        tween.link = sceneObject;
        tween.linkComponent = null;
        tween.linkPausesWhileInactive = sceneObject != null && pauseWhileInactive;
        return tween;
    }

    /// <summary>The curve of the tween's progress over each loop.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tweener
    {
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>An ease with its parameters: the Back overshoot or the Elastic amplitude, and the Elastic period (0: usual).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot, float period = 0f)
        where T : Tweener
    {
        tween.ease = ease;
        tween.customEase = null;
        tween.overshoot = overshoot;
        tween.period = period;
        return tween;
    }

    /// <summary>A curve of its own: linear progress in 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.customEase = curve;
        return tween;
    }

    /// <summary>Reads the end value as an offset from the start value (taken when the delay ends).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tweener
    {
        if (tween.CanChangeTiming(nameof(SetRelative)))
        {
            tween.relative = relative;
        }

        return tween;
    }

    /// <summary>Called once, when the delay ends and the start value has been taken.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called after each update that moved the values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends or the tween is completed; not called when it is only killed.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween dies: completed or killed (not when its linked object is destroyed).</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
