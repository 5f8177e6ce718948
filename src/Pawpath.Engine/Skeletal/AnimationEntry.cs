namespace Pawpath.Engine;

/// <summary>
/// One animation playing, or waiting to play, on a track of an <see cref="AnimationState"/>.
/// SetAnimation and AddAnimation return it so that its speed, weight and mix can be adjusted
/// and its events listened to.
/// </summary>
/// <remarks>
/// <see cref="Started"/> is raised when it becomes the track's current animation.
/// <see cref="Completed"/> is raised when its time reaches the animation's duration: once for an
/// animation that does not loop, at the end of every pass for one that loops (at most once per
/// update); an entry that was replaced before that raises it no more. <see cref="Ended"/> is
/// raised exactly once for every entry, when it stops being applied: replaced (after its mix-out),
/// cleared, or dropped from the queue before it started. Events are delivered after the state has
/// finished the call that caused them; handlers may change the state freely, and an exception
/// thrown by one is logged without stopping the others.
/// </remarks>
public sealed class AnimationEntry
{
    private float timeScale = 1f;
    private EntryListeners started;
    private EntryListeners completed;
    private EntryListeners ended;

    internal AnimationEntry(AnimationState state, int trackIndex, SkeletonClip animation, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public event Action<AnimationEntry>? Started
    {
        add => started.Add(value);
        remove => started.Remove(value);
    }

    public event Action<AnimationEntry>? Completed
    {
        add => completed.Add(value);
        remove => completed.Remove(value);
    }

    public event Action<AnimationEntry>? Ended
    {
        add => ended.Add(value);
        remove => ended.Remove(value);
    }

    public AnimationState State { get; private set; }

    public int TrackIndex { get; private set; }

    public SkeletonClip Animation { get; private set; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Speed of this entry alone, multiplied with the state's <see cref="AnimationState.TimeScale"/>; 0 or more.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>How strongly the track's pose covers the tracks below it (1 covers what it animates fully).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds over which this entry crossfades from the one it replaced. Set right after SetAnimation to override the mix settings.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the crossfade done so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>Weight of this entry against the one it replaced: 0 at the start of the mix, 1 once it is done.</summary>
    public float MixFraction => MixingFrom == null || MixDuration <= 0f ? 1f : GameMath.Clamp01(MixTime / MixDuration);

    /// <summary>The entry it is crossfading from, while the mix lasts.</summary>
    public AnimationEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public AnimationEntry? Next { get; internal set; }

    /// <summary>For a queued entry: when it starts, in seconds of the previous entry's time since that one started.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds of this entry's own time since it started (its speed applied).</summary>
    public float TrackTime { get; set; }

    /// <summary>Where in the animation it is: the track time wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f)
            {
                return 0f;
            }

            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    public bool HasStarted { get; internal set; }

    /// <summary>True once it reached the end of its animation (for a loop: the end of its first pass).</summary>
    public bool IsComplete { get; internal set; }

    public bool HasEnded { get; internal set; }

    /// <summary>True while it is its track's current entry.</summary>
    public bool IsCurrent => State.GetCurrent(TrackIndex) == this;

    /// <summary>Replaced by another entry: it still shows while the newer one mixes in, but completes no more.</summary>
    internal bool Interrupted { get; set; }

    /// <summary>Updated or applied at least once since it started (an entry never seen is replaced without a mix).</summary>
    internal bool Seen { get; set; }

    /// <summary>Seconds it waits, not applied, before its time starts (queued on an empty track with a delay).</summary>
    internal float Hold { get; set; }

    /// <summary>Started by <see cref="AnimationState.PlayAnimation"/>: nobody was handed it, so once it has ended the state reuses it.</summary>
    internal bool Pooled { get; set; }

    /// <summary>Makes an ended pooled entry a new one, as the constructor would.</summary>
    internal void Reuse(AnimationState state, int trackIndex, SkeletonClip animation, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        timeScale = 1f;
        started = default;
        completed = default;
        ended = default;
        Alpha = 1f;
        MixDuration = 0f;
        MixTime = 0f;
        MixingFrom = null;
        Next = null;
        Delay = 0f;
        TrackTime = 0f;
        HasStarted = false;
        IsComplete = false;
        HasEnded = false;
        Interrupted = false;
        Seen = false;
        Hold = 0f;
    }

    internal void RaiseStarted() => started.Raise(this);

    internal void RaiseCompleted() => completed.Raise(this);

    internal void RaiseEnded() => ended.Raise(this);

    public override string ToString() => $"{Animation.Name} (track {TrackIndex})";
}
