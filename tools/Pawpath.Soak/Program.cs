using System.Globalization;

namespace Pawpath.Soak;

/// <summary>
/// Plays many levels headless through the real game and fails on any exception or logged error.
/// Run: dotnet run --project tools/Pawpath.Soak -c Release -- --levels 2000 [--seed N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var levels = 2000;
        var seed = 1;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    levels = n;
                    i++;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Pawpath.Soak: unknown or bad argument '{args[i]}' (use --levels N, --seed N)");
                    return 2;
            }
        }

        var report = SoakRun.Play(levels, seed, Console.Out);
        report.Print(Console.Out);
        return report.Passed ? 0 : 1;
    }
}
