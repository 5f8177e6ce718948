using System.Globalization;
using Pawpath.Platform;

namespace Pawpath.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }

    /// <summary>Window size in pixels, or null for the default.</summary>
    public (int Width, int Height)? Windowed { get; init; }

    /// <summary>Frames to run before exiting, or null to run until the window is closed.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>A level template file to open on its own, instead of the game.</summary>
    public string? Level { get; init; }

    public bool Help { get; init; }

    /// <summary>Where to write the art contact sheet (a PNG), instead of running the game.</summary>
    public string? Gallery { get; init; }

    /// <summary>Run the game without a window, at a fixed 60 frames per second.</summary>
    public bool Headless { get; init; }

    /// <summary>Seconds to run headless, or null; turned into whole frames.</summary>
    public double? Seconds { get; init; }

    /// <summary>A play script (JSON lines) for a headless run.</summary>
    public string? Script { get; init; }

    /// <summary>Where a headless run writes the game's state at the end.</summary>
    public string? Dump { get; init; }

    public bool Offline { get; init; }

    public bool TestApp { get; init; }

    public bool StageBuilding { get; init; }

    /// <summary>Open the engine's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Where the window writes the player's input as a play script.</summary>
    public string? Record { get; init; }

    /// <summary>How the local ad network behaves: "off", "fail" or "fast"; none for its settings files.</summary>
    public string? Ads { get; init; }

    /// <summary>Delays of the reminders in days, for checking them without waiting days.</summary>
    public IReadOnlyList<float>? ReminderDays { get; init; }
}

/// <summary>Parses the command line. It touches nothing native, so a bad flag is reported before any window exists.</summary>
public static class CommandLine
{
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 8192;

    /// <summary>The longest headless run, one day, so the frame count stays a whole number.</summary>
    public const double MaxSeconds = 86400;

    public const string Usage = """
        Usage: Pawpath.Desktop [options]

          --data-dir DIR       keep the player's data in DIR instead of the usual per-user folder
          --windowed WxH       open the window at W x H pixels (default 540x960)
          --frames N           run N frames, then exit with code 0
          --screenshot FILE    save a PNG of the game area after the last frame (with --frames N),
                               or when the window is closed
          --level FILE         open a level file (a level template in JSON) on its own and play it
          --demo               open the engine's demo scene instead of the game
          --record FILE        write the player's input to FILE as a play script (JSON lines) that
                               --headless --script FILE plays again
          --ads MODE           the local ad network: off (never fills), fail (every load fails)
                               or fast (one-second advertisements); see README.md
          --reminder-days LIST the reminders' delays in days, comma-separated (default 1,3,7);
                               for example 0.0001 is about nine seconds
          --gallery FILE       write a PNG contact sheet of every sprite, skin and skeleton
                               animation to FILE, then exit
          --help               print this help and exit

        Headless runs (no window, no display needed, a fixed 60 frames per second):
          --headless           run the game without a window; it ends after --frames N or
                               --seconds S (default 10 seconds)
          --seconds S          run S seconds (whole frames), instead of --frames N
          --script FILE        play the input in FILE (JSON lines, see README.md)
          --dump FILE          write the game's state to FILE (JSON) at the end

        Game modes (in the window or headless):
          --offline            the network is never reachable
          --test-app           run as the test build
          --stage-building     run in stage-building mode (hold R to reload the level)

        Exit codes: 0 done, 1 no display or unusable data folder, 2 bad command line or script,
        3 a headless script stopped (a click on a missing or inactive UI object).
        """;

    /// <summary>Reads <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            if (arg is "--help" or "-h" or "--headless" or "--offline" or "--test-app" or "--stage-building" or "--demo")
            {
                if (inline != null)
                {
                    error = $"{arg} takes no value";
                    return false;
                }

                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--offline" => options with { Offline = true },
                    "--test-app" => options with { TestApp = true },
                    "--stage-building" => options with { StageBuilding = true },
                    "--demo" => options with { Demo = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            if (arg is not ("--data-dir" or "--windowed" or "--frames" or "--screenshot" or "--level"
                or "--seconds" or "--script" or "--dump" or "--record" or "--reminder-days" or "--ads" or "--gallery"))
            {
                error = $"unknown option '{Shown(args[i])}'";
                return false;
            }

            var value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{arg} needs a value";
                    return false;
                }

                value = args[++i];
            }

