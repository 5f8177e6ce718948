using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Small 2D helpers, among them a segment intersection test. The class can also sit on a scene object
/// (it has no fields); every helper is static.
/// </summary>
public partial class LineUntil : Component
{
    /// <summary>Tolerance of the parallel and collinear tests of <see cref="IntersectLineSegments2D"/>.</summary>
    private const float IntersectionTolerance = 0.00001f;

    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    public static bool Approximately(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    public static float CrossProduct2D(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Whether segment 1 (<paramref name="p1start"/>–<paramref name="p1end"/>) meets segment 2; end points
    /// count. Crossing segments give the crossing point. Collinear segments that overlap or touch give the
    /// middle of their shared stretch. Otherwise, and whenever segment 1 has no length, the result is false
    /// with the intersection at (0, 0).
    /// </summary>
    /// <remarks>Editor builds used to draw both segments in a debug view for 3 s; the game has no such
    /// view, and the drawing never changed the result.</remarks>
    public static bool IntersectLineSegments2D(Vector2 p1start, Vector2 p1end, Vector2 p2start, Vector2 p2end, out Vector2 intersection)
    {
        var r = p1end - p1start;
        var s = p2end - p2start;
        var q = p2start - p1start;
        var rxs = CrossProduct2D(r, s);
        var qxr = CrossProduct2D(q, r);
        intersection = Vector2.Zero;

        if (MathF.Abs(rxs) > IntersectionTolerance)
        {
            var u = qxr / rxs;
            var t = CrossProduct2D(q, s) / rxs;
            if (u >= 0f && u <= 1f && t >= 0f && t <= 1f)
            {
                intersection = p1start + (t * r);
                return true;
            }

            return false;
        }

        var rr = Vector2.Dot(r, r);
        if (MathF.Abs(qxr) > IntersectionTolerance || rr <= 0f)
        {
            return false;
        }

        var t0 = Vector2.Dot(q, r) / rr;
        var sr = Vector2.Dot(s, r);
        var t1 = t0 + (sr / rr);
        if (sr < 0f)
        {
            Swap(ref t0, ref t1);
        }

        if (t0 <= 1f && t1 >= 0f)
        {
            var mid = (MathF.Max(0f, t0) + MathF.Min(1f, t1)) * 0.5f;
            intersection = p1start + (mid * r);
            return true;
        }

        return false;
    }
}
