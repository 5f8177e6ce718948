namespace Pawpath.Engine;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks and poses skeletons with
/// them. Each track has a current animation and a queue; a new animation crossfades from the one
/// it replaces over the mix duration (per pair of animations, else <see cref="DefaultMix"/>).
/// Higher tracks are applied over lower ones. <see cref="Update"/> advances time,
/// <see cref="Apply"/> poses a skeleton. Unknown names are reported once per call in the log and
/// change nothing; nothing here throws during play.
/// </summary>
public sealed partial class AnimationState
{
    /// <summary>Tracks are numbered 0 .. MaxTracks − 1.</summary>
    public const int MaxTracks = 16;

    /// <summary>Crossfades chained deeper than this (animations replaced faster than they mix) lose their oldest part.</summary>
    public const int MaxMixDepth = 6;

    private readonly Dictionary<(string From, string To), float> mixes = [];

    // Ended entries of PlayAnimation, ready to be played again by any state of this thread (skeletons
    // of a level come and go with it; their entries stay).
    private const int SpareKept = 32;

    [ThreadStatic]
    private static Stack<AnimationEntry>? spare;
    private AnimationEntry?[] tracks = new AnimationEntry?[2];
    private float timeScale = 1f;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        DefaultMix = data.DefaultMix;
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every track; 0 freezes the pose (mixes included). Never below 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Seconds of crossfade between animations without a mix of their own (from the file, changeable).</summary>
    public float DefaultMix { get; set; }

    /// <summary>One more than the highest track in use.</summary>
    public int TrackCount
    {
        get
        {
            for (var i = tracks.Length - 1; i >= 0; i--)
            {
                if (tracks[i] != null)
                {
                    return i + 1;
                }
            }

            return 0;
        }
    }

    /// <summary>The track's current entry, or null when it plays nothing.</summary>
    public AnimationEntry? GetCurrent(int track) => (uint)track < (uint)tracks.Length ? tracks[track] : null;

    /// <summary>The animation of that name, or null (quietly).</summary>
    public SkeletonClip? FindAnimation(string? name) => Data.FindAnimation(name);

    /// <summary>The animation's duration in seconds; 0, with a log line, when there is none of that name.</summary>
    public float GetAnimationDuration(string? name) => Data.GetAnimationDuration(name);

    /// <summary>Sets the crossfade from one animation to another (overrides the file's).</summary>
    public void SetMix(string from, string to, float duration) => mixes[(from, to)] = MathF.Max(0f, duration);

    /// <summary>The crossfade used when <paramref name="to"/> replaces <paramref name="from"/>.</summary>
    public float GetMix(SkeletonClip from, SkeletonClip to)
    {
        if (mixes.TryGetValue((from.Name, to.Name), out var d) || Data.TryGetMix(from.Name, to.Name, out d))
        {
            return d;
        }

        return DefaultMix;
    }

    /// <summary>
    /// Plays the named animation on the track now, replacing what it plays (which crossfades out)
    /// and dropping its queue. Null, with a log line and no change, when there is no such animation.
    /// </summary>
    public AnimationEntry? SetAnimation(int track, string? name, bool loop)
    {
        var clip = Lookup(track, name);
        return clip == null ? null : SetAnimation(track, clip, loop);
    }

    /// <summary>Plays <paramref name="animation"/> (one of <see cref="Data"/>'s) on the track now.</summary>
    public AnimationEntry? SetAnimation(int track, SkeletonClip animation, bool loop)
    {
        if (!CheckTrack(track) || !CheckClip(animation))
        {
            return null;
        }

        var entry = Replace(track, animation, loop);
        Drain();
        return entry;
    }

    /// <summary>
    /// As <see cref="SetAnimation(int, string?, bool)"/> for a caller that keeps nothing of the entry:
    /// none is handed back, and once the entry has ended the state plays later animations with it, so
    /// that switching animations allocates nothing. False, as SetAnimation's null, when nothing changes.
    /// </summary>
    public bool PlayAnimation(int track, string? name, bool loop)
    {
        var clip = Lookup(track, name);
        if (clip == null || !CheckTrack(track) || !CheckClip(clip))
        {
            return false;
        }

        Replace(track, clip, loop, pooled: true);
        Drain();
        return true;
    }

    /// <summary>
    /// Queues the named animation after the last one queued on the track (or plays it, when the
    /// track is empty). With <paramref name="delay"/> above 0 it starts that many seconds after
    /// the previous entry started; otherwise when the previous entry's animation ends (its first
    /// pass, for a loop), moved earlier by a negative delay. It then crossfades from the previous.
    /// </summary>
    public AnimationEntry? AddAnimation(int track, string? name, bool loop, float delay = 0f)
    {
        var clip = Lookup(track, name);
        return clip == null ? null : AddAnimation(track, clip, loop, delay);
    }

