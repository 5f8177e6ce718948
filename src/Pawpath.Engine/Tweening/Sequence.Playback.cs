/*
 * Turns a time on the sequence's clock, delay included, into a loop and a position in that loop,
 * then drives callbacks and child tweens there. MoveTo asks Locate for the target, plays out the
 * loops in between and ends with a partial pass; Finish jumps to the end instead. Both go through
 * DrivePass, which picks DriveForward or DriveBackward from passPos, the playhead they share with
 * loopIndex and fresh. A false result from a callback or child travels straight up and stops the
 * remaining work. Silent moves change state without running callbacks.
 */
namespace Pawpath.Engine;

/// <summary>How a sequence moves its playhead and drives its children.</summary>
public sealed partial class Sequence
{
    internal override bool MoveTo(double time, bool forward, bool silent)
    {
        if (time < 0.0)
        {
            time = 0.0;
        }

        if (!IsInfinite && time > Span)
        {
            time = Span;
        }

        var rel = time - delay;
        // A zero-length timeline has no position to go back to, so moving it backward counts as
        // leaving it through the start.
        if (rel < -Epsilon || (!forward && length <= Epsilon))
        {
            // Back before the start (a parent playing backward or rewinding).
            elapsed = time;
            return !started || Rewind(silent);
        }

        // Setting started closes the sequence to building, so one sort is enough.
        if (!started)
        {
            started = true;
            SortItems();
            fresh = true;
        }

        // A silent start leaves this unset, so onStart still fires on the first move that is not
        // silent.
        if (!silent && !startNotified)
        {
            startNotified = true;
            if (!Fire(onStart))
            {
                return false;
            }
        }

        Locate(Math.Max(0.0, rel), forward, out var targetLoop, out var targetPos, out var end);
        elapsed = time;
        // Nothing moved, so onUpdate is skipped too. A fresh pass must go on even at the same
        // position, since items at time 0 have yet to run.
        if (targetLoop == loopIndex && targetPos == passPos && !fresh && end == atEnd)
        {
            return true;
        }

        // Moving back across loops replays the timeline from its start without callbacks.
        var quiet = silent;
        if (targetLoop < loopIndex)
        {
            if (!Rewind(silent: true))
            {
                return false;
            }

            quiet = true;
        }

        // With length 2 and Restart, going from 1.5 to 4.5 drives to 2, back to 0, to 2, back to
        // 0, and the pass below then goes to 0.5.
        while (loopIndex < targetLoop)
        {
            if (!DrivePass(PassEnd(loopIndex), quiet))
            {
                return false;
            }

            loopIndex++;
            completedLoops = loopIndex;
            if (!quiet && !Fire(onStepComplete))
            {
                return false;
            }

            // A yoyo's next pass starts where this one ended, so only the other loop types go back
            // to 0.
            if (loopType != LoopType.Yoyo)
            {
                if (!DriveBackward(passPos, 0.0, silent: true))
                {
                    return false;
                }

                fresh = true;
            }
        }

        if (!DrivePass(targetPos, quiet))
        {
            return false;
        }

        // Must be read before atEnd is overwritten: onComplete fires only on the move that arrives
        // at the end.
        var reachedEnd = end && !atEnd && forward;
        atEnd = end;
        if (end)
        {
            completedLoops = IsInfinite || length <= Epsilon ? loopIndex + 1 : loops;
        }

        if (silent)
        {
            return true;
        }

        if (!Fire(onUpdate))
        {
            return false;
        }

        // The last loop never leaves the while loop above as finished, so its onStepComplete fires
        // here.
        return !reachedEnd || (Fire(onStepComplete) && Fire(onComplete));
    }

    internal override bool Finish()
    {
        if (!started)
        {
            started = true;
            SortItems();
            fresh = true;
        }

        if (!startNotified)
        {
            startNotified = true;
            if (!Fire(onStart))
            {
                return false;
            }
        }

        // What is left of the current pass runs as usual; later loops only set their end state.
        if (!DrivePass(PassEnd(loopIndex), silent: false))
        {
            return false;
        }

        // Only the end position of the last loop matters: a two-loop yoyo goes silently back to 0,
        // while a Restart is already there. An infinite sequence has no last loop and stops at the
        // end of the current pass.
        if (!IsInfinite && length > Epsilon)
        {
            loopIndex = loops - 1;
            if (!DrivePass(PassEnd(loopIndex), silent: true))
            {
                return false;
            }
        }

        completedLoops = IsInfinite || length <= Epsilon ? loopIndex + 1 : loops;
        atEnd = true;
        elapsed = delay + (completedLoops * length);
        return Fire(onUpdate) && Fire(onStepComplete) && Fire(onComplete);
    }

