using System.Diagnostics;
using System.Globalization;
using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.Bench;

/// <summary>
/// One level start as the gameplay controller makes it (pooled objects handed back, the old copy
/// removed, the template copied, the dogs and houses placed from the pools) and its first frames:
/// time and bytes per start after warm-up, and whether any pool had to grow while measuring.
/// </summary>
/// <remarks>
/// It starts the busiest shipped level (most dogs, then largest file) when assets/levels holds
/// levels, and the busiest test fixture level otherwise.
/// </remarks>
public static class LevelStartScenario
{
    private const int WarmUpStarts = 30;
    private const int MeasuredStarts = 300;

    // The start runs in a routine on the controller: one frame builds the copy, the next places it.
    private const int FramesPerStart = 3;

    public sealed record Result(string Level, double MedianMs, double MaxMs, double BytesPerStart, double CopyBytes, string PoolsBefore, string PoolsAfter)
    {
        public bool PoolsGrew => PoolsBefore != PoolsAfter;

        public void Print()
        {
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine();
            Console.WriteLine(string.Format(inv, "level start ({0}, {1} starts after {2} warm-up, {3} frames each): median {4:0.000} ms, max {5:0.000} ms, {6:0} bytes per start", Level, MeasuredStarts, WarmUpStarts, FramesPerStart, MedianMs, MaxMs, BytesPerStart));
            Console.WriteLine(string.Format(inv, "of which the template copy alone (made and destroyed, no frame): {0:0} bytes", CopyBytes));
            Console.WriteLine($"pools (red dogs, blue dogs, houses, lines, splines): {PoolsBefore} after warm-up, {PoolsAfter} after measuring: {(PoolsGrew ? "a pool GREW" : "no pool grew")}");
        }
    }

    public static Result Run()
    {
        var root = RepositoryRoot();
        var (resourceRoot, levelPath) = BusiestLevel(root);
        using var host = new HeadlessHost(1.0 / 60);
        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        Resources.Root = resourceRoot;
        foreach (var name in (string[])[LevelPlayObjects.DogSkeletonName, LevelPlayObjects.FailFxSkeletonName])
        {
            SkeletonData.Register(SkeletonData.Parse(File.ReadAllText(Path.Combine(root, "assets", "skeletons", name + ".json")), name));
        }

        GameData.MainCameraOthorSize = 8f;
        GameData.CameraHalfHeight = 8f;
        GameData.CameraHalfWidth = 4.5f;
        var objects = LevelPlayObjects.Build();
        host.Step();
        var loaded = Resources.LoadTemplate(levelPath);
        if (!loaded.Succeeded)
        {
            throw new InvalidOperationException($"{levelPath}: {loaded}");
        }

        var template = loaded.Template!;

        // Nothing is set up here to receive the attribution and analytics reports a start makes; their
        // warnings would only time the log.
        var logging = EngineLog.Enabled;
        EngineLog.Enabled = false;
        var gamePlay = objects.GamePlay;
        void Start()
        {
            gamePlay.StartLevelWithTemplate(template, 0);
            host.Step(FramesPerStart);
        }

        for (var i = 0; i < WarmUpStarts; i++)
        {
            Start();
        }

        var before = Pools(objects);
        var times = new double[MeasuredStarts];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredStarts; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Start();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var after = Pools(objects);

        // The copy by itself, under a parent of its own so the level in play is left alone.
        var parent = new SceneObject("CopyParent").Transform;
        var copyBytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredStarts; i++)
        {
            SceneObject.Destroy(SceneObject.Instantiate(template, parent));
        }

        copyBytes = GC.GetAllocatedBytesForCurrentThread() - copyBytes;
        EngineLog.Enabled = logging;
        Array.Sort(times);
        return new Result(levelPath, times[MeasuredStarts / 2], times[^1], bytes / (double)MeasuredStarts, copyBytes / (double)MeasuredStarts, before, after);
    }

    private static string Pools(LevelPlayObjects objects)
    {
        var common = objects.Common;
        var gamePlay = objects.GamePlay;
        int[] counts =
        [
            common.poolDogRed?.pool.Count ?? 0,
            common.poolDogBlue?.pool.Count ?? 0,
            common.poolHouse?.pool.Count ?? 0,
            gamePlay.poolDrawLine?.pool.Count ?? 0,
            gamePlay.poolBezierSpline?.pool.Count ?? 0,
        ];
        return string.Join("/", counts);
    }

    /// <summary>The resource root and path of the level with the most dogs (then the largest file).</summary>
    private static (string Root, string Path) BusiestLevel(string repository)
    {
        var shipped = Path.Combine(repository, "assets");
        var fixtures = Path.Combine(repository, "tests", "Pawpath.Game.Tests", "Fixtures");
        var (root, folder) = Directory.Exists(Path.Combine(shipped, "levels")) && Directory.GetFiles(Path.Combine(shipped, "levels"), "*.json").Length > 0
            ? (shipped, "levels")
            : (fixtures, "Levels");
        var busiest = Directory.GetFiles(Path.Combine(root, folder), "*.json")
            .Select(file => (File: file, Text: File.ReadAllText(file)))
            .Where(level => level.Text.Contains("\"LevelController\"", StringComparison.Ordinal))
            .OrderByDescending(level => level.Text.Split("\"dogType\"").Length)
            .ThenByDescending(level => level.Text.Length)
            .First();
        return (root, folder + "/" + Path.GetFileNameWithoutExtension(busiest.File));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pawpath.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Pawpath.slnx was not found above the benchmark's folder.");
    }
}
