using System.Globalization;
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.LevelCheck;

/// <summary>
/// A level's layout reduced to a key: dogs, houses and every gameplay collider, each by kind and
/// position on a half-unit grid. Two levels with the same key, or one the mirror image of the other,
/// share a layout.
/// </summary>
public static class LayoutKey
{
    private const float Grid = 0.5f;

    public static string Of(LevelLayout layout, bool mirrored = false)
    {
        var sign = mirrored ? -1f : 1f;
        var parts = new List<string>();
        parts.AddRange(layout.Dogs.Select(d => "dog " + d.Type + At(d.Position, sign)));
        parts.AddRange(layout.Houses.Select(h => "house " + h.Type + At(h.Position, sign)));
        parts.AddRange(layout.Shapes.Where(s => !s.IsEdgeWall).Select(s => s.Tag + At(s.Center, sign) + Size(s.Bounds)));
        parts.Sort(StringComparer.Ordinal);
        return string.Join("; ", parts);
    }

    /// <summary>One line per pair of levels that share a layout.</summary>
    public static List<string> FindDuplicates(IReadOnlyList<LevelReport> reports)
    {
        var found = new List<string>();
        var loaded = reports.Where(r => r.Layout != null).ToList();
        for (var i = 0; i < loaded.Count; i++)
        {
            var key = Of(loaded[i].Layout!);
            for (var j = i + 1; j < loaded.Count; j++)
            {
                var other = loaded[j].Layout!;
                if (key == Of(other) || key == Of(other, mirrored: true))
                {
                    found.Add($"{loaded[i].Name} and {loaded[j].Name} share a layout");
                }
            }
        }

        return found;
    }

    private static string At(Vector2 p, float sign) =>
        string.Create(CultureInfo.InvariantCulture, $" ({Snap(p.X * sign)}, {Snap(p.Y)})");

    private static string Size(Rect r) =>
        string.Create(CultureInfo.InvariantCulture, $" {Snap(r.Width)}x{Snap(r.Height)}");

    private static float Snap(float v) => MathF.Round(v / Grid) * Grid + 0f;
}
