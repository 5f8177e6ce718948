namespace Pawpath.Engine;

/// <summary>
/// Keys of one animated value over time. Before the first key the first key's value holds, after
/// the last key the last one's; in between, each key's curve eases toward the next key.
/// </summary>
internal abstract class Timeline
{
    private readonly float[] times;
    private readonly KeyCurve[] curves;

    protected Timeline(float[] times, KeyCurve[] curves)
    {
        this.times = times;
        this.curves = curves;
    }

    public int KeyCount => times.Length;

    /// <summary>The time of the last key.</summary>
    public float Duration => times[^1];

    /// <summary>Writes the value at <paramref name="time"/> into <paramref name="pose"/> and marks it set.</summary>
    public abstract void Apply(float time, SkeletonPose pose);

    /// <summary>The key at or before <paramref name="time"/> and the eased fraction toward the one after it (0 past the ends).</summary>
    protected int Segment(float time, out float fraction)
    {
        fraction = 0f;
        var last = times.Length - 1;
        if (time <= times[0])
        {
            return 0;
        }

        if (time >= times[last])
        {
            return last;
        }

        // The largest key time not after the time asked for.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = times[lo + 1] - times[lo];
        fraction = span > 0f ? curves[lo].Ease((time - times[lo]) / span) : 1f;
        return lo;
    }

    protected static float Between(float[] values, int key, int stride, int component, float fraction)
    {
        var a = values[(key * stride) + component];
        if (fraction == 0f)
        {
            return a;
        }

        var b = values[((key + 1) * stride) + component];
        return a + ((b - a) * fraction);
    }
}
