using System.Numerics;

namespace Pawpath.LevelCheck;

/// <summary>Turns trails into the mouse positions of a drag.</summary>
public static class Trails
{
    /// <summary>
    /// Points along the polyline through <paramref name="corners"/>, no more than
    /// <paramref name="spacing"/> apart and evenly spread on each leg, every corner included.
    /// </summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> corners, float spacing)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        var points = new List<Vector2>();
        if (corners.Count == 0)
        {
            return points;
        }

        points.Add(corners[0]);
        for (var i = 1; i < corners.Count; i++)
        {
            var from = corners[i - 1];
            var to = corners[i];
            var steps = (int)MathF.Ceiling((Vector2.Distance(from, to) / spacing) - 1e-4f);
            for (var k = 1; k <= steps; k++)
            {
                points.Add(Vector2.Lerp(from, to, k / (float)steps));
            }
        }

        return points;
    }

    /// <summary>Length of the polyline through the points.</summary>
    public static float Length(IReadOnlyList<Vector2> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector2.Distance(points[i - 1], points[i]);
        }

        return length;
    }
}
