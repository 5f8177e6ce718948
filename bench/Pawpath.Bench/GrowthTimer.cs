using System.Diagnostics;

namespace Pawpath.Bench;

/// <summary>Times an operation repeated in batches: the best batch's cost per operation, and the bytes it allocated.</summary>
public static class GrowthTimer
{
    private const int Batches = 25;

    public static (double Microseconds, double Bytes) Measure(Action operation, int operationsPerBatch)
    {
        // Warm-up for at least a fifth of a second: the code reaches its fully optimised compilation and
        // every buffer is grown before timing.
        var warm = Stopwatch.GetTimestamp();
        var warmOperations = 0L;
        do
        {
            for (var i = 0; i < operationsPerBatch; i++)
            {
                operation();
            }

            warmOperations += operationsPerBatch;
        }
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 200);

        // Each batch lasts at least 5 ms, so one interruption by the system spoils one batch, not all.
        var perOperation = Stopwatch.GetElapsedTime(warm).TotalMilliseconds / warmOperations;
        operationsPerBatch = Math.Max(operationsPerBatch, (int)Math.Ceiling(5.0 / Math.Max(perOperation, 1e-6)));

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
