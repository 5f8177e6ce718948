using System.Globalization;

namespace Pawpath.Soak;

/// <summary>What a soak did and saw: the moves, the heap and object counts along the way, the pools at the end and every error.</summary>
public sealed class SoakReport
{
    /// <summary>Levels whose heap sample is taken before the figures count as settled.</summary>
    public const int WarmUpLevels = 200;

    public int Target { get; init; }

    /// <summary>Level attempts ended: won, lost, skipped, restarted or left.</summary>
    public int Played { get; set; }

    public int Wins { get; set; }

    public int Losses { get; set; }

    public int Skips { get; set; }

    public int Restarts { get; set; }

    public int BacksToLobby { get; set; }

    public int HintPaths { get; set; }

    public int RandomPaths { get; set; }

    public int HintsPaid { get; set; }

    public int RewardedWatched { get; set; }

    public int Interstitials { get; set; }

    public int AppOpenAds { get; set; }

    public int LevelListVisits { get; set; }

    public int ShopVisits { get; set; }

    public int PopupsClosed { get; set; }

    public long Frames { get; set; }

    public double GameSeconds { get; set; }

    public double WallSeconds { get; set; }

    public List<HeapSample> Heap { get; } = [];

    public List<(string Name, int Size)> PoolsAfterWarmUp { get; } = [];

    public List<(string Name, int Size)> PoolsAtEnd { get; } = [];

    public List<string> Errors { get; } = [];

    public int Warnings { get; set; }

    /// <summary>Every line the game logged: the soak sees the log only while it is on.</summary>
    public int LogLines { get; set; }

    public bool Passed => Errors.Count == 0 && Played >= Target;

    /// <summary>Managed heap growth from the first sample after warm-up to the last, in bytes (0 without two such samples).</summary>
    public long HeapGrowthAfterWarmUp
    {
        get
        {
            var settled = Heap.Where(h => h.Level >= Math.Min(WarmUpLevels, Target / 2)).ToList();
            return settled.Count < 2 ? 0 : settled[^1].Bytes - settled[0].Bytes;
        }
    }

    /// <summary>Managed heap growth over the second half of the run, in bytes (0 without two such samples).</summary>
    public long HeapGrowthSecondHalf
    {
        get
        {
            var late = Heap.Where(h => h.Level >= Target / 2).ToList();
            return late.Count < 2 ? 0 : late[^1].Bytes - late[0].Bytes;
        }
    }

    /// <summary>Pools that grew after warm-up (a leak of lent items would show here).</summary>
    public IEnumerable<string> GrownPools =>
        PoolsAtEnd.Where(end => PoolsAfterWarmUp.Any(w => w.Name == end.Name && end.Size > w.Size)).Select(p => p.Name);

    public void Print(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"soak: {Played}/{Target} levels in {WallSeconds:0.0} s ({Frames} frames, {GameSeconds:0} s of game time)"));
        output.WriteLine(string.Create(inv, $"  wins {Wins}, losses {Losses}, skips {Skips}, restarts {Restarts}, back to lobby {BacksToLobby}"));
        output.WriteLine(string.Create(inv, $"  hint paths {HintPaths}, random paths {RandomPaths}, hints paid {HintsPaid}, rewarded videos {RewardedWatched}, interstitials {Interstitials}, app-open {AppOpenAds}"));
        output.WriteLine(string.Create(inv, $"  level list {LevelListVisits}, shops {ShopVisits}, other popups closed {PopupsClosed}, log lines {LogLines} of which warnings {Warnings}"));
        output.WriteLine("  pools at the end (after warm-up):");
        foreach (var (name, size) in PoolsAtEnd)
        {
            var warm = PoolsAfterWarmUp.FirstOrDefault(p => p.Name == name);
            output.WriteLine(string.Create(inv, $"    {name,-26} {size,5} ({(warm.Name == null ? "-" : warm.Size.ToString(inv))})"));
        }

        foreach (var error in Errors.Take(20))
        {
            output.WriteLine("  ERROR " + error);
        }

        var grown = string.Join(", ", GrownPools);
        output.WriteLine(string.Create(
            inv,
            $"soak result: {(Passed ? "PASS" : "FAIL")}: {Errors.Count} errors, heap growth after warm-up {HeapGrowthAfterWarmUp / 1024.0:0} KiB, over the second half {HeapGrowthSecondHalf / 1024.0:0} KiB (target flat), pools grown after warm-up: {(grown.Length == 0 ? "none" : grown)} (target none)"));
    }
}

/// <summary>The managed heap after a full collection, the live components and the engine's running work, after some level.</summary>
public readonly record struct HeapSample(int Level, long Bytes, int Components, int Routines, int Tweens)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture, $"level {Level,5}: heap {Bytes / 1048576.0,7:0.00} MiB, {Components} components, {Routines} routines, {Tweens} tweens");
}
