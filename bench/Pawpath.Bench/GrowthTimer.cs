using System.Diagnostics;

namespace Pawpath.Bench;

/// <summary>Times an operation repeated in batches: the best batch's cost per operation, and the bytes it allocated.</summary>
public static class GrowthTimer
{
    private const int Batches = 15;

    public static (double Microseconds, double Bytes) Measure(Action operation, int operationsPerBatch)
    {
        // Warm-up for at least a fifth of a second: the code reaches its fully optimised compilation and
        // every buffer is grown before timing.
        var warm = Stopwatch.GetTimestamp();
        do
        {
            for (var i = 0; i < operationsPerBatch; i++)
            {
                operation();
            }
        }
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 200);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var best = double.MaxValue;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Batches; b++)
        {
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < operationsPerBatch; i++)
            {
                operation();
            }

            best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMicroseconds / operationsPerBatch);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (best, bytes / (double)(Batches * operationsPerBatch));
    }
}