            switch (arg)
            {
                case "--data-dir" when value.Length > 0:
                    options = options with { DataDir = value };
                    break;
                case "--screenshot" when value.Length > 0:
                    options = options with { Screenshot = value };
                    break;
                case "--level" when value.Length > 0:
                    options = options with { Level = value };
                    break;
                case "--gallery" when value.Length > 0:
                    options = options with { Gallery = value };
                    break;
                case "--script" when value.Length > 0:
                    options = options with { Script = value };
                    break;
                case "--ads" when AdNetworkSettings.IsMode(value):
                    options = options with { Ads = value };
                    break;
                case "--reminder-days" when TryParseDays(value, out var days):
                    options = options with { ReminderDays = days };
                    break;
                case "--dump" when value.Length > 0:
                    options = options with { Dump = value };
                    break;
                case "--record" when value.Length > 0:
                    options = options with { Record = value };
                    break;
                case "--seconds" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
                    && s > 0 && s <= MaxSeconds:
                    options = options with { Seconds = s };
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    options = options with { Frames = n };
                    break;
                case "--windowed" when TryParseSize(value, out var size):
                    options = options with { Windowed = size };
                    break;
                default:
                    error = arg switch
                    {
                        "--frames" => $"--frames needs a positive whole number, not '{Shown(value)}'",
                        "--windowed" => $"--windowed needs WxH with each side {MinWindowSide} to {MaxWindowSide}, not '{Shown(value)}'",
                        "--seconds" => $"--seconds needs a positive number of seconds up to {MaxSeconds}, not '{Shown(value)}'",
                        "--ads" => $"--ads needs off, fail or fast, not '{Shown(value)}'",
                        "--reminder-days" => $"--reminder-days needs days from 0 to 365 separated by commas, not '{Shown(value)}'",
                        _ => $"{arg} needs a non-empty value",
                    };
                    return false;
            }
        }

        return CheckCombination(options, out error);
    }

    // Headless runs have no window to size, capture or record; the script and dump need one.
    private static bool CheckCombination(CommandLineOptions options, out string error)
    {
        error = options switch
        {
            { Frames: not null, Seconds: not null } => "--frames and --seconds cannot be used together",
            { Headless: true, Windowed: not null } => "--windowed cannot be used with --headless",
            { Headless: true, Screenshot: not null } => "--screenshot cannot be used with --headless",
            { Headless: true, Level: not null } => "--level cannot be used with --headless",
            { Headless: true, Demo: true } => "--demo cannot be used with --headless",
            { Headless: true, Record: not null } => "--record cannot be used with --headless",
            { Demo: true, Level: not null } => "--demo and --level cannot be used together",
            { Gallery: not null, Headless: true } => "--gallery cannot be used with --headless",
            { Gallery: not null, Level: not null } => "--gallery cannot be used with --level",
            { Gallery: not null, Screenshot: not null } => "--gallery cannot be used with --screenshot",
            { Headless: false, Seconds: not null } => "--seconds needs --headless",
            { Headless: false, Script: not null } => "--script needs --headless",
            { Headless: false, Dump: not null } => "--dump needs --headless",
            _ => string.Empty,
        };
        return error.Length == 0;
    }

    // A value echoed in a message is cut after 40 characters, so a pasted blob still gives a readable line.
    private static string Shown(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static bool TryParseDays(string text, out IReadOnlyList<float> days)
    {
        var list = new List<float>();
        days = list;
        foreach (var part in text.Split(','))
        {
            // Written so that NaN, which the parser accepts, fails the range too.
            if (!float.TryParse(part.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var d) || !(d >= 0f && d <= 365f))
            {
                return false;
            }

            list.Add(d);
        }

        return list.Count > 0;
    }

    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
        {
            return false;
        }

        size = (w, h);
        return true;
    }
}