    /// <summary>Queues <paramref name="animation"/> (one of <see cref="Data"/>'s) on the track; see the overload by name.</summary>
    public AnimationEntry? AddAnimation(int track, SkeletonClip animation, bool loop, float delay = 0f)
    {
        if (!CheckTrack(track) || !CheckClip(animation))
        {
            return null;
        }

        var last = GetCurrent(track);
        if (last == null)
        {
            var first = Replace(track, animation, loop, delay > 0f ? delay : 0f);
            Drain();
            return first;
        }

        while (last.Next != null)
        {
            last = last.Next;
        }

        var entry = new AnimationEntry(this, track, animation, loop)
        {
            Delay = delay > 0f ? delay : MathF.Max(0f, last.Animation.Duration + delay),
            MixDuration = GetMix(last.Animation, animation),
        };
        last.Next = entry;
        return entry;
    }

    /// <summary>Fades the track out to the pose of the tracks below over <paramref name="mixDuration"/>, then empties it.</summary>
    public AnimationEntry? SetEmptyAnimation(int track, float mixDuration)
    {
        if (!CheckTrack(track))
        {
            return null;
        }

        var entry = Replace(track, SkeletonClip.Empty, false);
        entry.MixDuration = MathF.Max(0f, mixDuration);
        Drain();
        return entry;
    }

    /// <summary>Queues a fade-out of the track, as <see cref="AddAnimation(int, SkeletonClip, bool, float)"/> queues an animation.</summary>
    public AnimationEntry? AddEmptyAnimation(int track, float mixDuration, float delay = 0f)
    {
        var entry = AddAnimation(track, SkeletonClip.Empty, false, delay);
        if (entry != null)
        {
            entry.MixDuration = MathF.Max(0f, mixDuration);
        }

        return entry;
    }

    /// <summary>Fades every track out over <paramref name="mixDuration"/>.</summary>
    public void SetEmptyAnimations(float mixDuration)
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            if (tracks[i] != null)
            {
                SetEmptyAnimation(i, mixDuration);
            }
        }
    }

    /// <summary>Stops the track at once: its animations end and the pose below shows from the next apply.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current == null)
        {
            return;
        }

        tracks[track] = null;
        DropQueue(current);
        EndChain(current);
        Drain();
    }

    /// <summary>Stops every track at once.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Length; i++)
        {
            ClearTrack(i);
        }
    }

    private AnimationEntry Replace(int track, SkeletonClip animation, bool loop, float hold = 0f, bool pooled = false)
    {
        EnsureTrack(track);
        AnimationEntry entry;
        if (pooled && spare != null && spare.TryPop(out var reused))
        {
            reused.Reuse(this, track, animation, loop);
            entry = reused;
        }
        else
        {
            entry = new AnimationEntry(this, track, animation, loop);
        }

        entry.Hold = hold;
        entry.Pooled = pooled;
        var current = tracks[track];
        if (current != null)
        {
            DropQueue(current);
            if (current.Seen)
            {
                current.Interrupted = true;
                entry.MixingFrom = current;
                entry.MixDuration = GetMix(current.Animation, animation);
            }
            else
            {
                // Never shown: the new entry takes its place, crossfading from what it was crossfading from.
                var from = current.MixingFrom;
                current.MixingFrom = null;
                End(current);
                if (from != null)
                {
                    entry.MixingFrom = from;
                    entry.MixDuration = GetMix(from.Animation, animation);
                }
            }

            TrimMixChain(entry);
        }

        tracks[track] = entry;
        if (hold <= 0f)
        {
            Begin(entry);
        }

        return entry;
    }

    private void TrimMixChain(AnimationEntry entry)
    {
        var e = entry;
        for (var depth = 0; e.MixingFrom != null; depth++)
        {
            if (depth == MaxMixDepth)
            {
                var cut = e.MixingFrom;
                e.MixingFrom = null;
                EndChain(cut);
                return;
            }

            e = e.MixingFrom;
        }
    }

    private SkeletonClip? Lookup(int track, string? name)
    {
        var clip = Data.FindAnimation(name);
        if (clip == null)
        {
            EngineLog.Warning($"Skeleton '{Data.Name}': no animation named '{name}'; track {track} is unchanged.");
        }

        return clip;
    }

    private bool CheckTrack(int track)
    {
        if ((uint)track < MaxTracks)
        {
            return true;
        }

        EngineLog.Warning($"Skeleton '{Data.Name}': track {track} is outside 0..{MaxTracks - 1}; nothing changes.");
        return false;
    }

    private bool CheckClip(SkeletonClip? clip)
    {
        if (clip != null && (ReferenceEquals(clip, SkeletonClip.Empty) || ReferenceEquals(Data.FindAnimation(clip.Name), clip)))
        {
            return true;
        }

        EngineLog.Warning($"Skeleton '{Data.Name}': animation '{clip?.Name}' belongs to another skeleton; nothing changes.");
        return false;
    }

    private void EnsureTrack(int track)
    {
        if (track >= tracks.Length)
        {
            Array.Resize(ref tracks, Math.Max(track + 1, tracks.Length * 2));
        }
    }
}
