/*
 * Advances routines cooperatively, all from one list in start order. A routine is either a stack
 * of enumerators or a single delayed action; Start runs a body at once up to its first wait, while
 * StartDelayed only records when its action is due. Tick then resumes frame, time and condition
 * waits, and TickFixed resumes fixed-step waits. SetWait turns each yielded value into a wait,
 * which IsReady later tests. Ended routines are only flagged and stay listed until Compact runs at
 * the end of Tick, so indexes hold while running code starts or stops others.
 */
using System.Collections;

namespace Pawpath.Engine;

/// <summary>Runs the world's routines: after the per-frame hooks, and after each fixed step for fixed waits.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Absorbs rounding in the clock sums: a wait until 2.0 counts as over at 1.9999995.
    /// </summary>
    private const double Epsilon = 1e-6;

    private readonly World world;
    private readonly List<Routine> running = new(256);

    // Ended delayed calls of Component.ScheduleCall, ready to be handed out again.
    private readonly Stack<Routine> spare = new(16);
    private long fixedSteps;

    internal RoutineScheduler(World world) => this.world = world;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in running)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner);
        // A refused start still returns a Routine, already ended, so callers get no null and
        // awaiting it goes on at once.
        if (!CanRun(owner))
        {
            EngineLog.Warning($"A routine cannot start on '{owner}': its object is inactive or destroyed.");
            r.Finish();
            return r;
        }

        // Attached before the first step, because the body may end in that step and Finish must
        // find the routine in its owner's list.
        Attach(r);
        r.stack.Add(body);
        Step(r);
        return r;
    }

    internal Routine StartDelayed(Component owner, Action action, float delay, bool realTime, bool pooled = false)
    {
        if (!CanRun(owner))
        {
            EngineLog.Warning($"A delayed call cannot start on '{owner}': its object is inactive or destroyed.");
            var dead = new Routine(owner);
            dead.Finish();
            return dead;
        }

        Routine r;
        if (pooled && spare.TryPop(out var reused))
        {
            reused.Reuse(owner);
            r = reused;
        }
        else
        {
            r = new Routine(owner);
        }

        r.pooled = pooled;

        Attach(r);
        r.action = action;
        // Marking the current frame keeps Tick from running the action before a later frame, even
        // with a delay of zero or less.
        r.lastStepFrame = world.Clock.FrameCount;
        r.wait = realTime ? Routine.WaitKind.RealSeconds : Routine.WaitKind.GameSeconds;
        r.until = (realTime ? world.Clock.RealTime : world.Clock.GameTime) + Math.Max(0f, delay);
        return r;
    }

    /// <summary>Resumes every routine whose wait is over (the routine phase of the frame).</summary>
    internal void Tick()
    {
        var frame = world.Clock.FrameCount;
        // Routines started during this pass land beyond n and wait for a later Tick.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            // The frame mark prevents two steps in one frame: a body started in frame 7 that
            // yields null resumes in frame 8.
            if (!r.IsRunning || r.wait == Routine.WaitKind.FixedStep || r.lastStepFrame >= frame)
            {
                continue;
            }

            if (!r.Owner.IsAlive)
            {
                r.Finish();
                continue;
            }

            if (IsReady(r))
            {
                Resume(r);
            }
        }

        Compact();
    }

    internal void TickFixed()
    {
        // Counted up before the pass: a wait marked 4 resumes at 5, and if it yields a fixed wait
        // again it is marked 5 and holds until 6.
        fixedSteps++;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.wait == Routine.WaitKind.FixedStep && r.fixedStepMark < fixedSteps && r.Owner.IsAlive)
            {
                Step(r);
            }
        }
    }

    /// <summary>
    /// Being active matters only for starting; Tick and TickFixed check just that the owner is
    /// alive.
    /// </summary>
    private static bool CanRun(Component owner) =>
        owner.IsAlive && owner.owner is { World: not null, activeInHierarchy: true };

    private void Attach(Routine r)
    {
        running.Add(r);
        (r.Owner.routines ??= ListPool<Routine>.Rent()).Add(r);
    }

    /// <summary>
    /// Conditions are caller code, so a throw ends the routine. A routine awaiting another resumes
    /// in the same Tick if the awaited one ended earlier in the pass, otherwise in a later one.
    /// </summary>
    private bool IsReady(Routine r)
    {
        try
        {
            return r.wait switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.GameSeconds => world.Clock.GameTime + Epsilon >= r.until,
                Routine.WaitKind.RealSeconds => world.Clock.RealTime + Epsilon >= r.until,
                Routine.WaitKind.Until => r.condition!(),
                Routine.WaitKind.While => !r.condition!(),
                Routine.WaitKind.Routine => r.waitingFor is not { IsRunning: true },
                _ => false,
            };
        }
        catch (Exception e)
        {
            r.Finish();
            world.HandleHookException(e);
            return false;
        }
    }

    private void Resume(Routine r)
    {
        if (r.action != null)
        {
            // Copied first because Finish clears the field. Ending before the call means the
            // action already sees its routine as stopped.
            var action = r.action;
            r.Finish();
            try
            {
                action();
            }
            catch (Exception e)
            {
                world.HandleHookException(e);
            }

            return;
        }

        Step(r);
    }

    // Runs the routine's body until its next wait.
    private void Step(Routine r)
    {
        r.lastStepFrame = world.Clock.FrameCount;
        while (r.IsRunning && r.stack.Count > 0)
        {
            var top = r.stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Finish();
                world.HandleHookException(e);
                return;
            }

            // The body may have stopped its own routine; the stack is then empty and the yielded
            // value is dropped.
            if (!r.IsRunning)
            {
                return;
            }

            if (!more)
            {
                // A finished nested body hands control back to the one below it within the same
                // frame.
                r.stack.RemoveAt(r.stack.Count - 1);
                continue;
            }

            if (SetWait(r, top.Current))
            {
                return;
            }
        }

        r.Finish();
    }

    // Returns false when the routine should go on at once (a nested body was pushed, or a finished routine awaited).
    private bool SetWait(Routine r, object? yielded)
    {
        r.condition = null;
        r.waitingFor = null;
        switch (yielded)
        {
            case null:
                r.wait = Routine.WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                r.wait = Routine.WaitKind.GameSeconds;
                r.until = world.Clock.GameTime + s.Seconds;
                return true;
            case WaitRealSeconds s:
                r.wait = Routine.WaitKind.RealSeconds;
                r.until = world.Clock.RealTime + s.Seconds;
                return true;
            case WaitFixedStep:
                r.wait = Routine.WaitKind.FixedStep;
                r.fixedStepMark = fixedSteps;
                return true;
            case WaitUntil u:
                r.wait = Routine.WaitKind.Until;
                r.condition = u.Condition;
                return true;
            case WaitWhile w:
                r.wait = Routine.WaitKind.While;
                r.condition = w.Condition;
                return true;
            case IEnumerator nested:
                r.stack.Add(nested);
                return false;
            case Routine other:
                if (!other.IsRunning)
                {
                    return false;
                }

                r.wait = Routine.WaitKind.Routine;
                r.waitingFor = other;
                return true;
            // Any other value, such as a number, waits one frame like null.
            default:
                r.wait = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Moves running entries forward in order, then cuts the tail: ended A, running B, ended C,
    /// running D becomes B, D. Pooled routines become reusable only here, once out of the list;
    /// reuse any earlier would list the same object twice.
    /// </summary>
    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning)
            {
                running[w++] = r;
            }
            else if (r.pooled)
            {
                r.pooled = false;
                spare.Push(r);
            }
        }

        running.RemoveRange(w, running.Count - w);
    }
}
