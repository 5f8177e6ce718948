namespace Pawpath.LevelCheck;

/// <summary>What the checker found for one level.</summary>
public sealed class LevelReport
{
    public LevelReport(int index, string name)
    {
        Index = index;
        Name = name;
    }

    /// <summary>0-based index in the level list; the player sees index + 1.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>Why the level could not be loaded or played at all; null when it loads.</summary>
    public string? LoadError { get; set; }

    public int DogCount { get; set; }

    /// <summary>Whether the hint trails won, per drawing speed (in the order of <see cref="LevelChecker.Spacings"/>).</summary>
    public List<PlayOutcome> HintRuns { get; } = [];

    /// <summary>Whether straight lines from each dog to its house won; null when not tried.</summary>
    public PlayOutcome? StraightRun { get; set; }

    /// <summary>Problems with the layout or the hint entry that do not stop it from being played.</summary>
    public List<string> Problems { get; } = [];

    public TimeSpan RunTime { get; set; }

    /// <summary>What the level holds once placed; null when it did not load.</summary>
    public LevelLayout? Layout { get; set; }

    /// <summary>The hint trails of the level, one per dog in dog order.</summary>
    public List<List<System.Numerics.Vector2>> HintTrails { get; } = [];

    public bool Loaded => LoadError == null;

    public bool WonByHintAtEverySpeed => Loaded && HintRuns.Count == LevelChecker.Spacings.Count && HintRuns.All(r => r.Won);

    public bool WonByStraightLines => StraightRun is { Won: true };
}

/// <summary>The checker's findings over the whole level list.</summary>
public sealed class CheckSummary
{
    /// <summary>From this level index on, straight lines should lose (level 6 for the player).</summary>
    public const int StraightLinesLoseFrom = 5;

    /// <summary>Of the levels from <see cref="StraightLinesLoseFrom"/> on, at most this many may be won by straight lines.</summary>
    public const int MaxStraightLineWins = 4;

    public CheckSummary(IReadOnlyList<LevelReport> levels, IReadOnlyList<string> duplicateLayouts)
    {
        Levels = levels;
        DuplicateLayouts = duplicateLayouts;
    }

    public IReadOnlyList<LevelReport> Levels { get; }

    /// <summary>Pairs of levels that share a layout, described for the report.</summary>
    public IReadOnlyList<string> DuplicateLayouts { get; }

    public int WonByHints => Levels.Count(l => l.WonByHintAtEverySpeed);

    public int WonByStraightLines => Levels.Count(l => l.WonByStraightLines);

    public int LaterLevels => Levels.Count(l => l.Index >= StraightLinesLoseFrom);

    public int LaterLevelsBeatingStraightLines => Levels.Count(l => l.Index >= StraightLinesLoseFrom && l.Loaded && !l.WonByStraightLines);

    public int RequiredLaterLevelsBeatingStraightLines => Math.Max(0, LaterLevels - MaxStraightLineWins);

    /// <summary>Every level loads and its hint wins at every drawing speed.</summary>
    public bool HintsHold => Levels.All(l => l.Loaded && l.WonByHintAtEverySpeed);

    /// <summary>Straight lines lose often enough, no two levels share a layout, and no level has a layout problem.</summary>
    public bool QualityHolds =>
        LaterLevelsBeatingStraightLines >= RequiredLaterLevelsBeatingStraightLines
        && DuplicateLayouts.Count == 0
        && Levels.All(l => l.Problems.Count == 0);

    public bool Passed => HintsHold && QualityHolds;
}
