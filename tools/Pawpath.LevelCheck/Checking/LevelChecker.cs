using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pawpath.Game;

namespace Pawpath.LevelCheck;

/// <summary>
/// Plays every shipped level headless: each dog's hint trail drawn with the mouse at three drawing
/// speeds, then straight lines from each dog to its house; and checks that every level fits the
/// screen, has its edge walls and a hint for every dog, and that no two levels share a layout.
/// </summary>
public sealed class LevelChecker
{
    /// <summary>Distance between the mouse positions of one frame and the next, slow to fast, in world units.</summary>
    public static readonly IReadOnlyList<float> Spacings = [0.12f, 0.2f, 0.35f];

    /// <summary>Mouse spacing of the straight lines.</summary>
    public const float StraightSpacing = 0.2f;

    /// <summary>
    /// Half extents, at zoom ratio 1, of the box every dog, house, hazard and hint point stays in: the
    /// camera shows at least 11.25 × 20 world units at every aspect from 9:20 to 3:4.
    /// </summary>
    public static readonly Vector2 FitHalfExtent = new(5.2f, 9.2f);

    /// <summary>How far a trail may start from its dog's position.</summary>
    public const float TrailStartTolerance = 0.05f;

    public LevelChecker(string assetsRoot)
    {
        AssetsRoot = assetsRoot;
        LevelNames = GameConfigFiles.ParseLevelConfig(ReadAsset("config/level-config.json")).levelObjects;
        Hints = HintData.Parse(ReadAsset("Json/hintdata.json"));
    }

    public string AssetsRoot { get; }

    /// <summary>The level names in play order.</summary>
    public IReadOnlyList<string> LevelNames { get; }

    public HintData Hints { get; }

    /// <summary>Checks every level of the list (or those whose index <paramref name="include"/> accepts).</summary>
    public CheckSummary CheckAll(Func<int, bool>? include = null, Action<LevelReport>? progress = null)
    {
        var reports = new List<LevelReport>();
        for (var i = 0; i < LevelNames.Count; i++)
        {
            if (include != null && !include(i))
            {
                continue;
            }

            var report = Check(i, LevelNames[i]);
            reports.Add(report);
            progress?.Invoke(report);
        }

        return new CheckSummary(reports, LayoutKey.FindDuplicates(reports));
    }

    /// <summary>Checks one level.</summary>
    public LevelReport Check(int index, string name)
    {
        var clock = Stopwatch.StartNew();
        var report = new LevelReport(index, name);
        try
        {
            CheckLoadedLevel(report);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            report.LoadError ??= "crashed: " + e.Message;
            report.Problems.Add("the game threw " + e.GetType().Name + ": " + e.Message);
        }

        report.RunTime = clock.Elapsed;
        return report;
    }

    private void CheckLoadedLevel(LevelReport report)
    {
        List<Vector2> dogs;
        List<Vector2> houses;
        using (var first = new LevelPlay(AssetsRoot))
        {
            report.LoadError = first.Load(report.Name, report.Index);
            if (report.LoadError != null)
            {
                return;
            }

            var layout = LevelLayout.Read(first.Level!);
            report.Layout = layout;
            report.DogCount = layout.Dogs.Count;
            dogs = layout.Dogs.ConvertAll(d => d.Position);
            houses = layout.Houses.ConvertAll(h => h.Position);
            CheckLayout(report, layout);
        }

        var trails = ReadTrails(report, dogs);
        report.HintTrails.AddRange(trails);
        foreach (var spacing in Spacings)
        {
            report.HintRuns.Add(trails.Count == dogs.Count && trails.Count > 0
                ? PlayOnce(report, trails.ConvertAll(t => Trails.Resample(t, spacing)))
                : new PlayOutcome(false, "no hint trail for every dog"));
        }

        if (dogs.Count > 0 && houses.Count >= dogs.Count)
        {
            report.StraightRun = PlayOnce(report, dogs.Select((d, i) => Trails.Resample([d, houses[i]], StraightSpacing)).ToList());
        }
    }

    private PlayOutcome PlayOnce(LevelReport report, List<List<Vector2>> paths)
    {
        using var play = new LevelPlay(AssetsRoot);
        var error = play.Load(report.Name, report.Index);
        return error != null ? new PlayOutcome(false, error) : play.Play(paths);
    }

    private List<List<Vector2>> ReadTrails(LevelReport report, List<Vector2> dogs)
    {
        var trails = new List<List<Vector2>>();
        var entry = Hints.Find(report.Name);
        if (entry == null)
        {
            report.Problems.Add("no hint entry");
            return trails;
        }

        if (entry.ListItems.Count != dogs.Count)
        {
            report.Problems.Add($"the hint has {entry.ListItems.Count} items for {dogs.Count} dogs");
        }

        for (var i = 0; i < dogs.Count; i++)
        {
            var item = entry.ListItems.Find(it => it.itemIndex == i);
            if (item == null || item.ListPos.Count < 2)
            {
                report.Problems.Add($"no hint trail for dog {i + 1}");
                continue;
            }

            var points = item.ListPos.ConvertAll(p => p.pos);
            if (Vector2.Distance(points[0], dogs[i]) > TrailStartTolerance)
            {
                report.Problems.Add(string.Create(CultureInfo.InvariantCulture, $"dog {i + 1}'s trail starts at ({points[0].X}, {points[0].Y}), not at the dog"));
            }

            trails.Add(points);
        }

        return trails;
    }

    private void CheckLayout(LevelReport report, LevelLayout layout)
    {
        if (layout.Dogs.Count is < 1 or > 2)
        {
            report.Problems.Add($"{layout.Dogs.Count} dogs (a level has one or two)");
        }

        if (layout.Houses.Count != layout.Dogs.Count)
        {
            report.Problems.Add($"{layout.Houses.Count} houses for {layout.Dogs.Count} dogs");
        }

        if (!layout.HasEdgeWalls)
        {
            report.Problems.Add("no edge walls");
        }

        var zoom = layout.CameraZoomRatio > 0f ? layout.CameraZoomRatio : 1f;
        var half = FitHalfExtent / zoom;
        void Fit(string what, Vector2 p)
        {
            if (MathF.Abs(p.X) > half.X + 1e-4f || MathF.Abs(p.Y) > half.Y + 1e-4f)
            {
                report.Problems.Add(string.Create(CultureInfo.InvariantCulture, $"{what} at ({p.X:0.##}, {p.Y:0.##}) is off screen"));
            }
        }

        layout.Dogs.ForEach(d => Fit("a dog", d.Position));
        layout.Houses.ForEach(h => Fit("a house", h.Position));
        foreach (var shape in layout.Shapes.Where(s => !s.IsEdgeWall))
        {
            Fit("'" + shape.Name + "'", shape.Center);
        }

        var entry = Hints.Find(report.Name);
        foreach (var item in entry?.ListItems ?? [])
        {
            item.ListPos.ForEach(p => Fit($"a hint point of dog {item.itemIndex + 1}", p.pos));
        }
    }

    private string? ReadAsset(string path)
    {
        var file = Path.Combine(AssetsRoot, path);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
