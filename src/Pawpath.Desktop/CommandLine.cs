using System.Globalization;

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
}

/// <summary>Parses the command line. It touches nothing native, so a bad flag is reported before any window exists.</summary>
public static class CommandLine
{
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 8192;

    public const string Usage = """
        Usage: Pawpath.Desktop [options]

          --data-dir DIR       keep the player's data in DIR instead of the usual per-user folder
          --windowed WxH       open the window at W x H pixels (default 540x960)
          --frames N           run N frames, then exit with code 0
          --screenshot FILE    save a PNG of the game area after the last frame (with --frames N),
                               or when the window is closed
          --level FILE         open a level file (a level template in JSON) on its own and play it
          --help               print this help and exit

        Exit codes: 0 done, 1 no display or unusable data folder, 2 bad command line.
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

            if (arg is "--help" or "-h")
            {
                if (inline != null)
                {
                    error = "--help takes no value";
                    return false;
                }

                options = options with { Help = true };
                continue;
            }

            if (arg is not ("--data-dir" or "--windowed" or "--frames" or "--screenshot" or "--level"))
            {
                error = $"unknown option '{args[i]}'";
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
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    options = options with { Frames = n };
                    break;
                case "--windowed" when TryParseSize(value, out var size):
                    options = options with { Windowed = size };
                    break;
                default:
                    error = arg switch
                    {
                        "--frames" => $"--frames needs a positive whole number, not '{value}'",
                        "--windowed" => $"--windowed needs WxH with each side {MinWindowSide} to {MaxWindowSide}, not '{value}'",
                        _ => $"{arg} needs a non-empty value",
                    };
                    return false;
            }
        }

        return true;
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
