namespace Pawpath.Engine;

/// <summary>
/// One named animation of a skeleton: timelines for bone rotation, translation and scale and for
/// slot colour and attachment. Its duration is the time of its last key.
/// </summary>
public sealed class SkeletonClip
{
    private readonly Timeline[] timelines;

    internal SkeletonClip(string name, Timeline[] timelines)
    {
        Name = name;
        this.timelines = timelines;
        foreach (var t in timelines)
        {
            Duration = MathF.Max(Duration, t.Duration);
        }
    }

    /// <summary>An animation that moves nothing, used to fade a track out.</summary>
    public static SkeletonClip Empty { get; } = new("<empty>", []);

    public string Name { get; }

    /// <summary>Seconds, the time of the last key of any timeline (0 for an animation without keys).</summary>
    public float Duration { get; }

    public bool IsEmpty => timelines.Length == 0;

    internal int TimelineCount => timelines.Length;

    /// <summary>Writes the animation's values at <paramref name="time"/> (seconds into it) into the pose.</summary>
    internal void Apply(float time, SkeletonPose pose)
    {
        foreach (var t in timelines)
        {
            t.Apply(time, pose);
        }
    }

    public override string ToString() => Name;
}
