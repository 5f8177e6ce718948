/*
 * Loads the repository's sprite folder on first use, keeps the result with its log for the whole
 * test run, and offers checks on single sprites. Tests fetch a definition with Get, which fails
 * the test on a missing name, and pass it to PathDataMistakes or ShapesPastTheCanvas, which yield
 * one message per faulty layer and nothing for a good sprite. PathDataMistake does the parsing: it
 * splits the text into tokens and lets Finish check the number count of each command.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pawpath.Game.Tests.Art;

/// <summary>
/// The sprite folder of the repository, read once by the engine's own loader with the log it wrote
/// while reading, and checks for mistakes the loader lets through (path data the rasterizer would drop,
/// outlines cut off by the canvas).
/// </summary>
internal static partial class WorldArtAssets
{
    /// <summary>
    /// Lazy runs Load once even if several tests ask at the same time.
    /// </summary>
    private static readonly Lazy<(SpriteAssets Assets, IReadOnlyList<string> Log)> loaded = new(Load);

    /// <summary>
    /// How many numbers one use of each SVG command takes. Keys are upper case only, since the
    /// relative lower-case forms take the same count.
    /// </summary>
    private static readonly Dictionary<char, int> argumentCounts = new()
    {
        ['M'] = 2, ['L'] = 2, ['H'] = 1, ['V'] = 1, ['C'] = 6, ['S'] = 4, ['Q'] = 4, ['T'] = 2, ['A'] = 7, ['Z'] = 0,
    };

    public static SpriteAssets Sprites => loaded.Value.Assets;

    /// <summary>Every line the loader logged: skipped files, names defined twice.</summary>
    public static IReadOnlyList<string> LoadLog => loaded.Value.Log;

    /// <summary>
    /// Climbs from the test output to the folder holding the solution file, so the tests do not
    /// depend on the working directory.
    /// </summary>
    public static string RepositoryFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pawpath.slnx")))
            {
                return Path.Combine([dir.FullName, .. parts]);
            }
        }

        throw new DirectoryNotFoundException("the repository root (Pawpath.slnx) is not above the test folder");
    }

    public static VectorSpriteDefinition Get(string name)
    {
        Assert.True(Sprites.TryGet(name, out var definition), $"sprite '{name}' is missing from assets/sprites");
        return definition;
    }

    /// <summary>One line per layer whose path data is not well-formed SVG path data.</summary>
    public static IEnumerable<string> PathDataMistakes(VectorSpriteDefinition sprite)
    {
        for (var i = 0; i < sprite.Layers.Count; i++)
        {
            var layer = sprite.Layers[i];
            // A path layer with null data is checked as empty text and reported as "empty path
            // data".
            if (layer.Kind == VectorShapeKind.Path && PathDataMistake(layer.PathData ?? string.Empty) is { } mistake)
            {
                yield return $"{sprite.Name}, layer {i}: {mistake}";
            }
        }
    }

    /// <summary>
    /// One line per circle, ellipse or rectangle (with its outline) that reaches past the canvas and so
    /// would be cut; placed layers (translated, rotated, scaled) and soft shadows are left out.
    /// </summary>
    public static IEnumerable<string> ShapesPastTheCanvas(VectorSpriteDefinition sprite)
    {
        var canvas = sprite.CanvasSize;
        for (var i = 0; i < sprite.Layers.Count; i++)
        {
            var l = sprite.Layers[i];
            // A placed layer's numbers are in its own space, so they cannot be compared with the
            // canvas directly.
            if (!l.Transform.IsIdentity || l.Blur > 0f || l.Kind == VectorShapeKind.Path)
            {
                continue;
            }

            // A stroke straddles its outline, so half its width lies outside: a width of 4 adds 2
            // on each side.
            var pad = l.Stroke != null ? l.StrokeWidth / 2f : 0f;
            // Rect holds x, y, width and height in that order, while the other shapes have a
            // centre and radii.
            var (x0, y0, x1, y1) = l.Kind == VectorShapeKind.RoundedRect
                ? (l.Rect.X, l.Rect.Y, l.Rect.X + l.Rect.Z, l.Rect.Y + l.Rect.W)
                : (l.Center.X - l.Radius.X, l.Center.Y - l.Radius.Y, l.Center.X + l.Radius.X, l.Center.Y + l.Radius.Y);
            // On a canvas 100 wide, a shape ending at 100.5 passes and one ending at 100.6 is
            // reported.
            const float slack = 0.5f;
            if (x0 - pad < -slack || y0 - pad < -slack || x1 + pad > canvas.X + slack || y1 + pad > canvas.Y + slack)
            {
                yield return $"{sprite.Name}, layer {i} ({l.Kind}) spans {x0 - pad:0.#}..{x1 + pad:0.#} x {y0 - pad:0.#}..{y1 + pad:0.#} on a {canvas.X:0.#} x {canvas.Y:0.#} canvas";
            }
        }
    }

    /// <summary>Null for good path data, else what is wrong with it.</summary>
    public static string? PathDataMistake(string data)
    {
        var tokens = PathToken().Matches(data);
        // Matches silently skips what fits no token, so a shortfall in length reveals stray
        // characters: in "M0 0 L1 5 #" the tokens cover 10 of 11.
        var covered = tokens.Sum(t => t.Length);
        if (covered != data.Length)
        {
            return $"unreadable characters in \"{data}\"";
        }

        char? command = null;
        var args = 0;
        var first = true;
        foreach (Match t in tokens)
        {
            var text = t.Value.Trim(' ', ',', '\t', '\n', '\r');
            if (text.Length == 0)
            {
                continue;
            }

            if (char.IsLetter(text[0]))
            {
                var upper = char.ToUpperInvariant(text[0]);
                // Checked before the previous command is closed, so "L1O 5" reports the unknown
                // 'O' and not that L has one number.
                if (!argumentCounts.ContainsKey(upper))
                {
                    return $"unknown command '{text[0]}'";
                }

                // A command's numbers are complete only when the next letter arrives; the last
                // command is closed by the return below.
                if (Finish(command, args) is { } bad)
                {
                    return bad;
                }

                if (first && upper != 'M')
                {
                    return "path data must start with a move (M)";
                }

                first = false;
                command = upper;
                args = 0;
            }
            else if (command == null || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            {
                // Reached by data such as "5 M0 0", where a number comes before the first letter.
                return $"number '{text}' outside a command";
            }
            else
            {
                args++;
            }
        }

        return command == null ? "empty path data" : Finish(command, args);
    }

    /// <summary>
    /// Numbers may repeat in whole groups, as SVG allows: "L1 2 3 4" is two lines and passes, three
    /// numbers do not. Testing n &gt; 0 first keeps the remainder from dividing by zero for Z.
    /// </summary>
    private static string? Finish(char? command, int args)
    {
        if (command is not { } c)
        {
            return null;
        }

        var n = argumentCounts[c];
        return (n == 0 && args != 0) || (n > 0 && (args == 0 || args % n != 0))
            ? $"'{c}' takes {n} numbers at a time, got {args}"
            : null;
    }

    private static (SpriteAssets, IReadOnlyList<string>) Load()
    {
        var lines = new List<string>();
        var sink = EngineLog.Sink;
        var enabled = EngineLog.Enabled;
        EngineLog.Enabled = true;
        // Keeps messages of every level, informational ones included, unlike FxAssets.Logged.
        EngineLog.Sink = (level, message) => lines.Add($"{level}: {message}");
        try
        {
            return (SpriteAssets.Load(RepositoryFile("assets", "sprites")), lines);
        }
        finally
        {
            EngineLog.Sink = sink;
            EngineLog.Enabled = enabled;
        }
    }

    /// <summary>
    /// One token is a letter or a number, with the spaces around it and at most one comma after it.
    /// A sign starts a new number, so "10-5" gives 10 and -5, and a second comma in a row stays
    /// unmatched and is reported.
    /// </summary>
    [GeneratedRegex(@"\s*([A-Za-z]|[-+]?(\d+\.?\d*|\.\d+)([eE][-+]?\d+)?)\s*,?")]
    private static partial Regex PathToken();
}
