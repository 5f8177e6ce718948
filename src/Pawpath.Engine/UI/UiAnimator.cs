namespace Pawpath.Engine;

/// <summary>
/// A small state machine of tweens for UI objects: named states (each a set of tracks played
/// together, optionally followed by a next state) and named triggers that move between them.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item><see cref="Play"/> enters a state at once: the tweens of the state being left are killed where
/// they are (not completed), the new state's tracks set their start values and begin.</item>
/// <item>When every track of a state has ended and it names a <see cref="UiAnimationState.next"/> state,
/// that state is entered; a state with a track that loops forever stays until something moves it.</item>
/// <item><see cref="SetTrigger"/> follows the first transition for that trigger from the current state
/// (or from any state). A trigger no transition takes now stays set and is taken as soon as a state is
/// entered from which it leads somewhere, until <see cref="ResetTrigger"/>.</item>
/// <item>Disabling the animator (or its object) kills its tweens where they are and forgets the state;
/// enabling it enters the state asked for by <see cref="Play"/> meanwhile, else <see cref="defaultState"/>.</item>
/// </list>
/// The animator has no per-frame work of its own: its tweens run in the tween phase.
/// </remarks>
public sealed class UiAnimator : Component
{
    private const int MaxChain = 8;

    public List<UiAnimationState> states = [];

    public List<UiAnimatorTransition> transitions = [];

    /// <summary>The state entered when the animator is enabled; empty for none.</summary>
    public string defaultState = string.Empty;

    /// <summary>Play on unscaled time (menus that animate while the game is paused).</summary>
    public bool unscaledTime;

    private readonly List<Tween> running = new(8);
    private readonly List<string> pendingTriggers = new(4);
    private readonly Action trackEnded;
    private UiAnimationState? current;
    private string? requested;
    private int unfinished;
    private bool endless;
    private int chain;

    public UiAnimator() => trackEnded = OnTrackEnded;

    /// <summary>Raised with a state's name each time it is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>The name of the state playing (or finished and staying), empty when none.</summary>
    public string CurrentState => current?.name ?? string.Empty;

    /// <summary>True while tracks of the current state are still running.</summary>
    public bool IsAnimating
    {
        get
        {
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].IsActive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Adds (or replaces) a state built in code and returns it.</summary>
    public UiAnimationState AddState(string name, string next, params UiAnimationTrack[] tracks)
    {
        var state = new UiAnimationState { name = name, next = next ?? string.Empty, tracks = [.. tracks] };
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == name)
            {
                states[i] = state;
                return state;
            }
        }

        states.Add(state);
        return state;
    }

    /// <summary>Adds a transition: <paramref name="trigger"/> moves to <paramref name="to"/>, from <paramref name="from"/> or (empty) any state.</summary>
    public UiAnimator AddTransition(string trigger, string to, string from = "")
    {
        transitions.Add(new UiAnimatorTransition { trigger = trigger, to = to, from = from ?? string.Empty });
        return this;
    }

    public bool HasState(string name) => Find(name) != null;

    /// <summary>Enters the named state now (or, while disabled, when next enabled).</summary>
    public void Play(string stateName)
    {
        if (!IsActiveAndEnabled)
        {
            requested = stateName;
            return;
        }

        Enter(stateName);
    }

    /// <summary>Follows the trigger's transition from the current state, or keeps the trigger set until one leads somewhere.</summary>
    public void SetTrigger(string trigger)
    {
        if (IsActiveAndEnabled && TryTake(trigger))
        {
            return;
        }

        if (!pendingTriggers.Contains(trigger))
        {
            pendingTriggers.Add(trigger);
        }
    }

    public void ResetTrigger(string trigger) => pendingTriggers.Remove(trigger);

    /// <summary>True while the trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string trigger) => pendingTriggers.Contains(trigger);

    /// <summary>Kills the running tweens where they are and leaves every state.</summary>
    public void Stop()
    {
        KillRunning();
        current = null;
    }

    protected internal override void OnEnable()
    {
        var state = requested ?? defaultState;
        requested = null;
        if (!string.IsNullOrEmpty(state))
        {
            Enter(state);
        }
        else
        {
            // A trigger set while disabled plays now, as it would have then.
            TakePending();
        }
    }

    protected internal override void OnDisable() => Stop();

    private void Enter(string name)
    {
        var state = Find(name);
        if (state == null)
        {
            EngineLog.Warning($"{this}: no animation state '{name}'.");
            return;
        }

        if (chain >= MaxChain)
        {
            EngineLog.Warning($"{this}: states keep moving on without time passing; stopped at '{name}'.");
            return;
        }

        chain++;
        try
        {
            KillRunning();
            current = state;
            unfinished = 0;
            endless = false;
            foreach (var track in state.tracks)
            {
                var tween = UiAnimatorTracks.Start(this, track, unscaledTime);
                if (tween == null)
                {
                    continue;
                }

                running.Add(tween);
                if (track.loops < 0)
                {
                    endless = true;
                }
                else
                {
                    unfinished++;
                    tween.OnComplete(trackEnded);
                }
            }

            StateEntered?.Invoke(state.name);
            if (current != state)
            {
                return;
            }

            if (!TakePending() && unfinished == 0 && !endless && state.next.Length > 0)
            {
                Enter(state.next);
            }
        }
        finally
        {
            chain--;
        }
    }

    private void OnTrackEnded()
    {
        if (--unfinished > 0 || endless || current == null || current.next.Length == 0)
        {
            return;
        }

        Enter(current.next);
    }

    private bool TakePending()
    {
        for (var i = 0; i < pendingTriggers.Count; i++)
        {
            var trigger = pendingTriggers[i];
            if (FindTransition(trigger) != null)
            {
                pendingTriggers.RemoveAt(i);
                TryTake(trigger);
                return true;
            }
        }

        return false;
    }

    private bool TryTake(string trigger)
    {
        var t = FindTransition(trigger);
        if (t == null)
        {
            return false;
        }

        pendingTriggers.Remove(trigger);
        Enter(t.to);
        return true;
    }

    private UiAnimatorTransition? FindTransition(string trigger)
    {
        var from = CurrentState;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.trigger == trigger && (t.from.Length == 0 || t.from == from))
            {
                return t;
            }
        }

        return null;
    }

    private UiAnimationState? Find(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == name)
            {
                return states[i];
            }
        }

        return null;
    }

    private void KillRunning()
    {
        for (var i = 0; i < running.Count; i++)
        {
            running[i].Kill();
        }

        running.Clear();
    }
}
