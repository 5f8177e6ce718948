namespace Pawpath.Engine;

public sealed partial class AnimationState
{
    /// <summary>
    /// Advances every track by <paramref name="delta"/> seconds times <see cref="TimeScale"/>:
    /// times, mixes, completions and queued animations; then delivers the events.
    /// </summary>
    public void Update(float delta)
    {
        var dt = delta > 0f ? delta * timeScale : 0f;
        for (var t = 0; t < tracks.Length; t++)
        {
            var entry = tracks[t];
            if (entry == null)
            {
                continue;
            }

            entry.Seen = true;
            var step = dt;
            if (entry.Hold > 0f)
            {
                entry.Hold -= step;
                if (entry.Hold > 0f)
                {
                    continue;
                }

                step = -entry.Hold;
                entry.Hold = 0f;
                Begin(entry);
            }

            Advance(entry, step);
            AdvanceMix(entry, step);
            entry = StartQueued(t, entry);
            if (entry.Animation.IsEmpty && entry.MixingFrom == null && entry.Next == null)
            {
                // A faded-out track is done.
                tracks[t] = null;
                End(entry);
            }
        }

        Drain();
    }

    private void Advance(AnimationEntry entry, float step)
    {
        var before = entry.TrackTime;
        entry.TrackTime += step * entry.TimeScale;
        if (!entry.Interrupted)
        {
            CheckComplete(entry, before);
        }
    }

    private void CheckComplete(AnimationEntry entry, float before)
    {
        var d = entry.Animation.Duration;
        var now = entry.TrackTime;
        bool completed;
        if (entry.Loop && d > 0f)
        {
            completed = MathF.Floor(now / d) > MathF.Floor(before / d);
        }
        else
        {
            completed = !entry.IsComplete && now >= d;
        }

        if (completed)
        {
            entry.IsComplete = true;
            Enqueue(entry, EntryEvent.Completed);
        }
    }

    /// <summary>The entries being mixed out keep playing; once a mix is done they end.</summary>
    private void AdvanceMix(AnimationEntry entry, float step)
    {
        var from = entry.MixingFrom;
        if (from == null)
        {
            return;
        }

        from.Seen = true;
        Advance(from, step);
        AdvanceMix(from, step);
        entry.MixTime += step;
        if (entry.MixTime >= entry.MixDuration)
        {
            entry.MixingFrom = null;
            EndChain(from);
        }
    }

    /// <summary>Starts queued entries whose time has come; returns the track's current entry.</summary>
    private AnimationEntry StartQueued(int track, AnimationEntry entry)
    {
        while (entry.Next is { } next && entry.TrackTime >= next.Delay)
        {
            // The part of this frame past the start time belongs to the new entry.
            var over = entry.TimeScale > 0f ? (entry.TrackTime - next.Delay) / entry.TimeScale : 0f;
            entry.Next = null;
            entry.Interrupted = true;
            next.MixingFrom = entry;
            next.Seen = true;
            tracks[track] = next;
            TrimMixChain(next);
            Begin(next);
            Advance(next, over);
            next.MixTime = over;
            if (next.MixTime >= next.MixDuration)
            {
                next.MixingFrom = null;
                EndChain(entry);
            }

            entry = next;
        }

        return entry;
    }

    private void Begin(AnimationEntry entry)
    {
        entry.HasStarted = true;
        Enqueue(entry, EntryEvent.Started);
    }

    private void End(AnimationEntry entry)
    {
        if (entry.HasEnded)
        {
            return;
        }

        entry.HasEnded = true;
        Enqueue(entry, EntryEvent.Ended);
    }

    /// <summary>Ends the entry and everything it was still mixing from.</summary>
    private void EndChain(AnimationEntry? entry)
    {
        while (entry != null)
        {
            End(entry);
            var from = entry.MixingFrom;
            entry.MixingFrom = null;
            entry = from;
        }
    }

    /// <summary>Ends the entries queued after <paramref name="entry"/>, which will never start.</summary>
    private void DropQueue(AnimationEntry entry)
    {
        var next = entry.Next;
        entry.Next = null;
        while (next != null)
        {
            End(next);
            var after = next.Next;
            next.Next = null;
            next = after;
        }
    }
}
