namespace Pawpath.Bench;

/// <summary>
/// Frame-time and allocation benchmarks. Run: dotnet run --project bench/Pawpath.Bench -c Release
/// Prints a table and a last line with the headline figures.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 5000;
        var results = new List<BenchResult>
        {
            EngineScenario.Run(frames),
        };
        results.AddRange(PhysicsScenario.Run());
        results.AddRange(StorageScenario.Run());
        results.AddRange(SkeletonScenario.Run());
        results.Add(PlayScenario.Run());

        BenchTable.Print(results);
        PlayFigures.Print(results);
        return 0;
    }
}