    private bool IsBackwardLoop(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>
    /// Also the start of the next pass in a yoyo, which is why passPos can carry over.
    /// </summary>
    private double PassEnd(int loop) => IsBackwardLoop(loop) ? 0.0 : length;

    private void Locate(double rel, bool forward, out int loop, out double pos, out bool end)
    {
        if (length <= Epsilon)
        {
            // A zero-length timeline plays once, whatever its loops.
            loop = 0;
            pos = 0.0;
            end = forward;
            return;
        }

        // Without this case the exact end would count as the start of a loop past the last.
        if (!IsInfinite && rel >= (length * loops) - Epsilon)
        {
            loop = loops - 1;
            pos = PassEnd(loop);
            end = true;
            return;
        }

        // Epsilon lets a time just short of a boundary count as the next loop; the clamp below
        // then removes the slightly negative rest. In a yoyo of length 2, 3.5 gives loop 1, p =
        // 1.5 and position 0.5.
        var n = Math.Floor((rel + Epsilon) / length);
        loop = n >= int.MaxValue ? int.MaxValue : (int)n;
        var p = Math.Clamp(rel - (n * length), 0.0, length);
        pos = IsBackwardLoop(loop) ? length - p : p;
        end = false;
    }

    /// <summary>
    /// Leaves started and startNotified set, so a replay does not fire onStart again.
    /// </summary>
    private bool Rewind(bool silent)
    {
        if (!DriveBackward(passPos, 0.0, silent))
        {
            return false;
        }

        loopIndex = 0;
        completedLoops = 0;
        fresh = true;
        atEnd = false;
        return true;
    }

    /// <summary>
    /// An equal position without fresh does nothing and succeeds.
    /// </summary>
    private bool DrivePass(double to, bool silent)
    {
        if (to > passPos || (to == passPos && fresh))
        {
            return DriveForward(passPos, to, fresh, silent);
        }

        return to >= passPos || DriveBackward(passPos, to, silent);
    }

    private bool DriveForward(double from, double to, bool inclusive, bool silent)
    {
        passPos = to;
        fresh = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var at = item.Start;
            if (item.Callback != null)
            {
                // Items at the old position already ran, unless the pass is fresh: a callback at 1
                // runs on the move from 0.5 to 1, not on the one from 1 to 1.5.
                if (!silent && to >= at - Epsilon && (inclusive || from < at - Epsilon) && !Fire(item.Callback))
                {
                    return false;
                }

                continue;
            }

            var child = item.Tween!;
            if (to < at - Epsilon || child.LinkDestroyed)
            {
                continue;
            }

            if (!child.MoveTo(to - at, forward: true, silent))
            {
                return false;
            }
        }

        return true;
    }

    private bool DriveBackward(double from, double to, bool silent)
    {
        passPos = to;
        fresh = false;
        // Latest first, so when children share a target the earliest one's start value is written
        // last and stays.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var at = item.Start;
            if (item.Callback != null)
            {
                // The old position is excluded, so a callback at a yoyo's turning point runs once,
                // on arrival.
                if (!silent && to <= at + Epsilon && from > at + Epsilon && !Fire(item.Callback))
                {
                    return false;
                }

                continue;
            }

            var child = item.Tween!;
            // A child that never started, or starts after the old position, has nothing to undo.
            if (!child.started || from < at - Epsilon || child.LinkDestroyed)
            {
                continue;
            }

            if (!child.MoveTo(to - at, forward: false, silent))
            {
                return false;
            }
        }

        return true;
    }

    // Items run in time order; items at the same time in the order they were added.
    private void SortItems()
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            // The strict comparison keeps items with equal times in order, which List.Sort does
            // not guarantee.
            while (j >= 0 && items[j].Start > item.Start)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
