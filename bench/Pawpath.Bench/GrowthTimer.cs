using System.Diagnostics;

namespace Pawpath.Bench;

/// <summary>Times an operation repeated in batches: the best batch's cost per operation, and the bytes it allocated.</summary>
public static class GrowthTimer
{
    private const int Batches = 15;

    public static (double Microseconds, double Bytes) Measure(Action operation, int operationsPerBatch)
    {
        // Warm-up: the code is compiled and every buffer is grown before timing.
        for (var i = 0; i < operationsPerBatch; i++)
        {
            operation();
        }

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
