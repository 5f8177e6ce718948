/*
 * Runs the render and start-up scenarios here, prints their lines, and joins their figures with
 * the already measured play result into one closing headline.
 */
using System.Globalization;

namespace Pawpath.Bench;

/// <summary>The game's own figures after the engine's table: rendering, start-up, and the headline of all of them.</summary>
public static class PlayFigures
{
    public static void Print(IReadOnlyList<BenchResult> results)
    {
        var (renderLines, worstRatio, renderHeadline) = RenderScenario.Run();
        renderLines.ForEach(Console.WriteLine);
        var (startupLines, startup) = StartupScenario.Run();
        startupLines.ForEach(Console.WriteLine);

        var inv = CultureInfo.InvariantCulture;
        // Found by the prefix of the name PlayScenario gives its result, "play: busiest level"; a
        // rename there would make the headline say "play not run".
        var play = results.FirstOrDefault(r => r.Name.StartsWith("play:", StringComparison.Ordinal));
        var playText = play == null ? "play not run" : string.Format(inv, "play p99 {0:0.000} ms (target < 1), {1:0.0} B/frame (target 0)", play.P99Ms, play.BytesPerFrame);
        // A worst ratio of 0 means no row was measured; the text is then "render skipped", or
        // empty when no window opened.
        var renderText = worstRatio > 0 ? string.Format(inv, "render worst {0:0.00}x the bare loop (target < 1.3): {1}", worstRatio, renderHeadline) : renderHeadline;
        var startupText = startup > 0 ? string.Format(inv, "start-up {0:0.000} s (target < 0.5)", startup) : "start-up not measured";
        Console.WriteLine($"headline (game): {playText}; {renderText}; {startupText}");
    }
}
