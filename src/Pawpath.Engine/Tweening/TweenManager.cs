namespace Pawpath.Engine;

/// <summary>Runs the world's tweens once per frame, in the tween phase (after routines, before late hooks).</summary>
/// <remarks>
/// <para>The timing rules, for every tween and sequence:</para>
/// <list type="number">
/// <item>A new tween joins the manager at once but first advances in the next tween phase that begins
/// after it was made: the same frame when it is made in a per-frame hook or a routine, the next frame when
/// it is made in a tween callback, a late hook or later. Tweens made while the manager iterates always
/// wait for the next update.</item>
/// <item>Every update advances each playing top-level tween by the frame's scaled time, or by the unscaled
/// frame time when it is unscaled, in the order the tweens were made. Children of a sequence move with it.</item>
/// <item>The delay runs first. The update that ends it (the first update when there is none) takes the start
/// value — so a move made while another one runs starts from where the object is then — fires OnStart,
/// and plays the time left over in that frame: with no delay the first update already shows delta / duration.</item>
/// <item>A boundary (end of the delay, of a loop, of the tween; a sequence child's or callback's time) is
/// reached when the tween's clock is within 1e-5 s of it, so frame times that add up to it reach it in that
/// frame. A tween whose loop lasts 0 s completes in its first update, all its loops at once.</item>
/// <item>Callbacks fire in the update that crosses their boundary, in this order: OnStart, then the values
/// are set, OnUpdate (only when the value moved), OnStepComplete once per loop ended, OnComplete, OnKill.
/// Completing kills the tween: <see cref="Tween.IsActive"/> turns false and it leaves the manager.</item>
/// <item>Kill takes effect at once: from then on only the tween's OnKill runs. Killing any tween inside
/// any callback is safe. Complete called on a tween that is being updated (from its own callbacks or its
/// children's) runs right after that update, so no callback runs twice and none is skipped.</item>
/// <item>A tween linked to a scene object (a tween of a transform is linked to its object, a tween of a
/// component to the component and its object) skips its updates while the object (or component) waits for
/// destruction, or, if asked, while the object is inactive; once it is destroyed, the tween is killed
/// silently, without OnComplete or OnKill, in the next update.</item>
/// <item>Complete on a tween that loops forever ends it at the end of its current loop.</item>
/// </list>
/// </remarks>
public sealed class TweenManager
{
    private readonly World world;
    private readonly List<Tween> active = new(512);
    private readonly List<Tween> pending = new(64);

    // Above zero inside Tweens.FromPool scopes on this thread: only tweens made there come from the pool,
    // so that tweens nobody recycles do not drain it.
    [ThreadStatic]
    private static int poolScopes;

    // Dead tweens marked for recycling, by their exact type, waiting to be handed out again.
    private readonly Dictionary<Type, Stack<Tween>> recycled = [];

    // Above zero while the lists are walked; Update refuses to run then.
    private int walking;

    internal TweenManager(World world) => this.world = world;

    /// <summary>The ease new tweens get (out-quad unless changed).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens and sequences alive (not killed, not completed), paused ones included.</summary>
    public int ActiveCount => Count(playingOnly: false);

    /// <summary>Top-level tweens and sequences alive and not paused.</summary>
    public int PlayingCount => Count(playingOnly: true);

    /// <summary>Advances every tween: scaled ones by <paramref name="deltaTime"/>, unscaled ones by <paramref name="unscaledDeltaTime"/>.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (walking > 0)
        {
            EngineLog.Warning("TweenManager.Update is ignored while tweens are being updated or killed.");
            return;
        }

