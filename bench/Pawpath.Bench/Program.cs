namespace Pawpath.Bench;

/// <summary>
/// Frame-time and allocation benchmarks. Run: dotnet run --project bench/Pawpath.Bench -c Release [frames]
/// Prints a table and a headline, then how costs grow with size and what a level start costs.
/// <c>growth</c> as the only argument runs just the growth series and the level start; <c>render</c>
/// runs just the drawing figures in a window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "render")
        {
            var (lines, _, _) = RenderScenario.Run();
            lines.ForEach(Console.WriteLine);
            return 0;
        }

        var growthOnly = args.Length == 1 && args[0] == "growth";
        if (!growthOnly)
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
        }

        GrowthTable.Print([.. GrowthScenario.Run()]);
        LevelStartScenario.Run().Print();
        return 0;
    }
}
