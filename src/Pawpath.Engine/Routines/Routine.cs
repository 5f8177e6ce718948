using System.Collections;

namespace Pawpath.Engine;

/// <summary>A routine (or a delayed call) running on behalf of a component.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> stack = new(2);
    internal Action? action;
    internal WaitKind wait;
    internal double until;
    internal Func<bool>? condition;
    internal Routine? waitingFor;
    internal long fixedStepMark;
    internal int lastStepFrame;

    // A delayed call made by Component.ScheduleCall: nobody outside holds it, so the scheduler takes it
    // back once it has ended and hands it out again for the next such call.
    internal bool pooled;

    internal Routine(Component owner) => Owner = owner;

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        FixedStep,
        Until,
        While,
        Routine,
    }

    public Component Owner { get; private set; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Makes an ended pooled routine a new one of <paramref name="owner"/>.</summary>
    internal void Reuse(Component owner)
    {
        Owner = owner;
        IsRunning = true;
        wait = WaitKind.NextFrame;
        until = 0.0;
        fixedStepMark = 0;
        lastStepFrame = 0;
    }

    /// <summary>Stops the routine for good; it never resumes.</summary>
    public void Stop() => Finish();

    internal void Finish()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        stack.Clear();
        action = null;
        condition = null;
        waitingFor = null;
        Owner.routines?.Remove(this);
    }
}
