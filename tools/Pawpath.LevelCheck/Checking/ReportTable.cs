/*
 * Turns the checker's results into a text table and a closing summary; it only formats, and the
 * verdicts come from LevelReport and CheckSummary. Header and Row build their cells separately, so
 * a change to the columns must be made in both. Footer then explains the failures level by level
 * and ends with ClosingLine.
 */
using System.Globalization;
using System.Text;

namespace Pawpath.LevelCheck;

/// <summary>The checker's report as text: one row per level, the problems, and the closing line.</summary>
public static class ReportTable
{
    public static string Header()
    {
        var speeds = string.Join(" | ", LevelChecker.Spacings.Select(s => "hint " + s.ToString("0.00", CultureInfo.InvariantCulture)));
        return $"| # | level | dogs | {speeds} | straight | time |" + Environment.NewLine
            + "|---|---|---|" + string.Concat(LevelChecker.Spacings.Select(_ => "---|")) + "---|---|";
    }

    public static string Row(LevelReport r)
    {
        if (!r.Loaded)
        {
            // A level that failed to load may hold no hint runs, so the dashes are counted from
            // Spacings to keep the row as wide as the header.
            return $"| {r.Index + 1} | {r.Name} | - |" + string.Concat(LevelChecker.Spacings.Select(_ => " - |")) + $" - | {Ms(r.RunTime)} |";
        }

        var runs = string.Join(" | ", r.HintRuns.Select(h => h.Won ? "won" : "LOST"));
        // Null means straight lines were not tried, as when there are fewer houses than dogs.
        // Losing here is no failure by itself, unlike a hint's LOST.
        var straight = r.StraightRun == null ? "-" : r.StraightRun.Won ? "won" : "lost";
        return $"| {r.Index + 1} | {r.Name} | {r.DogCount} | {runs} | {straight} | {Ms(r.RunTime)} |";
    }

    /// <summary>The problems of every level and the quality bars, then the closing line.</summary>
    public static string Footer(CheckSummary summary)
    {
        var text = new StringBuilder();
        foreach (var r in summary.Levels)
        {
            if (!r.Loaded)
            {
                text.AppendLine($"{r.Name}: does not load: {r.LoadError}");
            }

            for (var i = 0; i < r.HintRuns.Count; i++)
            {
                // The run's index also picks its spacing, so HintRuns must keep the order of
                // Spacings and never outgrow it.
                if (!r.HintRuns[i].Won)
                {
                    text.AppendLine($"{r.Name}: hint at spacing {LevelChecker.Spacings[i].ToString("0.00", CultureInfo.InvariantCulture)}: {r.HintRuns[i].Detail}");
                }
            }

            foreach (var problem in r.Problems)
            {
                text.AppendLine($"{r.Name}: {problem}");
            }
        }

        foreach (var duplicate in summary.DuplicateLayouts)
        {
            text.AppendLine(duplicate);
        }

        var later = summary.LaterLevelsBeatingStraightLines;
        var needed = summary.RequiredLaterLevelsBeatingStraightLines;
        // With 30 levels checked, indexes 5 to 29 make 25 later levels, and 25 - 4 = 21 must beat
        // straight lines.
        text.AppendLine($"straight lines lose on {later} of the {summary.LaterLevels} levels from level {CheckSummary.StraightLinesLoseFrom + 1} on (at least {needed} wanted){(later >= needed ? string.Empty : ": TOO FEW")}");
        text.AppendLine($"layouts: {(summary.DuplicateLayouts.Count == 0 ? "all different" : summary.DuplicateLayouts.Count + " shared: FAILED")}");
        text.Append(ClosingLine(summary));
        return text.ToString();
    }

    public static string ClosingLine(CheckSummary summary) =>
        $"{summary.Levels.Count} levels: {summary.WonByHints} won by their hints at every speed, {summary.WonByStraightLines} won by straight lines";

    /// <summary>
    /// The cast drops the fraction: 12.9 gives "12 ms".
    /// </summary>
    private static string Ms(TimeSpan t) => ((int)t.TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + " ms";
}
