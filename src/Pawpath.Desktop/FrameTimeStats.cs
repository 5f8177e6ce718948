using System.Globalization;

namespace Pawpath.Desktop;

/// <summary>Work time of the last frames (update and drawing, without the wait for the next frame), for the log.</summary>
public sealed class FrameTimeStats
{
    private readonly double[] samples = new double[600];
    private int count;
    private int next;

    public void Add(double seconds)
    {
        samples[next] = seconds;
        next = (next + 1) % samples.Length;
        count = Math.Min(count + 1, samples.Length);
    }

    public override string ToString()
    {
        if (count == 0)
        {
            return "no frames timed";
        }

        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var mean = sorted.Average();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"last {count} frames: work mean {mean * 1000:F2} ms, median {sorted[count / 2] * 1000:F2} ms, 95th {sorted[(int)(count * 0.95)] * 1000:F2} ms, max {sorted[^1] * 1000:F2} ms");
    }
}
