/*
 * Reads the options, finds the built game and hands both to CrashRun.Run, which reports its
 * progress through Console.WriteLine. The totals line comes last, and the exit code tells a script
 * the result: 0 when the totals passed, 1 when they did not, 2 when no run began because of a bad
 * option or no built game.
 */
using System.Globalization;
using Pawpath.CrashTest;

// dotnet run --project tools/Pawpath.CrashTest -c Release -- --kills 100 [--seed N] [--script FILE] [--keep]
var kills = 100;
var seed = 1;
string? script = null;
var keep = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The checks sit in the guard, so a missing, non-numeric or non-positive count ("--kills
        // 0") falls through to default and exits with 2.
        case "--kills" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var k) && k > 0:
            kills = k;
            i++;
            break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s):
            seed = s;
            i++;
            break;
        case "--script" when i + 1 < args.Length:
            script = Path.GetFullPath(args[++i]);
            break;
        case "--keep":
            keep = true;
            break;
        default:
            Console.Error.WriteLine($"Pawpath.CrashTest: unknown or incomplete option '{args[i]}'; use --kills N (N > 0), --seed N, --script FILE, --keep");
            return 2;
    }
}

var game = GameLocator.Find();
if (game == null)
{
    Console.Error.WriteLine("Pawpath.CrashTest: the built game (src/Pawpath.Desktop/bin/<configuration>/net10.0/Pawpath.Desktop.dll) was not found; build it first.");
    return 2;
}

var totals = CrashRun.Run(new CrashRunOptions { Kills = kills, Seed = seed, GameDll = game, Script = script, KeepFolder = keep }, Console.WriteLine);
Console.WriteLine(totals.Line());
return totals.Passed ? 0 : 1;
