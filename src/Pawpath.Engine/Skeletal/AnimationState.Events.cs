namespace Pawpath.Engine;

public sealed partial class AnimationState
{
    private PendingEvent[] pending = new PendingEvent[8];
    private int pendingCount;
    private bool draining;
    private EntryListeners started;
    private EntryListeners completed;
    private EntryListeners ended;

    private enum EntryEvent
    {
        Started,
        Completed,
        Ended,
    }

    /// <summary>Raised when an entry of any track starts (after the entry's own handlers).</summary>
    public event Action<AnimationEntry>? Started
    {
        add => started.Add(value);
        remove => started.Remove(value);
    }

    /// <summary>Raised when an entry of any track completes a pass of its animation.</summary>
    public event Action<AnimationEntry>? Completed
    {
        add => completed.Add(value);
        remove => completed.Remove(value);
    }

    /// <summary>Raised once for every entry, when it is no longer applied.</summary>
    public event Action<AnimationEntry>? Ended
    {
        add => ended.Add(value);
        remove => ended.Remove(value);
    }

    /// <summary>
    /// For a state that is done with (its skeleton destroyed): hands the entries of PlayAnimation still
    /// on its tracks back for other states to reuse, without events, and empties the tracks. Entries
    /// handed out by SetAnimation or AddAnimation stay as they are, only no longer linked to reused ones.
    /// </summary>
    internal void GiveBackEntries()
    {
        for (var t = 0; t < tracks.Length; t++)
        {
            var entry = tracks[t];
            tracks[t] = null;
            while (entry != null)
            {
                var from = entry.MixingFrom;
                var queued = entry.Next;
                if (!entry.Pooled)
                {
                    entry.MixingFrom = from is { Pooled: true } ? null : from;
                    entry.Next = queued is { Pooled: true } ? null : queued;
                }

                while (queued != null)
                {
                    var after = queued.Next;
                    if (!queued.Pooled && after is { Pooled: true })
                    {
                        queued.Next = null;
                    }

                    GiveBack(queued);
                    queued = after;
                }

                GiveBack(entry);
                entry = from;
            }
        }
    }

    // A pooled entry nobody plays any more goes to the spare ones; any other is left alone.
    private static void GiveBack(AnimationEntry entry)
    {
        if (!entry.Pooled)
        {
            return;
        }

        entry.Pooled = false;
        entry.MixingFrom = null;
        entry.Next = null;
        entry.HasEnded = true;
        spare ??= new Stack<AnimationEntry>(SpareKept);
        if (spare.Count < SpareKept)
        {
            spare.Push(entry);
        }
    }

    private void Enqueue(AnimationEntry entry, EntryEvent kind)
    {
        if (pendingCount == pending.Length)
        {
            Array.Resize(ref pending, pending.Length * 2);
        }

        pending[pendingCount++] = new PendingEvent(entry, kind);
    }

    /// <summary>
    /// Delivers queued events in order. Handlers that change the state queue more events, which
    /// this same loop delivers; a handler that throws is logged and the rest still run.
    /// </summary>
    private void Drain()
    {
        if (draining)
        {
            return;
        }

        draining = true;
        try
        {
            for (var i = 0; i < pendingCount; i++)
            {
                var e = pending[i];
                pending[i] = default;
                Deliver(e);
            }

            pendingCount = 0;
        }
        finally
        {
            draining = false;
        }
    }

    /// <summary>The entry's own handlers first, then the state's.</summary>
    private void Deliver(PendingEvent e)
    {
        switch (e.Kind)
        {
            case EntryEvent.Started:
                e.Entry.RaiseStarted();
                started.Raise(e.Entry);
                break;
            case EntryEvent.Completed:
                e.Entry.RaiseCompleted();
                completed.Raise(e.Entry);
                break;
            default:
                e.Entry.RaiseEnded();
                ended.Raise(e.Entry);

                // Ended is an entry's last event, and it is linked to nothing any more.
                GiveBack(e.Entry);

                break;
        }
    }

    private readonly record struct PendingEvent(AnimationEntry Entry, EntryEvent Kind);
}
