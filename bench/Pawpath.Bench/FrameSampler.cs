/*
 * Runs a frame action repeatedly and condenses the timings into median, 99th percentile and
 * maximum, with allocated bytes averaged per frame.
 */
using System.Diagnostics;

namespace Pawpath.Bench;

/// <summary>Times frames one by one and counts the bytes the measuring thread allocates.</summary>
public static class FrameSampler
{
    public static BenchResult Measure(string name, int frames, Action frame, string notes)
    {
        // Allocated before the byte counter is read, so the buffer stays out of the result; frames
        // must be at least 1.
        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new BenchResult(name, frames, Percentile(times, 0.5), Percentile(times, 0.99), times[^1], (double)bytes / frames, notes);
    }

    private static double Percentile(double[] sorted, double p)
    {
        // Nearest rank: for 600 frames, 0.99 gives 594 - 1 = index 593.
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
