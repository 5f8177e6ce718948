using System.Globalization;

namespace Pawpath.Bench;

/// <summary>One measured size of a growth series: the cost of one operation at that size.</summary>
public sealed record GrowthRow(string Series, int Size, double MicrosecondsPerOperation, double BytesPerOperation);

/// <summary>
/// Prints growth series as a table with the cost ratio per 10x of size. A ratio at or under 10 means
/// the cost grows no faster than linearly; the verdict allows 30 % for timer noise (ratio ≤ 13).
/// </summary>
public static class GrowthTable
{
    public const double LinearRatio = 10.0;
    public const double NoiseAllowance = 1.3;

    public static void Print(IReadOnlyList<GrowthRow> rows)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine(string.Format(inv, "{0,-40} {1,8} {2,14} {3,12} {4,12}  {5}", "growth series", "size", "µs per op", "bytes/op", "ratio/10x", "verdict"));
        foreach (var series in rows.GroupBy(r => r.Series))
        {
            GrowthRow? previous = null;
            var ordered = series.OrderBy(r => r.Size).ToList();
            foreach (var row in ordered)
            {
                var ratio = previous == null ? double.NaN : PerTenfold(previous, row);
                var verdict = previous == null ? "" : ratio <= LinearRatio * NoiseAllowance ? "no faster than linear" : "FASTER than linear";
                if (previous != null && row == ordered[^1] && ordered.Count > 2)
                {
                    verdict += string.Format(inv, " (whole range: {0:0.00} per 10x)", PerTenfold(ordered[0], row));
                }

                Console.WriteLine(string.Format(inv, "{0,-40} {1,8} {2,14:0.000} {3,12:0.0} {4,12}  {5}", row.Series, row.Size, row.MicrosecondsPerOperation, row.BytesPerOperation, double.IsNaN(ratio) ? "-" : ratio.ToString("0.00", inv), verdict));
                previous = row;
            }
        }
    }

    /// <summary>The cost ratio between two sizes, scaled to one tenfold step of size.</summary>
    public static double PerTenfold(GrowthRow smaller, GrowthRow larger)
    {
        var steps = Math.Log10((double)larger.Size / smaller.Size);
        var ratio = larger.MicrosecondsPerOperation / Math.Max(smaller.MicrosecondsPerOperation, 1e-9);
        return Math.Pow(ratio, 1.0 / steps);
    }
}
