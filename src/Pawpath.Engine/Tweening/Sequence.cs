namespace Pawpath.Engine;

/// <summary>
/// A timeline of tweens and callbacks that plays, loops, completes and dies as one.
/// </summary>
/// <remarks>
/// <para>Build it before its first update: <see cref="Append"/> places a tween at the current end,
/// <see cref="Join"/> at the start of the item added last, <see cref="Insert"/> at a given time,
/// <see cref="Prepend"/> at the front (pushing everything back). A child's own delay and loops are part of
/// the time it takes on the timeline; a child may not loop forever. The sequence has no ease of its own.</para>
/// <para>A callback runs when the playhead reaches its time, once per pass: going forward, and going
/// backward in the backward passes of a yoyo. At the end of a <see cref="LoopType.Restart"/> loop the
/// children are put back to their start values, latest first, without callbacks.</para>
/// <para><see cref="Tween.Complete"/> plays what is left of the current pass (its callbacks run once,
/// children not yet reached start and finish), then puts every child where the last loop ends.</para>
/// </remarks>
public sealed partial class Sequence : Tween
{
    private readonly List<Item> items = [];
    private double length;
    private double lastStart;
    private int loopIndex;
    private double passPos;

    // The current pass began with a jump to its start: items at the playhead have not run yet.
    private bool fresh;

    internal Sequence(TweenManager manager)
        : base(manager)
    {
    }

    internal override double LoopLength => length;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        AddTween(length, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the item added last.</summary>
    public Sequence Join(Tween tween)
    {
        AddTween(lastStart, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        AddTween(Math.Max(0f, time), tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything already there later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckTween(tween);
        Shift(tween.Span);
        AddTween(0.0, tween);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        lastStart = length;
        length += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallbackAt(length, callback);

    /// <summary>Adds a call at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback) => InsertCallbackAt(Math.Max(0f, time), callback);

    /// <summary>Adds a call at the start of the timeline.</summary>
    public Sequence PrependCallback(Action callback) => InsertCallbackAt(0.0, callback);

    internal override void SetRoot(Tween newRoot)
    {
        base.SetRoot(newRoot);
        foreach (var item in items)
        {
            item.Tween?.SetRoot(newRoot);
        }
    }

    internal override void KillChildren(bool notify)
    {
        foreach (var item in items)
        {
            item.Tween?.KillNow(notify);
        }
    }

    private void AddTween(double at, Tween tween)
    {
        CheckTween(tween);
        tween.parent = this;
        tween.SetRoot(root);
        items.Add(new Item(at, tween, null));
        lastStart = at;
        length = Math.Max(length, at + tween.Span);
    }

    private Sequence InsertCallbackAt(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        items.Add(new Item(at, null, callback));
        lastStart = at;
        length = Math.Max(length, at);
        return this;
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { Start = items[i].Start + seconds };
        }

        lastStart += seconds;
        length += seconds;
    }

    private void CheckOpen()
    {
        if (started || killed || parent != null)
        {
            throw new InvalidOperationException("A sequence can only be built before it starts and before it joins another sequence.");
        }
    }

    private void CheckTween(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        for (Tween? t = this; t != null; t = t.parent)
        {
            if (t == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        if (tween.parent != null)
        {
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        }

        if (tween.started || tween.killed)
        {
            throw new ArgumentException("Only a tween that has not started yet can join a sequence.", nameof(tween));
        }

        if (tween.IsInfinite)
        {
            throw new ArgumentException("A tween inside a sequence cannot loop forever.", nameof(tween));
        }

        if (tween.manager != manager)
        {
            throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        }
    }

    private readonly record struct Item(double Start, Tween? Tween, Action? Callback);
}
