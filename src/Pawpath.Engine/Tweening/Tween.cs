namespace Pawpath.Engine;

/// <summary>
/// Something that plays over time in the tween phase of the frame: a single-value tween
/// (<see cref="Tweener"/>) or a timeline of them (<see cref="Sequence"/>).
/// </summary>
/// <remarks>
/// The timing rules are written once, on <see cref="TweenManager"/>. Options are set with the fluent
/// methods of <see cref="TweenSettingsExtensions"/>; each returns the tween itself.
/// A tween inside a sequence is driven by it: it cannot be paused, completed or killed on its own.
/// </remarks>
public abstract class Tween
{
    /// <summary>Boundaries closer than this (in seconds) count as reached.</summary>
    internal const double Epsilon = 1e-5;

    internal readonly TweenManager manager;
    internal Sequence? parent;
    internal Tween root;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;
    internal object? target;
    internal SceneObject? link;
    internal Component? linkComponent;
    internal bool linkPausesWhileInactive;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    // Local time from the moment the tween was first advanced, delay included.
    internal double elapsed;
    internal int completedLoops;
    internal bool started;
    internal bool startNotified;
    internal bool atEnd;
    internal bool killed;
    internal bool paused;
    internal bool busy;
    internal bool completeRequested;

    // Set by Recycled(): the manager takes the tween back into its pool once it is dead.
    internal bool recycle;

    // Bumped each time the pool hands the object out again, so that a handle to an earlier life goes stale.
    internal int version;

    private protected Tween(TweenManager manager)
    {
        this.manager = manager;
        root = this;
        manager.Add(this);
    }

    /// <summary>The object this tween animates, used by kill-by-target (may be null).</summary>
    public object? Target => target;

    /// <summary>The scene object whose destruction kills this tween silently, if any.</summary>
    public SceneObject? Link => link;

    /// <summary>Seconds the tween waits, once, before its first loop.</summary>
    public float Delay => delay;

    /// <summary>The number of loops; -1 plays forever.</summary>
    public int Loops => loops;

    /// <summary>How the loops after the first play.</summary>
    public LoopType LoopType => loopType;

    /// <summary>True when the tween advances by unscaled frame time.</summary>
    public bool IsUnscaled => unscaled;

    /// <summary>Seconds one loop lasts (the delay not included).</summary>
    public float Duration => (float)LoopLength;

    /// <summary>Seconds all loops last (the delay not included); infinity when it loops forever.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : Duration * loops;

    /// <summary>Seconds played past the delay, every loop included.</summary>
    public float Elapsed => (float)Math.Max(0.0, elapsed - delay);

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => completedLoops;

    /// <summary>False once the tween has been killed or has completed (completion kills it).</summary>
    public bool IsActive => !killed;

    /// <summary>True while active and not paused (inside a sequence: while the sequence plays).</summary>
    public bool IsPlaying => !killed && !root.paused && !root.killed;

    /// <summary>True once the delay is over and the start value has been taken.</summary>
    public bool HasStarted => started;

    /// <summary>True once the tween has reached the end of its last loop.</summary>
    public bool IsComplete => atEnd;

    /// <summary>True while the tween belongs to a sequence.</summary>
    public bool IsNested => parent != null;

    internal bool IsInfinite => loops < 0;

    /// <summary>Local time from start to end, delay included (finite tweens only).</summary>
    internal double Span => delay + (LoopLength * loops);

