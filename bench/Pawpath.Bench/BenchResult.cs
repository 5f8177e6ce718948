namespace Pawpath.Bench;

/// <summary>Per-frame figures of one scenario.</summary>
public sealed record BenchResult(string Name, int Frames, double MedianMs, double P99Ms, double MaxMs, double BytesPerFrame, string Notes);
