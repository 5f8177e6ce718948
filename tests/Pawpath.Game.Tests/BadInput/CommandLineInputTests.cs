/*
 * Feeds 3,000 seeded random argument lists to CommandLine.TryParse and gathers rule breaks in a
 * list, so one run reports many at once. RandomLine builds each list from the flag and value
 * tables. A refusal is then judged by its error text, an accepted line goes through OutOfBounds,
 * and an exception is recorded as a fault without stopping the loop.
 */
using Pawpath.Desktop;

namespace Pawpath.Game.Tests.BadInput;

/// <summary>
/// Random command lines built from real and damaged flags and values: parsing never throws, a refusal
/// names the flag or value at fault, and what is accepted is inside every bound the program relies on.
/// </summary>
public sealed class CommandLineInputTests
{
    /// <summary>
    /// The table serves twice: RandomLine draws from it, and the refusal check looks for these
    /// names in the error text. A flag missing here is neither tried nor recognised as a named
    /// reason.
    /// </summary>
    private static readonly string[] flags =
        ["--data-dir", "--windowed", "--frames", "--screenshot", "--level", "--seconds", "--script", "--dump", "--reminder-days", "--ads", "--gallery",
         "--help", "-h", "--headless", "--offline", "--test-app", "--stage-building"];

    /// <summary>
    /// Many entries sit at an edge: 2147483648 is one past int.MaxValue, 1e309 is beyond double,
    /// and 365 and 365.0001 lie on either side of the reminder limit in OutOfBounds.
    /// </summary>
    private static readonly string[] values =
        ["", " ", "0", "1", "-1", "7", "600", "2147483648", "99999999999999999999", "1e309", "1e3", "NaN", "Infinity", "-Infinity", "∞", "0x10", "٣",
         "1,2,3", "1,,3", ",", "0.0001", "365", "365.0001", "-0", "540x960", "540X960", "199x960", "8193x960", "540x", "x960", "540x960x2", "fast", "off", "FAST",
         "\0", "=", "dir/with space", new string('9', 5000), new string('a', 10_000), "86400", "86400.01", "1.5", ".5", "5."];

    [Fact]
    public void Random_command_lines_are_refused_with_a_reason_or_accepted_within_bounds()
    {
        // The fixed seed makes a failing line come back on the next run. Adding or reordering
        // draws, or resizing a table, changes the lines that follow.
        var random = new Random(2026);
        var faults = new List<string>();
        for (var i = 0; i < 3000; i++)
        {
            var args = RandomLine(random);
            // Long arguments are cut to 20 characters for the report, since some values run to
            // 10,000.
            var shown = string.Join(' ', args.Select(a => a.Length > 20 ? a[..20] + "…" : a));
            try
            {
                if (!CommandLine.TryParse(args, out var options, out var error))
                {
                    // The reason quotes (the start of) the argument at fault or names the flag, on one short line.
                    if (string.IsNullOrWhiteSpace(error) || error.Length > 160 || error.Contains('\n', StringComparison.Ordinal)
                        || !(args.Any(a => error.Contains("'" + a[..Math.Min(a.Length, 40)], StringComparison.Ordinal)) || flags.Any(f => error.Contains(f, StringComparison.Ordinal))))
                    {
                        faults.Add($"[{shown}]: refused without a short reason naming the argument or flag: '{error[..Math.Min(error.Length, 200)]}'");
                    }
                }
                else if (OutOfBounds(options) is { } why)
                {
                    faults.Add($"[{shown}]: accepted {why}");
                }
            }
            catch (Exception e)
            {
                faults.Add($"[{shown}]: threw {e.GetType().Name}: {e.Message}");
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} command lines broke a rule:\n" + string.Join("\n", faults.Distinct().Take(25)));
    }

    /// <summary>
    /// Gives the first bound broken, or null when the options pass; options left null are skipped.
    /// The range tests are written as !(inside) because comparisons with NaN are false: NaN fails s
    /// &gt; 0 and is reported, while a test for s &lt;= 0 or s &gt; MaxSeconds would let it
    /// through.
    /// </summary>
    private static string? OutOfBounds(CommandLineOptions o) =>
        o.Frames is <= 0 ? $"--frames {o.Frames}"
        : o.Seconds is { } s && !(s > 0 && s <= CommandLine.MaxSeconds) ? $"--seconds {s}"
        : o.Windowed is { } w && (w.Width < CommandLine.MinWindowSide || w.Height < CommandLine.MinWindowSide || w.Width > CommandLine.MaxWindowSide || w.Height > CommandLine.MaxWindowSide) ? $"--windowed {w}"
        : o.ReminderDays is { } days && (days.Count == 0 || days.Any(d => !(d >= 0f && d <= 365f))) ? $"--reminder-days {string.Join(',', days)}"
        : o.Ads is { } ads && !Pawpath.Platform.AdNetworkSettings.IsMode(ads) ? $"--ads {ads}"
        : new[] { o.DataDir, o.Screenshot, o.Level, o.Gallery, o.Script, o.Dump }.Any(p => p is { Length: 0 }) ? "an empty path"
        : null;

    // One to five pieces: flags (some damaged: cut short, a flipped letter, a doubled dash, "=value"), values, or both.
    private static string[] RandomLine(Random random)
    {
        var args = new List<string>();
        var pieces = 1 + random.Next(5);
        for (var p = 0; p < pieces; p++)
        {
            // Flag and value are both drawn even when the chosen case uses one of them.
            var flag = flags[random.Next(flags.Length)];
            var value = values[random.Next(values.Length)];
            switch (random.Next(8))
            {
                case 0:
                    // The cut keeps at least one character and drops at least one, so "-h" becomes
                    // "-".
                    args.Add(flag[..random.Next(1, flag.Length)]);
                    break;
                case 1:
                    var chars = flag.ToCharArray();
                    // Starts after the leading dashes: index 2 for "--ads", and index 1 for "-h",
                    // where Math.Min gives 1.
                    var at = random.Next(Math.Min(2, chars.Length - 1), chars.Length);
                    // Flipping one of the low seven bits keeps the letter in ASCII: bit 5 turns
                    // 'h' into 'H', bit 0 turns it into 'i'.
                    chars[at] = (char)(chars[at] ^ (1 << random.Next(7)));
                    args.Add(new string(chars));
                    break;
                case 2:
                    args.Add(flag + "=" + value);
                    break;
                case 3:
                    args.Add("-" + flag);
                    break;
                case 4:
                    args.Add(value);
                    break;
                default:
                    args.Add(flag);
                    // Three times in four a value follows the flag; otherwise the flag stands
                    // without one, or takes the next piece as its value.
                    if (random.Next(4) > 0)
                    {
                        args.Add(value);
                    }

                    break;
            }
        }

        return [.. args];
    }
}
