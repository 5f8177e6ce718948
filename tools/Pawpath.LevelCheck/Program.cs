/*
 * Reads the switches, finds the assets folder and has LevelChecker play the levels, with a
 * callback that prints a table row for each report. The footer and the optional sheet are both
 * made from the summary it returns. The exit code is 2 for bad arguments or no assets folder, 1
 * for a failed check and 0 for a pass.
 */
using System.Globalization;
using Pawpath.Engine;
using Pawpath.LevelCheck;

// Plays every shipped level headless and prints one row per level; see README.md, "Level checker".
string? sheet = null;
string? assets = null;
var only = new HashSet<int>();
var verbose = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--sheet" when i + 1 < args.Length:
            sheet = args[++i];
            break;
        case "--assets" when i + 1 < args.Length:
            assets = args[++i];
            break;
        case "--level" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number):
            // Levels are typed from 1 but kept from 0, so --level 1 stores 0.
            only.Add(number - 1);
            i++;
            break;
        case "--verbose":
            verbose = true;
            break;
        default:
            Console.Error.WriteLine("usage: Pawpath.LevelCheck [--sheet FILE.png] [--assets DIR] [--level N]... [--verbose]");
            return 2;
    }
}

assets ??= AssetsFolder.FindDefault();
if (assets == null || !Directory.Exists(assets))
{
    Console.Error.WriteLine("Pawpath.LevelCheck: no assets folder (run it inside the repository or give --assets DIR)");
    return 2;
}

EngineLog.Enabled = verbose;
var checker = new LevelChecker(assets);
Console.WriteLine(ReportTable.Header());
var summary = checker.CheckAll(only.Count == 0 ? null : only.Contains, report => Console.WriteLine(ReportTable.Row(report)));
Console.WriteLine();
Console.WriteLine(ReportTable.Footer(summary));

if (sheet != null)
{
    LevelSheet.Write(summary, assets, sheet);
    Console.WriteLine($"sheet: {Path.GetFullPath(sheet)}");
}

// QualityHolds counts only when all levels were played; with --level just loading and the hint
// wins decide.
return summary.Levels.All(l => l.Loaded && l.WonByHintAtEverySpeed) && (only.Count > 0 || summary.QualityHolds) ? 0 : 1;