    /// <summary>Seconds one loop lasts, at full precision.</summary>
    internal abstract double LoopLength { get; }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (CanControl(nameof(Pause)))
        {
            paused = true;
        }
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (CanControl(nameof(Play)))
        {
            paused = false;
        }
    }

    /// <summary>Pauses a playing tween, resumes a paused one.</summary>
    public void TogglePause()
    {
        if (CanControl(nameof(TogglePause)))
        {
            paused = !paused;
        }
    }

    /// <summary>
    /// Jumps to the end of the last loop (of the current loop when it loops forever), fires the callbacks
    /// still due (OnStart if it never started, OnUpdate, OnStepComplete, OnComplete) and kills the tween.
    /// Called from the tween's own callbacks, it happens right after the current update.
    /// </summary>
    public void Complete()
    {
        if (!CanControl(nameof(Complete)))
        {
            return;
        }

        if (busy)
        {
            completeRequested = true;
            return;
        }

        busy = true;
        try
        {
            CompleteNow();
        }
        finally
        {
            busy = false;
        }
    }

    /// <summary>Kills the tween at once: nothing of it runs again except its OnKill.</summary>
    /// <param name="complete">Complete it first (see <see cref="Complete"/>).</param>
    public void Kill(bool complete = false)
    {
        if (!CanControl(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        KillNow(notify: true);
    }

    /// <summary>
    /// Moves to <paramref name="time"/> seconds past the delay without firing callbacks, then pauses
    /// unless <paramref name="andPlay"/>. A time at or past the end completes the tween.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!CanControl(nameof(Goto)))
        {
            return;
        }

        if (busy)
        {
            EngineLog.Warning("Goto is ignored while the tween is being updated.");
            return;
        }

        busy = true;
        try
        {
            var t = Math.Max(0.0, time);
            if (!IsInfinite && t >= (LoopLength * loops) - Epsilon)
            {
                CompleteNow();
                return;
            }

            var to = delay + t;
            MoveTo(to, to >= elapsed, silent: true);
            paused = !andPlay;
        }
        finally
        {
            busy = false;
        }
    }

    public override string ToString() => $"{GetType().Name}({target?.ToString() ?? "no target"})";

    /// <summary>Advances a top-level tween by one frame's time (the manager calls it).</summary>
    internal void Advance(double dt)
    {
        busy = true;
        try
        {
            if (MoveTo(elapsed + dt, forward: true, silent: false) && atEnd && !killed)
            {
                KillNow(notify: true);
            }

            if (completeRequested && !killed)
            {
                CompleteNow();
            }
        }
        finally
        {
            busy = false;
        }
    }

    /// <summary>
    /// Sets the state for local time <paramref name="time"/> (delay included), applies values and, unless
    /// <paramref name="silent"/>, fires the callbacks crossed. False when a callback killed the top-level tween.
    /// </summary>
    internal abstract bool MoveTo(double time, bool forward, bool silent);

    /// <summary>Puts the tween at its final state and fires the callbacks still due, ending with OnComplete.</summary>
    internal abstract bool Finish();

    internal virtual void KillChildren(bool notify)
    {
    }

    /// <summary>True for the kinds of tween the manager's pool can hand out again.</summary>
    internal virtual bool CanRecycle => false;

    /// <summary>
    /// Puts a pooled tween back to the state of a new one and joins the manager again, as the
    /// constructor does; handles to its earlier life go stale.
    /// </summary>
    private protected void Reuse()
    {
        version++;
        parent = null;
        root = this;
        delay = 0f;
        loops = 1;
        loopType = default;
        unscaled = false;
        target = null;
        link = null;
        linkComponent = null;
        linkPausesWhileInactive = false;
        ClearCallbacks();
        elapsed = 0.0;
        completedLoops = 0;
        started = false;
        startNotified = false;
        atEnd = false;
        killed = false;
        paused = false;
        busy = false;
        completeRequested = false;
        recycle = false;
        manager.Add(this);
    }

    /// <summary>Drops what a dead tween holds on to while it waits in the pool.</summary>
    internal virtual void Release()
    {
        target = null;
        link = null;
        linkComponent = null;
        ClearCallbacks();
    }

    internal virtual void SetRoot(Tween newRoot) => root = newRoot;

    internal void KillNow(bool notify)
    {
        if (killed)
        {
            return;
        }

        killed = true;
        completeRequested = false;
        KillChildren(notify);
        if (notify)
        {
            Invoke(onKill);
        }
    }

    /// <summary>Runs a callback; false when the top-level tween was killed meanwhile.</summary>
    internal bool Fire(Action? callback)
    {
        if (callback != null)
        {
            Invoke(callback);
        }

        return !root.killed;
    }

    /// <summary>True when the tween's timing can still be changed (not started, not nested).</summary>
    internal bool CanChangeTiming(string option)
    {
        if (started || parent != null || killed)
        {
            EngineLog.Warning($"{option} is ignored: set it before the tween starts or joins a sequence.");
            return false;
        }

        return true;
    }

    /// <summary>True when the linked object (or component) is gone for good.</summary>
    internal bool LinkDestroyed => link is { IsDestroyed: true } || linkComponent is { IsDestroyed: true };

    /// <summary>True when the link says the tween should wait this frame.</summary>
    internal bool LinkHolds =>
        (link != null && (!link.IsAlive || (linkPausesWhileInactive && !link.ActiveInHierarchy)))
        || (linkComponent != null && !linkComponent.IsAlive);

    private void ClearCallbacks()
    {
        onStart = null;
        onUpdate = null;
        onStepComplete = null;
        onComplete = null;
        onKill = null;
    }

    private void CompleteNow()
    {
        completeRequested = false;
        if (Finish() && !killed)
        {
            KillNow(notify: true);
        }
    }

    private void Invoke(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            manager.HandleCallbackException(e);
        }
    }

    private bool CanControl(string operation)
    {
        if (parent != null)
        {
            EngineLog.Warning($"{operation} is ignored on a tween inside a sequence: control the sequence instead.");
            return false;
        }

        return !killed;
    }
}