        walking++;
        try
        {
            for (var i = 0; i < pending.Count; i++)
            {
                var t = pending[i];
                if (!t.killed && t.parent == null)
                {
                    active.Add(t);
                }
                else
                {
                    Recycle(t);
                }
            }

            pending.Clear();
            var n = active.Count;
            for (var i = 0; i < n; i++)
            {
                var t = active[i];
                if (t.killed || t.parent != null)
                {
                    continue;
                }

                if (t.LinkDestroyed)
                {
                    t.KillNow(notify: false);
                    continue;
                }

                if (t.paused || t.LinkHolds)
                {
                    continue;
                }

                t.Advance(t.unscaled ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            walking--;
            RemoveDead(active);
        }
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    /// <param name="target">The object given as the tween's target (a transform, a sprite, anything).</param>
    /// <param name="complete">Complete each first.</param>
    public int Kill(object target, bool complete = false) => Apply(target, wholeObject: false, Operation.Kill, complete);

    /// <summary>
    /// Kills every top-level tween that targets <paramref name="obj"/>, its transform or any of its components,
    /// or is linked to it; returns how many.
    /// </summary>
    public int KillTweensOf(SceneObject obj, bool complete = false) => Apply(obj, wholeObject: true, Operation.Kill, complete);

    /// <summary>Kills every tween (the ones made by callbacks during this call survive); returns how many.</summary>
    public int KillAll(bool complete = false) => Apply(null, wholeObject: false, Operation.Kill, complete);

    /// <summary>Pauses every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Pause(object target) => Apply(target, wholeObject: false, Operation.Pause, complete: false);

    /// <summary>Resumes every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Play(object target) => Apply(target, wholeObject: false, Operation.Play, complete: false);

    /// <summary>Dead tweens waiting in the pool to be handed out again.</summary>
    public int RecycledCount
    {
        get
        {
            var n = 0;
            foreach (var stack in recycled.Values)
            {
                n += stack.Count;
            }

            return n;
        }
    }

    /// <summary>True when a live top-level tween targets <paramref name="target"/> (and plays, if asked).</summary>
    public bool IsTweening(object target, bool playingOnly = false) =>
        Find(active, target, playingOnly) || Find(pending, target, playingOnly);

    internal void Add(Tween tween) => pending.Add(tween);

    /// <summary>
    /// A pooled tween of exactly <paramref name="type"/> when made inside a <see cref="Tweens.FromPool"/>
    /// scope and one waits, else null; the caller puts it back to a new state.
    /// </summary>
    internal Tween? TakeRecycled(Type type) =>
        poolScopes > 0 && recycled.TryGetValue(type, out var stack) && stack.TryPop(out var tween) ? tween : null;

    internal static void EnterPoolScope() => poolScopes++;

    internal static void ExitPoolScope() => poolScopes = Math.Max(0, poolScopes - 1);

    internal void HandleCallbackException(Exception e) => world.HandleHookException(e);

    private static bool Find(List<Tween> list, object target, bool playingOnly)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.killed && t.parent == null && ReferenceEquals(t.target, target) && (!playingOnly || !t.paused))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(Tween t, object? target, bool wholeObject)
    {
        if (t.killed || t.parent != null)
        {
            return false;
        }

        if (target == null)
        {
            return true;
        }

        if (ReferenceEquals(t.target, target))
        {
            return true;
        }

        if (!wholeObject)
        {
            return false;
        }

        var obj = (SceneObject)target;
        return ReferenceEquals(t.link, obj)
            || ReferenceEquals(t.target, obj.Transform)
            || (t.target is Component c && ReferenceEquals(c.owner, obj));
    }

    // Only a dead top-level tween that asked for it goes back; one that joined a sequence belongs to it.
    private void Recycle(Tween t)
    {
        if (!t.recycle || !t.killed || t.parent != null || !t.CanRecycle)
        {
            return;
        }

        t.recycle = false;
        t.Release();
        if (!recycled.TryGetValue(t.GetType(), out var stack))
        {
            stack = new Stack<Tween>();
            recycled[t.GetType()] = stack;
        }

        stack.Push(t);
    }

    private void RemoveDead(List<Tween> list)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var t = list[r];
            if (!t.killed && t.parent == null)
            {
                list[w++] = t;
            }
            else
            {
                Recycle(t);
            }
        }

        list.RemoveRange(w, list.Count - w);
    }

    private int Apply(object? target, bool wholeObject, Operation action, bool complete)
    {
        var done = 0;
        walking++;
        try
        {
            done += Apply(active, target, wholeObject, action, complete);
            done += Apply(pending, target, wholeObject, action, complete);
        }
        finally
        {
            walking--;
        }

        return done;
    }

    // Only the tweens in the list when the call began are considered; callbacks may add more.
    private static int Apply(List<Tween> list, object? target, bool wholeObject, Operation action, bool complete)
    {
        var done = 0;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var t = list[i];
            if (!Matches(t, target, wholeObject))
            {
                continue;
            }

            done++;
            switch (action)
            {
                case Operation.Kill:
                    t.Kill(complete);
                    break;
                case Operation.Pause:
                    t.Pause();
                    break;
                default:
                    t.Play();
                    break;
            }
        }

        return done;
    }

    private int Count(bool playingOnly)
    {
        var n = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.killed && t.parent == null && (!playingOnly || !t.paused))
            {
                n++;
            }
        }

        for (var i = 0; i < pending.Count; i++)
        {
            var t = pending[i];
            if (!t.killed && t.parent == null && (!playingOnly || !t.paused))
            {
                n++;
            }
        }

        return n;
    }

    private enum Operation
    {
        Kill,
        Pause,
        Play,
    }
}
