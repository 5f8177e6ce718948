namespace Pawpath.Engine;

/// <summary>A tween of one value (a position, a scale, an opacity, any property) along an ease curve.</summary>
public abstract class Tweener : Tween
{
    internal float duration;
    internal Ease ease;
    internal float overshoot = EaseFunctions.DefaultOvershoot;
    internal float period;
    internal Func<float, float>? customEase;
    internal bool relative;

    // Seconds past the delay whose value was applied last; -1 before the first.
    private double shown = -1.0;

    private protected Tweener(TweenManager manager, float duration)
        : base(manager)
    {
        this.duration = duration > 0f ? duration : 0f;
        ease = manager.DefaultEase;
    }

    internal override double LoopLength => duration;

    /// <summary>Puts a pooled tweener back to the state of a new one of <paramref name="seconds"/>.</summary>
    private protected void Reuse(float seconds)
    {
        Reuse();
        duration = seconds > 0f ? seconds : 0f;
        ease = manager.DefaultEase;
        overshoot = EaseFunctions.DefaultOvershoot;
        period = 0f;
        customEase = null;
        relative = false;
        shown = -1.0;
    }

    internal override void Release()
    {
        base.Release();
        customEase = null;
    }

    /// <summary>The ease curve (ignored while a custom curve is set).</summary>
    public Ease Ease => ease;

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative => relative;

    internal override bool MoveTo(double time, bool forward, bool silent)
    {
        var infinite = IsInfinite;
        if (time < 0.0)
        {
            time = 0.0;
        }

        if (!infinite && time > Span)
        {
            time = Span;
        }

        var rel = time - delay;
        if (rel < -Epsilon)
        {
            // Back inside the delay (a sequence playing backward or rewinding): show the start value.
            elapsed = time;
            if (!started || shown == 0.0)
            {
                return true;
            }

            shown = 0.0;
            completedLoops = 0;
            atEnd = false;
            Apply(0, EaseAt(0.0));
            return silent || Fire(onUpdate);
        }

        if (!started)
        {
            started = true;
            Capture();
        }

        if (!silent && !startNotified)
        {
            startNotified = true;
            if (!Fire(onStart))
            {
                return false;
            }
        }

        if (rel < 0.0)
        {
            rel = 0.0;
        }

        Locate(rel, forward, out var loop, out var progress, out var done, out var end);
        elapsed = time;
        if (shown == rel && end == atEnd)
        {
            return true;
        }

        shown = rel;
        Apply(loop, EaseAt(IsBackwardLoop(loop) ? 1.0 - progress : progress));
        var crossed = forward ? done - completedLoops : 0;
        var reachedEnd = end && !atEnd && forward;
        completedLoops = done;
        atEnd = end;
        if (silent)
        {
            return true;
        }

        if (!Fire(onUpdate))
        {
            return false;
        }

        for (var i = 0; i < crossed; i++)
        {
            if (!Fire(onStepComplete))
            {
                return false;
            }
        }

        return !reachedEnd || Fire(onComplete);
    }

    internal override bool Finish()
    {
        if (!started)
        {
            started = true;
            Capture();
        }

        if (!startNotified)
        {
            startNotified = true;
            if (!Fire(onStart))
            {
                return false;
            }
        }

        var loop = IsInfinite ? completedLoops : loops - 1;
        Apply(loop, EaseAt(IsBackwardLoop(loop) ? 0.0 : 1.0));
        completedLoops = loop + 1;
        atEnd = true;
        shown = (double)duration * completedLoops;
        elapsed = delay + shown;
        return Fire(onUpdate) && Fire(onStepComplete) && Fire(onComplete);
    }

    /// <summary>Reads the start value (and works out the change) when the delay ends.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value of loop <paramref name="loop"/> (0-based) at eased progress <paramref name="eased"/>.</summary>
    private protected abstract void Apply(int loop, float eased);

    /// <summary>How many changes from the start value to show: incremental loops add one per loop played.</summary>
    private protected float Progress(int loop, float eased) => loopType == LoopType.Incremental ? loop + eased : eased;

    private bool IsBackwardLoop(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    private float EaseAt(double progress)
    {
        var t = (float)progress;
        return customEase != null ? customEase(t) : EaseFunctions.Evaluate(ease, t, overshoot, period);
    }

    /// <summary>The loop, the linear progress in it and the loops done at <paramref name="rel"/> seconds past the delay.</summary>
    private void Locate(double rel, bool forward, out int loop, out double progress, out int done, out bool end)
    {
        var d = (double)duration;
        if (d <= Epsilon)
        {
            // A zero-length tween is at its end going forward and at its start going back;
            // forward it plays every loop at once (one, when it loops forever).
            end = forward;
            done = forward ? (IsInfinite ? 1 : loops) : 0;
            loop = forward ? done - 1 : 0;
            progress = forward ? 1.0 : 0.0;
            return;
        }

        if (!IsInfinite && rel >= (d * loops) - Epsilon)
        {
            end = true;
            done = loops;
            loop = loops - 1;
            progress = 1.0;
            return;
        }

        var n = Math.Floor((rel + Epsilon) / d);
        end = false;
        done = n >= int.MaxValue ? int.MaxValue : (int)n;
        loop = done;
        progress = Math.Clamp((rel - (n * d)) / d, 0.0, 1.0);
    }
}
