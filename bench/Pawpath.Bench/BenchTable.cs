/*
 * Prints benchmark results to the console as one fixed-width table in the invariant culture, then
 * repeats the first result as a headline.
 */
using System.Globalization;

namespace Pawpath.Bench;

public static class BenchTable
{
    public static void Print(IReadOnlyList<BenchResult> results)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "{0,-34} {1,8} {2,11} {3,11} {4,11} {5,14}  {6}", "scenario", "frames", "median ms", "p99 ms", "max ms", "bytes/frame", "notes"));
        foreach (var r in results)
        {
            Console.WriteLine(string.Format(inv, "{0,-34} {1,8} {2,11:0.000} {3,11:0.000} {4,11:0.000} {5,14:0.0}  {6}", r.Name, r.Frames, r.MedianMs, r.P99Ms, r.MaxMs, r.BytesPerFrame, r.Notes));
        }

        // The caller's order picks the headline, and an empty list throws here, after the header
        // row is out.
        var head = results[0];
        Console.WriteLine(string.Format(inv, "headline: {0}: median {1:0.000} ms, p99 {2:0.000} ms, {3:0.0} bytes/frame (target 0)", head.Name, head.MedianMs, head.P99Ms, head.BytesPerFrame));
    }
}
